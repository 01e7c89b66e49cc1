using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Measures each frame's logic (the world's update and end of frame, not the drawing): CPU time on the game thread
/// and managed bytes allocated by it. Samples go into buffers that grow between frames, outside what is measured.
/// </summary>
internal sealed class FrameMeter
{
    private double[] _cpuMs = new double[4096];
    private long[] _allocated = new long[4096];
    private int _count;
    private long _startTicks;
    private long _startBytes;
    private long _frameTicks;
    private long _frameBytes;

    public int Count => _count;
    public ReadOnlySpan<double> CpuMs => _cpuMs.AsSpan(0, _count);
    public ReadOnlySpan<long> AllocatedBytes => _allocated.AsSpan(0, _count);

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

    /// <summary>Records the frame's totals.</summary>
    public void EndFrame()
    {
        if (_count == _cpuMs.Length)
        {
            Array.Resize(ref _cpuMs, _count * 2);
            Array.Resize(ref _allocated, _count * 2);
        }
        _cpuMs[_count] = _frameTicks * 1000.0 / Stopwatch.Frequency;
        _allocated[_count] = _frameBytes;
        _count++;
        _frameTicks = 0;
        _frameBytes = 0;
    }
}
