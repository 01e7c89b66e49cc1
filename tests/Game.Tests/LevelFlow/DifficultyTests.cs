/*
 * Checks that the chosen difficulty scales enemy hit points and kill rewards, is shared by the
 * settings and the level select, and takes effect when a level loads. The choice lives in the
 * key-value store, so tests either write it before building a run or press the overlays' buttons
 * and read the store back. Open and Close drive the overlays and wait until they are shown or
 * gone.
 */
using System.Numerics;
using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine.Input;
using Engine.Storage;

namespace Game.Tests.LevelFlow;

public class DifficultyTests
{
    /// <summary>
    /// Boots a level with the given difficulty stored and returns the first enemy's numbers after
    /// the battle starts. With null the key stays unset, which gives the game's own values. The
    /// index counts from 0, so 1 loads Level_2.
    /// </summary>
    private static (int Hp, int Coins) FirstEnemy(int? difficulty, int levelIndex = 0)
    {
        var store = new KeyValueStore();
        if (difficulty is { } d) store.SetInt(Difficulty.Key, d);
        store.SetInt(LevelsManager.LevelIndexKey, levelIndex);
        store.SetInt(LevelsManager.DisplayLevelIndexKey, levelIndex + 1);
        var run = new LevelFlowRun(store, "Level_" + (levelIndex + 1));
        run.StartBattle();
        var enemy = run.Enemies[0];
        return (enemy.Get<UnitHealth>()!.MaxHP, enemy.Get<UnitReward>()!.CoinReward);
    }

    /// <summary>
    /// The last row stores 7, which is none of the three difficulties, and expects it to play like
    /// normal.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, 0.7f)]
    [InlineData(Difficulty.Normal, 1f)]
    [InlineData(Difficulty.Hard, 1.4f)]
    [InlineData(7, 1f)]
    public void Enemies_hit_points_follow_the_difficulty_and_normal_is_the_game_s_own(int difficulty, float factor)
    {
        var own = FirstEnemy(null).Hp;
        // The tolerance allows for rounding to whole hit points: with 100 of its own, hard expects
        // 140 and accepts 6 either way.
        Assert.Equal(own * factor, FirstEnemy(difficulty).Hp, own * 0.05f + 1f);
    }

    [Fact]
    public void The_difficulty_turns_round_and_each_pays_kills_its_own_share()
    {
        var store = new KeyValueStore();
        // Nothing is stored yet, so this reads the default. The three calls that follow go from
        // normal to hard, easy and back to normal, which is why the reward is 100 percent again
        // afterwards.
        Assert.Equal(Difficulty.Normal, Difficulty.Read(store));
        Assert.Equal([Difficulty.Hard, Difficulty.Easy, Difficulty.Normal], new[] { Difficulty.Cycle(store), Difficulty.Cycle(store), Difficulty.Cycle(store) });
        Assert.Equal(100, Difficulty.RewardPercent(store));
        store.SetInt(Difficulty.Key, Difficulty.Easy);
        Assert.True(Difficulty.RewardPercent(store) < 100);
        store.SetInt(Difficulty.Key, Difficulty.Hard);
        Assert.True(Difficulty.RewardPercent(store) > 100);
        Assert.Equal(Difficulty.Hard, Difficulty.Parse("HARD"));
        // An unknown word gives -1 instead of falling back to normal.
        Assert.Equal(-1, Difficulty.Parse("brutal"));
    }

    /// <summary>
    /// Presses the lobby button found by name at any depth, then waits for the screen, so a caller
    /// gets it already showing. The lobby has to be up when this is called.
    /// </summary>
    private static T Open<T>(LevelFlowRun run, string lobbyButton) where T : Brix.UI.UIController
    {
        run.Lobby.Transform.FindDeep(lobbyButton)!.Object.GetComponent<Engine.Canvas.Button>()!.OnClick.Invoke();
        var screen = Brix.Kernel.UI.Get<T>();
        run.Until(() => screen.IsShowing);
        run.Frames(30);
        return screen;
    }

