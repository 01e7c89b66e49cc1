/*
 * Plays battle turns in a running level and checks what they leave behind: controller state, live
 * camera, bullet counts, coins and end screens. A typical test builds a LevelFlowRun, opens the
 * aim with StartBattle, shoots with Aim, then steps frames with Until or Frames before it asserts.
 * Values needed for a comparison, such as a balance or a reward, are read before the step that
 * changes them, so the order of statements matters. Two helpers read the scene directly: one finds
 * the live virtual camera by its priority, the other counts temporary objects under the
 * controller.
 */
using System.Numerics;
using Brix.Economy;
using Brix.Level;
using Brix.Overlays;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine.CameraRig;
using TestSupport;

namespace Game.Tests.LevelFlow;

public class BattleTurnTests
{
    /// <summary>
    /// Several tests depend on where this shot lands: the full turn test needs it to change the
    /// aim's velocity and to miss the enemies, so another value can change which cameras that test
    /// sees.
    /// </summary>
    private static readonly Vector2 Drag = new(-60f, -120f);

    [Fact]
    public void The_start_button_tours_the_enemies_then_opens_the_aim_through_the_aim_camera()
    {
        var run = new LevelFlowRun();

        run.Lobby._startButton.OnClick.Invoke();
        // The state is still Merge at this point, because the tour of the enemies runs on the
        // battle camera before the aim opens.
        run.Frames(2);

        Assert.Equal(GameState.Merge, run.Controller.State);
        Assert.NotEmpty(run.Enemies);
        Assert.Equal("BattleCamera", LiveCamera(run));
        var frames = run.Until(() => run.Controller.State == GameState.Aim);
        // Counting starts after the two frames already stepped, so a tour of 120 frames gives
        // about 118; the range leaves slack on both sides.
        Assert.InRange(frames, 100, 130); // two seconds of tour at 60 frames a second
        Assert.Equal("AimCamera", LiveCamera(run));
        Assert.False(run.Level.MergeController!.IsActive);
        Assert.True(run.Level.AimSystem!.Object.ActiveSelf);
        Assert.Equal("InGameScreen+JoystickOverlay+BattleControlsOverlay", run.Run.ShownScreens());
    }

    [Fact]
    public void A_shot_follows_the_first_bullet_cuts_to_its_hit_counts_every_bullet_once_and_the_enemies_advance()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var aim = run.Level.AimSystem!;
        // Read before the drag, so the check after the shot can prove that the drag really moved
        // the aim.
        var velocity = aim.TargetVelocity;

        run.Aim(Drag, 20);

        Assert.Equal(GameState.Spectating, run.Controller.State);
        Assert.NotEqual(velocity, aim.TargetVelocity);
        Assert.False(aim.Object.ActiveSelf);
        // Each wait resumes on the frame where the one before it stopped, so these two lines prove
        // the order: first the battle camera, then the cut to the hit.
        run.Until(() => LiveCamera(run) == "BattleCamera");
        run.Until(() => LiveCamera(run) == "HitCamera");
        Assert.Equal(1, TemporaryTargets(run));
        // Without the first half, the condition would already hold at 0 == 0 if no bullet had been
        // spawned yet.
        run.Until(() => run.Controller.SpawnedBullets > 0 && run.Controller.BulletsHits == run.Controller.SpawnedBullets);
        // Kept so the check after the enemies' turn can show that neither counter moved once the
        // last bullet had landed.
        var fired = run.Controller.SpawnedBullets;
        // This volley falls short of every enemy, so the enemies' turn takes the camera as the last bullet lands.
        Assert.Equal((0, "BattleCamera"), (TemporaryTargets(run), LiveCamera(run)));
        // Single fails on a missing sign as well as on a second one, so one shot must leave
        // exactly one sign in the level.
        var sign = Assert.Single(run.Level.Object.GetComponentsInChildren<WorldSign>());
        Assert.Equal(LevelController.DistanceText(aim.Distance), sign.Label!.Visual!.Text.Content);

        run.Until(() => run.Controller.State == GameState.Aim);

