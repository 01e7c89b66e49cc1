using Engine.Storage;

namespace Game.Tests.Level;

public class LevelsManagerTests
{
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
        Assert.Equal(-1, run.Levels.LevelIndex);

        run.Frames(1);

        Assert.Equal(0, run.Store.GetInt(LevelsManager.LevelIndexKey, -9));
        Assert.Equal(1, run.Store.GetInt(LevelsManager.DisplayLevelIndexKey, -9));
        Assert.Equal((0, 1), (run.Levels.LevelIndex, run.Levels.DisplayLevelIndex));
        Assert.Null(run.World.Scenes.GetScene("Level_1"));
        Assert.Null(LevelContainer.Instance);

        run.Until(() => run.IsActive("Level_1"));
        Assert.Same(run.World.Scenes.ActiveScene, LevelContainer.Instance!.Object.Scene);
    }

    [Theory]
    [InlineData(null, null, 0, 1, "Level_1")]
    [InlineData(1, 2, 1, 2, "Level_2")] // a new run replays the level being played
    [InlineData(2, 7, 2, 7, "Level_3")]
    [InlineData(5, 9, 0, 9, "Level_1")] // the list got shorter: start over, the shown number goes on
    [InlineData(-4, 3, 0, 3, "Level_1")] // a damaged index starts over too
    public void The_first_frame_loads_the_stored_level(int? storedIndex, int? storedDisplay, int index, int display, string scene)
    {
        var run = new LevelRun(StoreWith(storedIndex, storedDisplay));

        run.UntilPlaying(scene);

        Assert.Equal((index, display), (run.Levels.LevelIndex, run.Levels.DisplayLevelIndex));
        Assert.Equal(index, run.Store.GetInt(LevelsManager.LevelIndexKey, -9));
        Assert.Equal(display, run.Store.GetInt(LevelsManager.DisplayLevelIndexKey, -9));
        Assert.Equal(scene, run.Levels.CurrentScene);
    }

    [Fact]
    public void After_the_last_of_N_levels_the_list_starts_over_and_the_number_shown_is_N_plus_1()
    {
        var run = new LevelRun(StoreWith(2, 3));
        run.UntilPlaying("Level_3");

        run.Levels.NextLevel();
        run.UntilPlaying("Level_1");

        Assert.Equal((0, 4), (run.Levels.LevelIndex, run.Levels.DisplayLevelIndex));
        Assert.Equal(0, run.Store.GetInt(LevelsManager.LevelIndexKey, -9));
        Assert.Equal(4, run.Store.GetInt(LevelsManager.DisplayLevelIndexKey, -9));
        Assert.Null(run.World.Scenes.GetScene("Level_3"));
        Assert.Equal(2, run.World.Scenes.LoadedScenes.Count(s => s.Name is "Boot" or "Level_1"));
    }

    [Fact]
    public void Restart_reloads_the_same_scene_with_a_new_container_and_leaves_the_store_alone()
    {
        var run = new LevelRun(StoreWith(1, 5));
        run.UntilPlaying("Level_2");
        var first = LevelContainer.Instance!;
        var camera = Brix.Kernel.CameraService.MainCamera;
        camera.Transform.SetParent(first.Transform);

        run.Levels.RestartLevel();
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
}
