using BenchmarkDotNet.Attributes;
using Brix;
using Brix.Content;
using Brix.Level;
using Brix.Overlays;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;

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
    private const float Dt = 1f / 60f;

    private World _world = null!;
    private FlyingLabelsOverlay _labels = null!;
    private FlyingItemsOverlay _coins = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        _world.Input.PictureSize = Canvas.ReferenceResolution;
        GameSetup.Start(_world, ContentSet.Load("content"));
        for (var i = 0; i < 240; i++) _world.RunFrame(Dt);
        Kernel.UI.Get<LobbyOverlay>()._startButton.OnClick.Invoke();
        var level = LevelContainer.Instance!;
        for (var i = 0; i < 600 && level.LevelController!.State != GameState.Aim; i++) _world.RunFrame(Dt);
        BusyLabels.Fill(level, units: 60, pointers: 10, coins: 20);
        for (var i = 0; i < 120; i++) _world.RunFrame(Dt);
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
