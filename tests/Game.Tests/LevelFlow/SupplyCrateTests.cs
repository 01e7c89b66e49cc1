using System.Numerics;
using Brix.Interaction;
using Brix.Level;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class SupplyCrateTests
{
    private static SupplyCrate? CrateOf(LevelFlowRun run) =>
        run.Level.GetComponentInChildren<SupplyCrate>() is { IsDestroyed: false } crate ? crate : null;

    private static Vector2 ScreenOf(LevelFlowRun run, Vector3 world)
    {
        var p = run.Run.World.Cameras.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Picks up the first unit, carries it onto the crate and holds it there for the seconds given, still held.</summary>
    private static void HoldUnitOverCrate(LevelFlowRun run, Vector3 crate, float seconds)
    {
        var input = run.Run.World.Input;
        var start = ScreenOf(run, run.PlayerUnits[0].Transform.Position + new Vector3(0f, 0.6f, 0f));
        var end = ScreenOf(run, crate);
        for (var i = 0; i <= 20; i++)
        {
            input.SetPointer(Vector2.Lerp(start, end, i / 20f), held: true);
            run.Frames(1);
        }
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            input.SetPointer(end, held: true);
            run.Frames(1);
        }
    }

    /// <summary>Lets go and waits for the unit to settle back on the board.</summary>
    private static void Release(LevelFlowRun run)
    {
        var input = run.Run.World.Input;
        input.SetPointer(input.PointerPosition, held: false);
        run.Frames(60);
    }

    [Fact]
    public void A_unit_held_over_the_crate_fills_its_progress_opens_it_once_and_pays_its_coins()
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        var crate = CrateOf(run)!;
        var at = crate.Transform.Position;
        var label = crate.GetComponent<FlyingInteractibleProgressSpawner>()!.Instance!;
        var money = run.Money.Money;

        HoldUnitOverCrate(run, at, 0.75f);
        // Part way: one widget in the row over the crate, filling; nothing paid yet.
        Assert.Single(label.Visual!.Items);
        Assert.InRange(label.Visual.Items[0].ShownPercent, 30, 80);
        Assert.Equal(money, run.Money.Money);
        Release(run);
        Assert.Empty(label.Visual.Items);
        Assert.False(crate.Opened);

        HoldUnitOverCrate(run, at, SupplyCrate.HoldSeconds + 0.3f);
        Assert.True(crate.Opened);
        Assert.Equal(money + SupplyCrate.Coins, run.Money.Money);
        Release(run);
        Assert.Null(CrateOf(run));
        var unit = run.PlayerUnits[0];
        Assert.Empty(unit.GetComponentInChildren<BaseInteractor>()!.Tasks);
        Assert.Equal(4, run.PlayerUnits.Count);

        // The same level again: no crate. The next one: a crate again.
        var replay = new LevelFlowRun(store);
        Assert.Null(CrateOf(replay));
        store.SetInt(SupplyCrate.OpenedLevelKey, 0);
        var fresh = new LevelFlowRun(store);
        Assert.NotNull(CrateOf(fresh));
    }
}
