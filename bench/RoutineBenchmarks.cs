/*
 * Times a single RunFrame on three separate worlds that Setup fills once: one left empty, one
 * whose routines wake every frame, and one whose routines cycle through three kinds of wait. The
 * routines loop forever, so the load stays the same however many frames BenchmarkDotNet runs. What
 * a frame costs above the empty one is the price of its routines.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>One frame with 1,000 running routines; the empty frame is the baseline.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RoutineBenchmarks
{
    private const int Count = 1000;

    private sealed class Host : Component { }

    private World _empty = null!;
    private World _nextFrame = null!;
    private World _mixed = null!;
    private int _ticks;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new World(new WorldOptions { Seed = 1 });
        _nextFrame = new World(new WorldOptions { Seed = 1 });
        var host = new SceneObject("host", _nextFrame).AddComponent<Host>();
        for (var i = 0; i < Count; i++) host.StartRoutine(EveryFrame());
        _mixed = new World(new WorldOptions { Seed = 1 });
        var mixedHost = new SceneObject("host", _mixed).AddComponent<Host>();
        for (var i = 0; i < Count; i++) mixedHost.StartRoutine(Mixed(i));
        foreach (var w in new[] { _empty, _nextFrame, _mixed })
            for (var f = 0; f < 10; f++) w.RunFrame(1 / 60f);
    }

    private IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            _ticks++;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Seconds, real seconds and a cached wait-until condition in turn.</summary>
    private IEnumerator<Wait> Mixed(int seed)
    {
        var frames = 0;
        // Built once per routine, outside the loop, so no cycle creates a new delegate. The
        // counter counts evaluations and is never reset, so every third call returns true.
        Func<bool> everyThirdFrame = () => ++frames % 3 == 0;
        while (true)
        {
            // The seed staggers the waits from 0.05 to 0.11 seconds, so the routines do not all
            // wake together: seed 9 waits 0.07.
            yield return Wait.Seconds(0.05f + seed % 7 * 0.01f);
            yield return Wait.RealSeconds(0.03f);
            yield return Wait.Until(everyThirdFrame);
        }
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.RunFrame(1 / 60f);

    [Benchmark]
    public void NextFrameRoutines() => _nextFrame.RunFrame(1 / 60f);

    [Benchmark]
    public void MixedWaitRoutines() => _mixed.RunFrame(1 / 60f);
}
