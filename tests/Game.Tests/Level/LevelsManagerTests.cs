/*
 * Boots the game through LevelRun and checks which level LevelsManager picks, saves and loads. The
 * tests seed a store where the case needs one, run fixed frames until a scene is active, then
 * compare the manager's two numbers with the saved keys and the loaded scenes. Brix.Kernel and
 * LevelContainer.Instance are static, so a run has to be constructed before either is read.
 */
using Brix.Cameras;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine.Storage;

namespace Game.Tests.Level;

public class LevelsManagerTests
{
    /// <summary>
    /// A null leaves its key out of the store, which is not the same as saving 0: the manager then
    /// meets a save without that entry.
    /// </summary>
    private static KeyValueStore StoreWith(int? levelIndex, int? displayLevelIndex)
    {
        var store = new KeyValueStore();
        if (levelIndex is { } i) store.SetInt(LevelsManager.LevelIndexKey, i);
        if (displayLevelIndex is { } d) store.SetInt(LevelsManager.DisplayLevelIndexKey, d);
        return store;
    }

    [Fact]
    public void A_first_launch_stores_level_0_shown_as_1_before_the_scene_has_loaded()
    {
        var run = new LevelRun();
        // Booting alone picks no level; the index stays -1 until the first frame runs.
        Assert.Equal(-1, run.Levels.LevelIndex);

        run.Frames(1);

        // The fallback -9 is expected nowhere, so a key that was not written fails here instead of
        // passing as a real number.
        Assert.Equal(0, run.Store.GetInt(LevelsManager.LevelIndexKey, -9));
        Assert.Equal(1, run.Store.GetInt(LevelsManager.DisplayLevelIndexKey, -9));
        Assert.Equal((0, 1), (run.Levels.LevelIndex, run.Levels.DisplayLevelIndex));
        Assert.Null(run.World.Scenes.GetScene("Level_1"));
        Assert.Null(LevelContainer.Instance);

        run.Until(() => run.IsActive("Level_1"));
        Assert.Same(run.World.Scenes.ActiveScene, LevelContainer.Instance!.Object.Scene);
    }

    /// <summary>
    /// Stored index and shown number come first, then the expected pair and scene. The index counts
    /// from 0 into the level list and the shown number from 1, and each is repaired on its own: 95
    /// with 9 becomes 0 with 9, while 1 with -6 becomes 1 with 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, 1, "Level_1")]
    [InlineData(1, 2, 1, 2, "Level_2")] // a new run replays the level being played
    [InlineData(2, 7, 2, 7, "Level_3")]
    [InlineData(95, 9, 0, 9, "Level_1")] // the list got shorter: start over, the shown number goes on
    [InlineData(-4, 3, 0, 3, "Level_1")] // a damaged index starts over too
    [InlineData(1, -6, 1, 1, "Level_2")] // a damaged shown number starts again at 1
    public void The_first_frame_loads_the_stored_level(int? storedIndex, int? storedDisplay, int index, int display, string scene)
    {
        var run = new LevelRun(StoreWith(storedIndex, storedDisplay));

        run.UntilPlaying(scene);

        Assert.Equal((index, display), (run.Levels.LevelIndex, run.Levels.DisplayLevelIndex));
        // A repaired value has to reach the store too, not only the manager's memory.
        Assert.Equal(index, run.Store.GetInt(LevelsManager.LevelIndexKey, -9));
        Assert.Equal(display, run.Store.GetInt(LevelsManager.DisplayLevelIndexKey, -9));
        Assert.Equal(scene, run.Levels.CurrentScene);
    }

