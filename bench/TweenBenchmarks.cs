/*
 * Gives each kind of tween its own world, so that a frame's time above the empty world's belongs
 * to that kind alone. Setup fills the worlds with tweens that loop without end, which keeps the
 * load constant over any number of measured frames. The last world starts with no tweens: its
 * benchmark starts one itself on each call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweens;

namespace Bench;

/// <summary>One frame with 1,000 running tweens of each kind; the empty frame is the baseline.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBenchmarks
{
    private const int Count = 1000;
    private World _empty = null!;
    private World _floats = null!;
    private World _moves = null!;
    private World _punches = null!;
    private World _sequences = null!;
    private readonly float[] _values = new float[Count];
    private World _creating = null!;
    private Transform _coinLabel = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new World(new WorldOptions { Seed = 1 });
        _floats = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < Count; i++)
        {
            // A for loop's lambdas share one i, which would be 1000 by the time the tweens run,
            // past the end of the array; the copy gives each tween its own slot.
            var index = i;
            // Durations run from 1 to 1.999 seconds (tween 500 takes 1.5), so the tweens do not
            // all turn round on the same frame.
            _floats.Tweens.To(() => _values[index], v => _values[index] = v, 10f, 1f + i * 0.001f).SetLoops(-1, LoopType.Yoyo);
        }
        _moves = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < Count; i++)
            new SceneObject("unit", _moves).Transform.MoveTo(new Vector3(i, 1, 2), 1f).SetLoops(-1, LoopType.Yoyo);
        _punches = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < Count; i++)
            new SceneObject("unit", _punches).Transform.PunchScale(new Vector3(0.2f), 1f, vibrato: 10).SetLoops(-1);
        _sequences = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < Count; i++)
        {
            var t = new SceneObject("spinner", _sequences).Transform;
            // One loop lasts 0.15 seconds, about nine frames: three turning and six waiting. All
            // the sequences start together, so they turn and wait in step.
            _sequences.Tweens.Sequence()
                .Append(t.LocalRotateTo(new Vector3(0, 0, 30), 0.05f).SetRelative())
                .AppendInterval(0.1f)
                .SetLoops(-1, LoopType.Incremental);
        }
        _creating = new World(new WorldOptions { Seed = 1 });
        _coinLabel = new SceneObject("moneyText", _creating).Transform;
        foreach (var w in new[] { _empty, _floats, _moves, _punches, _sequences, _creating })
            for (var f = 0; f < 10; f++) w.RunFrame(1 / 60f);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.RunFrame(1 / 60f);

    [Benchmark]
    public void FloatTweens() => _floats.RunFrame(1 / 60f);

    [Benchmark]
    public void TransformMoves() => _moves.RunFrame(1 / 60f);

    [Benchmark]
    public void ScalePunches() => _punches.RunFrame(1 / 60f);

    [Benchmark]
    public void SpinnerSequences() => _sequences.RunFrame(1 / 60f);

    /// <summary>What starting a tween costs: the coin label's punch, restarted every frame.</summary>
    [Benchmark]
    public void PunchStartedEveryFrame()
    {
        // A punch lasts 0.3 seconds, about 18 frames, so without this kill the punches would pile
        // up on one transform. Completing the old one keeps the next from starting at a scale
        // caught mid-swing.
        _creating.Tweens.Kill(_coinLabel, complete: true);
        _coinLabel.PunchScale(new Vector3(0.1f), 0.3f, 1, 1f);
        _creating.RunFrame(1 / 60f);
    }
}
