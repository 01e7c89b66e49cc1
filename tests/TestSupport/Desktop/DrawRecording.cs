using Desktop.Recording;

namespace TestSupport;

/// <summary>Switches a harness's draw recording on, for the tests that can see the program's backend.</summary>
internal static class DrawRecording
{
    /// <summary>
    /// A recorder that keeps the draw list of every frame the harness runs from now on, holding the current frame's
    /// list already.
    /// </summary>
    public static DrawRecorder RecordDraws(this GameHarness harness)
    {
        var recorder = new DrawRecorder();
        recorder.Record(harness.World);
        harness.AfterFrame = recorder.Record;
        return recorder;
    }
}
