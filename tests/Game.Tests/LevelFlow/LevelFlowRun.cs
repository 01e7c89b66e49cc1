using System.Numerics;
using System.Runtime.CompilerServices;
using Brix.Economy;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Storage;
using Game.Tests.Level;

namespace Game.Tests.LevelFlow;

/// <summary>The shipped game booted on a memory store and played to the lobby of its stored level, one fixed frame at a time.</summary>
internal sealed class LevelFlowRun
{
    public LevelFlowRun(KeyValueStore? store = null, string scene = "Level_1", DebugLog? log = null)
    {
        Run = new LevelRun(store, log);
        Run.UntilPlaying(scene);
    }

    public LevelRun Run { get; }
    public LevelContainer Level => LevelContainer.Instance!;
    public LevelController Controller => Level.LevelController!;
    public LobbyOverlay Lobby => Brix.Kernel.UI.Get<LobbyOverlay>();
    public PlayerMoney Money => Brix.Kernel.Economic.PlayerMoney;
    public List<Unit> PlayerUnits => Level.PlayerUnitsSpawner!.SpawnedUnits;
    public List<Unit> Enemies => Level.EnemyUnitsSystem!.SpawnedEnemies;

    public void Frames(int count) => Run.Frames(count);

    public int Until(Func<bool> condition, int limit = 1200, [CallerArgumentExpression(nameof(condition))] string? what = null) =>
        Run.Until(condition, limit, what);

    /// <summary>Presses the start button and waits for the first aim phase to accept a shot.</summary>
    public void StartBattle()
    {
        Lobby._startButton.OnClick.Invoke();
        Until(() => Controller.State == GameState.Aim);
    }

    /// <summary>Holds the pointer, drags it by <paramref name="drag"/> pixels over <paramref name="frames"/> frames and releases it.</summary>
    public void Aim(Vector2 drag, int frames)
    {
        var input = Run.World.Input;
        var from = input.PictureSize / 2f;
        for (var i = 0; i <= frames; i++)
        {
            input.SetPointer(from + drag * (i / (float)frames), held: true);
            Frames(1);
        }
        input.SetPointer(from + drag, held: false);
        Frames(1);
    }

    /// <summary>Kills every listed unit outright, as a hit from the first player unit would.</summary>
    public void Kill(List<Unit> units)
    {
        var attacker = PlayerUnits[0].Get<UnitAttack>()!;
        for (var i = units.Count - 1; i >= 0; i--) units[i].Get<UnitHealth>()!.TakeDamage(1_000_000, attacker);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Run.World.Cameras.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Picks up the unit, carries it onto <paramref name="at"/> and holds it there for the seconds given, still held.</summary>
    public void HoldUnitOver(Unit unit, Vector3 at, float seconds)
    {
        var input = Run.World.Input;
        var start = ScreenOf(unit.Transform.Position + new Vector3(0f, 0.6f, 0f));
        var end = ScreenOf(at);
        for (var i = 0; i <= 20; i++)
        {
            input.SetPointer(Vector2.Lerp(start, end, i / 20f), held: true);
            Frames(1);
        }
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            input.SetPointer(end, held: true);
            Frames(1);
        }
    }

    /// <summary>Lets go and waits for a carried unit to settle back on the board.</summary>
    public void Release()
    {
        var input = Run.World.Input;
        input.SetPointer(input.PointerPosition, held: false);
        Frames(60);
    }
}