    /// <summary>
    /// Hides the screen directly and waits until it is gone, so the next Open does not start over a
    /// screen that is still closing.
    /// </summary>
    private static void Close(LevelFlowRun run, Brix.UI.UIController screen)
    {
        screen.Hide();
        run.Until(() => !screen.IsShowing);
    }

    [Fact]
    public void The_settings_and_the_level_select_turn_one_stored_difficulty_and_a_change_waits_for_the_next_level()
    {
        // Each run boots the game afresh, so the levels' own numbers are measured first.
        var (normalOne, normalTwo, hardTwo) = (FirstEnemy(Difficulty.Normal).Hp, FirstEnemy(Difficulty.Normal, 1).Hp, FirstEnemy(Difficulty.Hard, 1).Hp);
        // Guards the last assertion: if both difficulties gave level 2 the same hit points,
        // matching hardTwo would prove nothing.
        Assert.NotEqual(normalTwo, hardTwo);
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        var settings = Open<SettingsOverlay>(run, "settingsButton");
        Assert.Equal("DIFFICULTY: NORMAL", settings._difficultyButtonCaption.Content);
        settings._difficultyButton.OnClick.Invoke();
        Assert.Equal((Difficulty.Hard, "DIFFICULTY: HARD"), (store.GetInt(Difficulty.Key, -1), settings._difficultyButtonCaption.Content));
        Close(run, settings);

        var levels = Open<LevelSelectOverlay>(run, "levelSelectButton");
        Assert.Equal("DIFFICULTY: HARD", levels._difficultyButtonCaption.Content);
        // Two presses take hard through easy to normal, so the settings must show a value that was
        // changed elsewhere when they open again.
        levels._difficultyButton.OnClick.Invoke();
        levels._difficultyButton.OnClick.Invoke();
        Assert.Equal(Difficulty.Normal, store.GetInt(Difficulty.Key, -1));
        Close(run, levels);
        settings = Open<SettingsOverlay>(run, "settingsButton");
        Assert.Equal("DIFFICULTY: NORMAL", settings._difficultyButtonCaption.Content);
        // Leaves hard in the store while level 1 is already loaded, which sets up the check that a
        // change waits for the next level.
        settings._difficultyButton.OnClick.Invoke();
        Close(run, settings);

        // Chosen in the lobby of level 1: level 1 keeps the normal it was loaded on, level 2 is hard.
        run.StartBattle();
        Assert.Equal(normalOne, run.Enemies[0].Get<UnitHealth>()!.MaxHP);
        Assert.Equal(Difficulty.Normal, run.Controller.PlayedDifficulty);
        run.Kill(run.Enemies);
        run.Aim(new Vector2(-60f, -120f), 10);
        run.Until(() => run.Run.ShownScreens().Contains("WinScreen"), 1200);
        Brix.Kernel.UI.Get<WinScreen>()._nextLevelButton.OnClick.Invoke();
        run.Run.UntilPlaying("Level_2");
        run.StartBattle();
        Assert.Equal(Difficulty.Hard, run.Controller.PlayedDifficulty);
        Assert.Equal(hardTwo, run.Enemies[0].Get<UnitHealth>()!.MaxHP);
    }

    [Fact]
    public void Tab_reaches_the_settings_difficulty_button_and_Enter_turns_it()
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        run.Run.World.Input.PressKey(Key.Tab);
        run.Frames(2);
        Open<SettingsOverlay>(run, "settingsButton");
        var visited = new List<string>();
        // Presses Tab until the button has the focus, at most 20 times, so the test does not
        // depend on its exact place in the order. The names passed on the way become the failure
        // message.
        for (var i = 0; i < 20 && Brix.Kernel.UI.Focus!.FocusedName != "difficultyButton"; i++)
        {
            run.Run.World.Input.PressKey(Key.Tab);
            run.Frames(2);
            visited.Add(Brix.Kernel.UI.Focus!.FocusedName);
        }
        Assert.True(Brix.Kernel.UI.Focus!.FocusedName == "difficultyButton", string.Join(", ", visited));

        run.Run.World.Input.PressKey(Key.Enter);
        run.Frames(2);
        Assert.Equal(Difficulty.Hard, store.GetInt(Difficulty.Key, -1));
    }
}