        Assert.Equal(1, run.Controller.Turns);
        Assert.Equal(1, run.Level.EnemyUnitsSystem!.CurrentPoint);
        Assert.Equal((fired, fired), (run.Controller.SpawnedBullets, run.Controller.BulletsHits));
        Assert.Equal(0, TemporaryTargets(run));
        Assert.True(run.Controller.GameIsActive);
    }

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        // The count comes from the shipped content, so a level added there gets its own test case
        // without a change here.
        var count = Brix.Content.ContentSet.Load("content").Levels.Preset.levels.Length;
        for (var level = 1; level <= count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_plays_a_whole_turn(int level)
    {
        var store = new Engine.Storage.KeyValueStore();
        // The store is filled before the run is built, because the level to load is read from it.
        // The list index counts from 0 and the displayed number from 1: level 3 stores 2 and 3 and
        // expects the scene Level_3.
        store.SetInt(LevelsManager.LevelIndexKey, level - 1);
        store.SetInt(LevelsManager.DisplayLevelIndexKey, level);
        var run = new LevelFlowRun(store, $"Level_{level}");
        run.StartBattle();

        run.Aim(Drag, 10);
        run.Until(() => run.Controller.State == GameState.Aim, 3000);

        Assert.Equal((1, 1), (run.Controller.Turns, run.Level.EnemyUnitsSystem!.CurrentPoint));
        Assert.True(run.Controller.SpawnedBullets > 0 && run.Controller.BulletsHits == run.Controller.SpawnedBullets);
    }

    [Fact]
    public void Every_bullet_of_a_later_turn_is_counted_once_however_many_aim_phases_have_opened()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        // One whole turn is played first, so the aim has opened twice by the counted shot. A
        // handler added again at each opening would then count a bullet twice.
        run.Aim(Drag, 10);
        run.Until(() => run.Controller.State == GameState.Aim);
        var fired = 0;
        // Subscribed after the first turn, so this counter holds the second shot's bullets alone.
        // Its match with SpawnedBullets below also shows that the controller's count does not
        // carry over from the first shot.
        foreach (var unit in run.PlayerUnits) unit.Get<UnitAttack>()!.OnBulletSpawned += (_, _, _) => fired++;

        run.Aim(Drag, 10);
        run.Until(() => fired > 0 && run.Controller.BulletsHits == run.Controller.SpawnedBullets);
        // The wait above stops on the first frame where the counts agree; these extra frames give
        // a late or doubled hit the time to show.
        run.Frames(60);

        Assert.Equal((fired, fired), (run.Controller.SpawnedBullets, run.Controller.BulletsHits));
        // Only the last shot leaves its dimmed trajectory behind.
        var container = run.Level.Transform;
        // A replaced copy can still be a child while its destruction is pending, so objects with a
        // destroy request are left out.
        var copies = Enumerable.Range(0, container.ChildCount).Select(container.GetChild)
            .Where(t => t.Object is { Name: "PreviousAimCurve", IsDestroyRequested: false }).ToList();
        Assert.Single(copies);
        // Alpha is overwritten with 1 before comparing, so the check covers the colour alone and
        // lets the line be dimmed by transparency.
        Assert.Equal(Engine.Color.Black, copies[0].Object.GetComponent<Engine.Effects.LineRenderer>()!.ColorAt(0.5f) with { A = 1f });
    }

    /// <summary>
    /// The last shot's dark trajectory has a width in the world: seen by the cameras that fly low over it (the look at
    /// the hit, the enemies' turn) its dashes were large dark slabs. It shows only while the aim is open again.
    /// </summary>
    [Fact]
    public void The_last_shots_trajectory_is_hidden_while_the_cameras_fly_and_shows_when_the_aim_opens()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        // The second pass covers the case where a copy from the shot before already exists and has
        // to give way to the new one.
        for (var shot = 0; shot < 2; shot++)
        {
            run.Aim(Drag, 10);
            var container = run.Level.Transform;
            var copy = Enumerable.Range(0, container.ChildCount).Select(container.GetChild)
                .Single(t => t.Object is { Name: "PreviousAimCurve", IsDestroyRequested: false }).Object;
            var shownWhileFlying = 0;
            // The condition doubles as a probe that runs while frames are stepped. It tests for
            // the aim first, so the frame on which the aim opens is not counted as flying.
            run.Until(() =>
            {
                if (run.Controller.State == GameState.Aim) return true;
                if (copy.ActiveInHierarchy) shownWhileFlying++;
                return false;
            }, 3000);
            Assert.True(shownWhileFlying == 0, $"shot {shot + 1}: the last trajectory showed {shownWhileFlying} frames while the cameras flew");
            // The copy may appear one frame after the state changes to Aim.
            run.Frames(1);
            Assert.True(copy.ActiveInHierarchy, $"shot {shot + 1}: the aim is open and the last trajectory is hidden");
        }
    }

    [Fact]
    public void An_open_aim_phase_after_a_turn_allocates_nothing_per_frame()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        run.Aim(Drag, 10);
        run.Until(() => run.Controller.State == GameState.Aim);
        // These frames run before measuring starts, so one-time allocations made as the aim opens
        // stay out of the count.
        run.Frames(60);

        var before = ThreadAllocations.Start();
        run.Frames(300);

        Assert.Equal(0, ThreadAllocations.Since(before));
        // Proves that the measured frames ended in an open aim, since a zero taken in another
        // state would say nothing about it.
        Assert.Equal(GameState.Aim, run.Controller.State);
    }

    [Theory]
    [InlineData("nextLevelButton", "Level_2", 2)]
    [InlineData("replayButton", "Level_1", 1)]
    public void A_shot_with_no_enemy_left_wins_with_the_kills_coins_and_the_buttons_load_the_right_level(string button, string scene, int shown)
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        // Added up while the enemies are still alive, because the list is read again for the kill
        // and a dead unit drops out of it.
        var coins = 0;
        foreach (var enemy in run.Enemies) coins += enemy.Get<UnitReward>()!.CoinReward;
        var balance = run.Money.Money;
        run.Kill(run.Enemies);

        // The enemies are already dead, so this shot hits none of them; it is what carries the
        // turn on to its result.
        run.Aim(Drag, 10);
        run.Until(() => run.Run.ShownScreens().Contains("WinScreen"), 1200);

        Assert.False(run.Controller.GameIsActive);
        Assert.Equal(coins, run.Controller.CoinsReward);
        Assert.Equal(balance + coins, run.Money.Money);
        var win = Brix.Kernel.UI.Get<WinScreen>();
        Assert.Equal(coins.ToString(), win._coinsBlock._value.Content);
        Assert.Equal(run.Controller.ScoreReward.ToString(), win._scoreBlock._value.Content);

        (button == "replayButton" ? win._replayButton! : win._nextLevelButton).OnClick.Invoke();
        run.Run.UntilPlaying(scene);

        Assert.Equal(shown, run.Run.Levels.DisplayLevelIndex);
        Assert.Equal(GameState.Merge, run.Controller.State);
        Assert.True(run.Controller.GameIsActive);
    }

    [Fact]
    public void An_aim_phase_without_a_player_unit_fails_and_the_replay_loads_the_level_again()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        run.Kill(run.PlayerUnits);
        // A killed unit leaves the list during a frame update, so one frame has to pass before the
        // list can be empty.
        run.Frames(1);
        Assert.Empty(run.PlayerUnits);

        run.Aim(Drag, 10);
        run.Until(() => run.Run.ShownScreens().Contains("FailScreen"), 1800);

        Assert.False(run.Controller.GameIsActive);
        Brix.Kernel.UI.Get<FailScreen>()._replayButton!.OnClick.Invoke();
        run.Run.UntilPlaying("Level_1");
        Assert.Equal(1, run.Run.Levels.DisplayLevelIndex);
    }

    /// <summary>
    /// Leaving the result screen pays the coins still flying at once, so the balance is stored with the level's
    /// result; the coin that lands afterwards pays nothing more.
    /// </summary>
    [Fact]
    public void Coins_still_flying_when_the_result_screen_is_left_are_paid_at_once_and_only_once()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        // Taken before the army is killed: the damage dealt later needs an attacker, and
        // PlayerUnits has no first element by then.
        var attacker = run.PlayerUnits[0].Get<UnitAttack>()!;
        run.Kill(run.PlayerUnits);
        run.Frames(1);
        run.Aim(Drag, 10);
        run.Until(() => run.Run.ShownScreens().Contains("FailScreen"), 1800);
        // Read once the fail screen is up, so anything the lost level paid is already included and
        // the later difference is this one enemy's coins.
        var balance = run.Money.Money;
        var enemy = run.Enemies[0];
        var coins = enemy.Get<UnitReward>()!.CoinReward;
        enemy.Get<UnitHealth>()!.TakeDamage(1_000_000, attacker);
        run.Frames(1);
        Assert.Equal(balance, run.Money.Money);

        Brix.Kernel.UI.Get<FailScreen>()._replayButton!.OnClick.Invoke();

        // No frame is stepped between the click and these checks, so the payment and its storing
        // must both happen inside the click itself.
        Assert.Equal(balance + coins, run.Money.Money);
        Assert.Equal(balance + coins, run.Run.Store.GetInt(PlayerMoney.MoneyKey, 0));
        run.Run.UntilPlaying("Level_1");
        // Long enough for the coin to land, as the 70 frames in the coin test below show; a second
        // payment would appear here.
        run.Frames(70);
        Assert.Equal(balance + coins, run.Money.Money);
    }

    [Fact]
    public void Enemies_that_walk_their_whole_path_storm_the_base_and_the_level_is_lost()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var enemies = run.Level.EnemyUnitsSystem!;
        // CurrentPoint is an index, so the end of the path is one less than the number of
        // waypoints.
        var lastPoint = enemies.Waypoints.Count - 1;

        // The weakest shots fall short; the player keeps shooting until the end screen comes.
        for (var turn = 0; turn < 12 && run.Controller.GameIsActive; turn++)
        {
            run.Aim(new Vector2(400f, 400f), 10);
            // A turn can end in two ways, with the aim open again or with the game over; waiting
            // for the aim alone would miss the losing turn.
            run.Until(() => run.Controller.State == GameState.Aim || !run.Controller.GameIsActive, 3000);
        }

        Assert.False(run.Controller.GameIsActive);
        Assert.Equal(lastPoint, enemies.CurrentPoint);
        Assert.Empty(run.PlayerUnits);
        Assert.Contains("FailScreen", run.Run.ShownScreens());
        Assert.DoesNotContain("WinScreen", run.Run.ShownScreens());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the level is replaced while the coin flies: it is paid all the same
    public void A_killed_enemys_coin_is_credited_when_it_reaches_the_counter(bool replaceLevel)
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        var balance = run.Money.Money;
        var enemy = run.Enemies[0];
        var coins = enemy.Get<UnitReward>()!.CoinReward;
        // With a reward of 0 the balance checks below would pass even if nothing were ever
        // credited.
        Assert.True(coins > 0);

        run.Kill([enemy]);
        run.Frames(1);

        Assert.Equal(balance, run.Money.Money);
        if (replaceLevel)
        {
            run.Run.Levels.RestartLevel();
            run.Run.UntilPlaying("Level_1");
        }
        else run.Frames(70);
        Assert.Equal(balance + coins, run.Money.Money);
        // The coin still flying through the new level's load lands without paying a second time.
        run.Frames(120);
        Assert.Equal(balance + coins, run.Money.Money);
        // CoinsReward belongs to the level being played: after a restart the new controller stands
        // at 0, though the balance has received the old level's coins.
        Assert.Equal(replaceLevel ? 0 : coins, run.Controller.CoinsReward);
    }

    /// <summary>
    /// The rows cover a cut to one decimal, a distance too small to show, and a whole number that
    /// still keeps its decimal.
    /// </summary>
    [Theory]
    [InlineData(12.345f, "12.3m")]
    [InlineData(0.04f, "0.0m")]
    [InlineData(250f, "250.0m")]
    public void The_distance_sign_reads_tenths_of_a_metre(float distance, string text) =>
        Assert.Equal(text, LevelController.DistanceText(distance));

    /// <summary>
    /// Finds the camera that holds LivePriority and requires the other three to be at exactly 0, so
    /// two live cameras, or none, fail the calling test at once. It reads priorities, not the
    /// picture, so a blend still in progress does not matter.
    /// </summary>
    private static string LiveCamera(LevelFlowRun run)
    {
        var cameras = run.Level.Cameras!;
        VirtualCamera[] all = [cameras.MergeCamera, cameras.AimCamera, cameras.BattleCamera, cameras.HitCamera];
        var live = all.Where(c => c.Priority == LevelController.LivePriority).ToArray();
        Assert.Single(live);
        Assert.All(all.Except(live), c => Assert.Equal(0, c.Priority));
        return live[0].Name;
    }

    /// <summary>
    /// Counts the controller's direct children named "temp" that are active and not waiting to be
    /// destroyed. An object released on this very frame is therefore not counted, even if it is
    /// still attached.
    /// </summary>
    private static int TemporaryTargets(LevelFlowRun run)
    {
        var t = run.Controller.Transform;
        var count = 0;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Object is { Name: "temp", IsDestroyRequested: false, ActiveSelf: true }) count++;
        return count;
    }
}