    [Fact]
    public void After_the_last_of_N_levels_the_list_starts_over_and_the_number_shown_is_N_plus_1()
    {
        // The length is read from the shipped content, so the test follows the list when levels
        // are added; index n - 1 is then the last level.
        var n = Brix.Content.ContentSet.Load("content").Levels.Preset.levels.Length;
        var run = new LevelRun(StoreWith(n - 1, n));
        run.UntilPlaying($"Level_{n}");

        run.Levels.NextLevel();
        run.UntilPlaying("Level_1");

        Assert.Equal((0, n + 1), (run.Levels.LevelIndex, run.Levels.DisplayLevelIndex));
        Assert.Equal(0, run.Store.GetInt(LevelsManager.LevelIndexKey, -9));
        Assert.Equal(n + 1, run.Store.GetInt(LevelsManager.DisplayLevelIndexKey, -9));
        Assert.Null(run.World.Scenes.GetScene($"Level_{n}"));
        // Boot stays loaded beside the level; a leftover second Level_1 would make this 3.
        Assert.Equal(2, run.World.Scenes.LoadedScenes.Count(s => s.Name is "Boot" or "Level_1"));
    }

    [Fact]
    public void Restart_reloads_the_same_scene_with_a_new_container_and_leaves_the_store_alone()
    {
        var run = new LevelRun(StoreWith(1, 5));
        run.UntilPlaying("Level_2");
        var first = LevelContainer.Instance!;
        var camera = Brix.Kernel.CameraService.MainCamera;
        // As a child of the container the main camera would be destroyed with it, unless the
        // restart takes it out first.
        camera.Transform.SetParent(first.Transform);

        run.Levels.RestartLevel();
        // Level_2 is already the active scene, so waiting for its name alone could be met by the
        // old one.
        run.Until(() => first.IsDestroyed);
        Assert.Null(LevelContainer.Instance);
        run.UntilPlaying("Level_2");

        var second = LevelContainer.Instance!;
        Assert.NotSame(first, second);
        Assert.Equal("Level_2", second.Object.Scene!.Name);
        Assert.False(camera.IsDestroyed);
        Assert.Equal((1, 5), (run.Levels.LevelIndex, run.Levels.DisplayLevelIndex));
        Assert.Equal(1, run.Store.GetInt(LevelsManager.LevelIndexKey, -9));
        Assert.Equal(5, run.Store.GetInt(LevelsManager.DisplayLevelIndexKey, -9));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // from the win screen, as its next button does
    public void Only_the_loading_overlay_shows_while_loading_and_the_lobby_follows_half_a_second_after_activation(bool fromWinScreen)
    {
        var run = new LevelRun();
        var ui = Brix.Kernel.UI;
        if (fromWinScreen)
        {
            run.UntilPlaying("Level_1");
            ui.HideAll();
            ui.ShowUI<WinScreen>();
            run.Frames(30);
            run.Levels.NextLevel();
        }
        else
        {
            // A first launch begins loading on its first frame, whereas NextLevel above begins it
            // by the call itself.
            run.Frames(1);
        }
        var scene = fromWinScreen ? "Level_2" : "Level_1";
        Assert.Equal(fromWinScreen ? 2 : 1, ui.Get<LobbyOverlay>().Level);

        var started = run.World.Time.Time;
        float? activeAt = null;
        while (!ui.Get<LobbyOverlay>().Object.ActiveSelf)
        {
            // The screens are read before each step, so the frame on which the lobby appears ends
            // the loop unchecked.
            var shown = run.ShownScreens();
            // Screens being hidden may still be fading out (0.3 s); nothing else shows beside the curtain.
            if (run.World.Time.Time - started > 0.31f) Assert.Equal("LoadingOverlay", shown);
            else Assert.Contains("LoadingOverlay", shown);
            run.Frames(1);
            if (activeAt == null && run.IsActive(scene)) activeAt = run.World.Time.Time;
            // Fails after 3 s of game time, so a lobby that never comes cannot hang the loop.
            Assert.True(run.World.Time.Time - started < 3f, "the lobby never showed");
        }

        Assert.NotNull(activeAt);
        // Time is seen only at frame ends, so the half second may run over by up to one step; 1e-4
        // absorbs float rounding.
        Assert.InRange(run.World.Time.Time - activeAt!.Value, 0.5f - 1e-4f, 0.5f + LevelRun.Step + 1e-4f);
        run.Frames(30);
        Assert.Equal("LobbyOverlay", run.ShownScreens());
    }
}
