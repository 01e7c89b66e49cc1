using System.Numerics;
using Brix.Level;
using Brix.Scenes;
using Brix.UI;
using Engine;
using Engine.Storage;
using Game.Tests.LevelFlow;
using TestSupport;

namespace Game.Tests;

/// <summary>
/// The running game allocates nothing per frame: the real game started headless from the shipped content, warmed
/// up until its scene is loaded and steady, then a few hundred frames run as the backend runs them.
/// </summary>
public class FrameAllocationTests
{
    private const float Step = 1f / 60f;
    private const int WarmUpFrames = 600;

    private static World Start(string? scene)
    {
        var game = GameHarness.Boot(scene, seed: 1, step: Step, store: new KeyValueStore());
        game.Frames(WarmUpFrames);
        return game.World;
    }

    private static long AllocatedOver(World world, int frames)
    {
        var before = ThreadAllocations.Start();
        for (var i = 0; i < frames; i++)
        {
            world.Update(Step);
            world.EndFrame();
        }
        return ThreadAllocations.Since(before);
    }

    [Fact]
    public void The_lobby_of_the_first_level_allocates_nothing_per_frame()
    {
        var world = Start(null);
        Assert.Equal("Level_1", world.Scenes.ActiveScene.Name);

        Assert.Equal(0, AllocatedOver(world, 300));
    }

