using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Measures each frame for the run report: the logic's CPU time on the game thread and the managed bytes it
/// allocates (the world's update and end of frame, not the drawing), and in the window the whole frame's wall time
/// and the draw calls it issued. Everything goes into fixed-size histograms, so a run of any length costs the same.
/// </summary>
internal sealed class FrameMeter
{
    /// <summary>
    /// A frame that overruns one refresh of a 60 Hz display (by more than 5 %: Raylib's 60 fps cap itself ends each
    /// frame a few hundredths of a millisecond after the 1/60 s, which is no lateness a player could see).
    /// </summary>
    public const double LateFrameMs = 1000.0 / 60.0 * 1.05;

    private long _startTicks;
    private long _startBytes;
    private long _frameTicks;
    private long _frameBytes;
    private long _lastFrameEnd;

    public FrameHistogram CpuMicroseconds { get; } = new();
    public FrameHistogram AllocatedBytes { get; } = new();
    public FrameHistogram WallMicroseconds { get; } = new();
    public FrameHistogram DrawCalls { get; } = new();
    public long LateFrames { get; private set; }

    /// <summary>The shown frames' wall time again, split by what each frame was part of (indexed by <see cref="FramePhase"/>).</summary>
    public FrameHistogram[] WallMicrosecondsByPhase { get; } = [new(), new(), new(), new()];

    public long[] LateFramesByPhase { get; } = new long[FramePhases.Count];

    /// <summary>Starts a stretch of logic; a frame may have several (the window draws between update and end of frame).</summary>
    public void BeginLogic()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void EndLogic()
    {
        _frameTicks += Stopwatch.GetTimestamp() - _startTicks;
        _frameBytes += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
    }

    /// <summary>Records the frame's logic totals.</summary>
    public void EndFrame()
    {
        CpuMicroseconds.Add(_frameTicks * 1e6 / Stopwatch.Frequency);
        AllocatedBytes.Add(_frameBytes);
        _frameTicks = 0;
        _frameBytes = 0;
    }

    /// <summary>
    /// Records a shown frame: its draw calls and the wall time since the previous shown frame (the first one only
    /// starts the clock, since it has nothing before it), in the whole run's figures and in its phase's.
    /// </summary>
    public void EndShownFrame(int drawCalls, FramePhase phase = FramePhase.Other)
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastFrameEnd != 0)
        {
            var ms = (now - _lastFrameEnd) * 1000.0 / Stopwatch.Frequency;
            WallMicroseconds.Add(ms * 1000.0);
            WallMicrosecondsByPhase[(int)phase].Add(ms * 1000.0);
            var late = ms > LateFrameMs;
            if (late) LateFrames++;
            if (late) LateFramesByPhase[(int)phase]++;
        }
        DrawCalls.Add(drawCalls);
        _lastFrameEnd = now;
    }

    /// <summary>A pause in showing frames (the window minimised): the next frame's wall time starts afresh.</summary>
    public void PauseShownFrames() => _lastFrameEnd = 0;
}
