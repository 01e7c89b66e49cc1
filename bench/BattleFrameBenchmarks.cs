using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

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
    private const float Dt = BenchGame.Dt;

    private World _world = null!;
    private Vector2 _pointer;
    private float _sway = 2f;

    [GlobalCleanup]
    public void Cleanup() => Brix.Kernel.Reset();

    [GlobalSetup(Target = nameof(Lobby))]
    public void BootToLobby() => _world = BenchGame.Boot(240);

    [GlobalSetup(Targets = [nameof(AimOpen), nameof(AimDragging)])]
    public void BootToAim()
    {
        _world = BenchGame.Boot(240);
        BenchGame.StartBattle(_world);
        BenchGame.Run(_world, 60);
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
}