    [Fact]
    public void The_busy_combat_sandbox_allocates_nothing_per_frame_through_volleys_hits_deaths_and_effects()
    {
        var world = Start(SandboxScene.SceneName);
        var director = world.Scenes.GetScene(SandboxScene.SceneName)!.FindComponent<SandboxDirector>()!;
        var volleys = director.Volleys;
        var (fired, killed) = (director.BulletsFired, director.EnemiesKilled);
        var firstEnemy = director.Enemies[0];

        var allocated = AllocatedOver(world, 600);

        // Two volleys, the player's and the enemies', with bullets, hits, deaths and effects in the window.
        Assert.True(director.Volleys >= volleys + 2, $"{director.Volleys - volleys} volleys in the window");
        Assert.True(director.BulletsFired > fired && director.EnemiesKilled > killed, "nothing was fired or killed in the window");
        // A fresh wave is new content, built at load time on purpose; the window must lie between two waves.
        Assert.True(ReferenceEquals(firstEnemy, director.Enemies[0]), "a new wave was spawned inside the measured frames");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Aiming_in_a_later_turn_of_a_battle_allocates_nothing_while_the_drag_changes_the_read_outs()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        // A first shot beyond 10 m (four times the pixels since the drag steers four times finer): the measured aim is a later one.
        run.Aim(new Vector2(-240f, -480f), 20);
        run.Until(() => run.Controller.State == GameState.Aim);
        run.Frames(60);
        var allocated = AllocatedWhileSteering(run);

        Assert.Equal(GameState.Aim, run.Controller.State);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_endless_wave_s_lobby_and_aim_allocate_nothing_per_frame()
    {
        var store = new KeyValueStore();
        store.SetInt(LevelsManager.DisplayLevelIndexKey, 16);
        var run = new LevelFlowRun(store);
        Assert.True(run.Run.Levels.StartEndless());
        run.Run.UntilPlaying(LevelsManager.EndlessSceneName);
        run.Until(() => run.Lobby.IsShowing);
        run.Frames(60);

        var lobby = ThreadAllocations.Start();
        run.Frames(60);
        var lobbyAllocated = ThreadAllocations.Since(lobby);

        run.StartBattle();
        run.Frames(60);
        var aimAllocated = AllocatedWhileSteering(run);

        Assert.Equal(GameState.Aim, run.Controller.State);
        Assert.Equal((0L, 0L), (lobbyAllocated, aimAllocated));
    }

    [Fact]
    public void Aiming_with_the_keys_allocates_nothing_while_the_power_and_the_angle_change()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        run.Aim(new Vector2(-240f, -480f), 20);
        run.Until(() => run.Controller.State == GameState.Aim);
        run.Frames(60);
        var input = run.Run.World.Input;
        var power = run.Level.AimSystem!.Power;

        var before = ThreadAllocations.Start();
        input.SetKey(Engine.Input.Key.Down, true);
        input.SetKey(Engine.Input.Key.Left, true);
        input.SetKey(Engine.Input.Key.Shift, true);
        run.Frames(60);
        input.SetKey(Engine.Input.Key.Down, false);
        input.SetKey(Engine.Input.Key.Left, false);
        input.SetKey(Engine.Input.Key.Shift, false);
        var allocated = ThreadAllocations.Since(before);

        Assert.Equal(GameState.Aim, run.Controller.State);
        Assert.True(run.Level.AimSystem!.Power < power, "the keys did not steer");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_battle_frame_with_sixty_bars_ten_pointers_and_twenty_coins_in_the_air_allocates_nothing()
    {
        // A player who has aimed before: the first aim's hint, popping in after a rest, is not a steady frame.
        var store = new Engine.Storage.KeyValueStore();
        store.SetInt(Brix.Tutorial.TutorialHints.AimDoneKey, 1);
        var run = new LevelFlowRun(store);
        run.StartBattle();
        Bench.BusyLabels.Fill(run.Level, units: 60, pointers: 10, coins: 20);
        run.Frames(120);
        var overlay = Brix.Kernel.UI.Get<Brix.Overlays.FlyingLabelsOverlay>();
        Assert.True(overlay.Items.Count >= 70, $"{overlay.Items.Count} labels");
        Assert.Equal(20, Brix.Kernel.UI.Get<Brix.Overlays.FlyingItemsOverlay>().ItemsCount);

        Assert.Equal(0, AllocatedOver(run.Run.World, 300));
    }

    /// <summary>
    /// A later turn of a battle: the volley lands on the squads, kills (their coins fly to the counter), the enemies fire
    /// back and the next aim opens. The first turn built what the turns need; this one builds nothing.
    /// </summary>
    [Fact]
    public void A_later_volley_with_hits_kills_and_coins_allocates_nothing()
    {
        var store = new KeyValueStore();
        store.SetInt(Brix.Tutorial.TutorialHints.AimDoneKey, 1);
        store.SetInt(LevelsManager.LevelIndexKey, 2);
        store.SetInt(LevelsManager.DisplayLevelIndexKey, 3);
        var run = new LevelFlowRun(store, "Level_3");
        run.StartBattle();
        Func<bool> aiming = () => run.Controller.State == GameState.Aim, fired = () => run.Controller.State != GameState.Aim;
        Weaken(run);
        Fire(run, Plan(run), aiming, fired);
        Weaken(run);
        run.Frames(30);
        var (enemies, money, target) = (run.Enemies.Count, run.Money.Money, Plan(run));

        var before = ThreadAllocations.Start();
        Fire(run, target, aiming, fired);
        var allocated = ThreadAllocations.Since(before);

        Assert.True(run.Enemies.Count < enemies, $"the volley killed nobody ({enemies} enemies)");
        Assert.True(run.Money.Money > money, "no coins came in");
        Assert.True(run.Controller.GameIsActive && run.Enemies.Count > 0, "the level ended in the measured turn");
        Assert.Equal(0, allocated);
    }

    /// <summary>Leaves every enemy one hit point, so any hit kills.</summary>
    private static void Weaken(LevelFlowRun run)
    {
        var attacker = run.PlayerUnits[0].Get<Brix.Units.UnitAttack>()!;
        foreach (var enemy in run.Enemies)
        {
            var health = enemy.Get<Brix.Units.UnitHealth>()!;
            health.TakeDamage(health.CurrentHP - 1, attacker);
        }
    }

    /// <summary>Bytes allocated over 61 frames of a drag held from the picture's centre, steering the aim every frame.</summary>
    private static long AllocatedWhileSteering(LevelFlowRun run)
    {
        var input = run.Run.World.Input;
        var from = input.PictureSize / 2f;
        var before = ThreadAllocations.Start();
        for (var i = 0; i <= 60; i++)
        {
            input.SetPointer(from + new Vector2(-2f, -3f) * i, held: true);
            run.Frames(1);
        }
        return ThreadAllocations.Since(before);
    }

    /// <summary>The aim's velocity, among a sweep of its range, whose landings come nearest the enemies.</summary>
    private static Vector2 Plan(LevelFlowRun run)
    {
        // Each unit's bullets land beside the curve's end, shifted by where the unit stands from the curve's start.
        var aim = run.Level.AimSystem!;
        var start = aim.AimCurve.GetPositionWorld(0);
        var (best, bestMiss) = (aim.TargetVelocity, float.MaxValue);
        for (var x = aim.MinVelocity.X; x <= aim.MaxVelocity.X; x += 0.25f)
        {
            for (var y = aim.MinVelocity.Y; y <= aim.MaxVelocity.Y; y += 0.25f)
            {
                if (!aim.TryPredictImpact(new Vector2(x, y), out var impact)) continue;
                var miss = 0f;
                foreach (var unit in run.PlayerUnits)
                {
                    var landing = impact + unit.CashedTransform.Position - start;
                    miss += run.Enemies.Min(e => new Vector2(e.CashedTransform.Position.X - landing.X, e.CashedTransform.Position.Z - landing.Z).Length());
                }
                if (miss < bestMiss) (best, bestMiss) = (new Vector2(x, y), miss);
            }
        }
        return best;
    }

    /// <summary>Steers to <paramref name="target"/>, lets the curve ease there, fires with the key and plays the turn to the next aim.</summary>
    private static void Fire(LevelFlowRun run, Vector2 target, Func<bool> aiming, Func<bool> fired)
    {
        var aim = run.Level.AimSystem!;
        aim.Steer(target - aim.TargetVelocity);
        run.Frames(90);
        run.Run.World.Input.PressKey(Engine.Input.Key.Space);
        run.Until(fired);
        run.Until(aiming, 3000);
    }
}
