using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brix;
using Brix.Content;
using Brix.Level;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;

namespace Bench;

/// <summary>
/// A whole frame of the first level: in the lobby (the baseline), in an open aim phase with nobody touching, and in
/// an aim phase with the finger dragging (the launch velocity edited, the trajectory re-sampled to the ground, the
/// units' aim angles and the read-outs written). None of them should allocate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BattleFrameBenchmarks
{
    private const float Dt = 1f / 60f;

    private World _world = null!;
    private Vector2 _pointer;
    private float _sway = 2f;

    [GlobalCleanup]
    public void Cleanup() => Brix.Kernel.Reset();

    [GlobalSetup(Target = nameof(Lobby))]
    public void BootToLobby() => Boot();

    [GlobalSetup(Targets = [nameof(AimOpen), nameof(AimDragging)])]
    public void BootToAim()
    {
        Boot();
        Brix.Kernel.UI.Get<LobbyOverlay>()._startButton.OnClick.Invoke();
        var controller = LevelContainer.Instance!.LevelController!;
        for (var i = 0; i < 600 && controller.State != GameState.Aim; i++) _world.RunFrame(Dt);
        for (var i = 0; i < 60; i++) _world.RunFrame(Dt);
        _pointer = _world.Input.PictureSize / 2f;
    }

    [Benchmark(Baseline = true)]
    public void Lobby() => _world.RunFrame(Dt);

    [Benchmark]
    public void AimOpen() => _world.RunFrame(Dt);

    /// <summary>The pointer held and swaying, so every frame brings a new drag delta.</summary>
    [Benchmark]
    public void AimDragging()
    {
        _sway = -_sway;
        _pointer.Y += _sway;
        _world.Input.SetPointer(_pointer, held: true);
        _world.RunFrame(Dt);
    }

    private void Boot()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        _world.Input.PictureSize = Canvas.ReferenceResolution;
        GameSetup.Start(_world, ContentSet.Load("content"));
        for (var i = 0; i < 240; i++) _world.RunFrame(Dt);
    }
}
