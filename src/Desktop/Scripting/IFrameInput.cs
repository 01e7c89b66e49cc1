using Engine;

namespace Desktop.Scripting;

/// <summary>Input that plays itself (a script, a bot): written into the world's input before every frame.</summary>
internal interface IFrameInput
{
    /// <summary>Writes this frame's input; false ends the run before the frame (the caller quits as usual).</summary>
    bool BeforeFrame(World world);

    /// <summary>The playback whose speed the window sets (a replay); none for any other input.</summary>
    Replays.IPlaybackSpeed? Playback => null;
}
