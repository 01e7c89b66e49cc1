using BenchmarkDotNet.Attributes;
using Brix;
using Brix.Level;
using Brix.Overlays;
using Brix.UI;
using Engine;

namespace Bench;

/// <summary>
/// A battle frame in an open aim phase of the first level, filled up to 60 units with their bars, 10 pointers and
/// 20 coins in the air: the whole frame (the baseline), and the label overlay's pass and the coins' advance on their
/// own, which together should cost under a tenth of the frame. None of them should allocate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LabelsFrameBenchmarks
{
    private const float Dt = BenchGame.Dt;

    private World _world = null!;
    private FlyingLabelsOverlay _labels = null!;
    private FlyingItemsOverlay _coins = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchGame.Boot(240);
        BenchGame.StartBattle(_world);
        BusyLabels.Fill(LevelContainer.Instance!, units: 60, pointers: 10, coins: 20);
        BenchGame.Run(_world, 120);
        _labels = Kernel.UI.Get<FlyingLabelsOverlay>();
        _coins = Kernel.UI.Get<FlyingItemsOverlay>();
    }

    [GlobalCleanup]
    public void Cleanup() => Kernel.Reset();

    [Benchmark(Baseline = true)]
    public void Frame() => _world.RunFrame(Dt);

    [Benchmark]
    public void LabelPass() => _labels.ManagedUpdate();

    [Benchmark]
    public void CoinsAdvance() => _coins.Advance(1e-6f);
}
