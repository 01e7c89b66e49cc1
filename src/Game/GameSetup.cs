using Brix.Content;
using Brix.Economy;
using Brix.Level;
using Brix.Scenes;
using Brix.Services;
using Brix.Units;
using Engine;

namespace Brix;

/// <summary>The one door from the program into the game: registers the scenes and builds the boot scene.</summary>
public static class GameSetup
{
    /// <summary>
    /// Registers every scene builder and builds the boot scene now, then the first scene beside it. With
    /// <paramref name="sceneOverride"/> the named developer scene is loaded instead of the level flow; a name no
    /// builder makes is an <see cref="UnknownSceneException"/>, thrown before anything is built.
    /// </summary>
    public static void Start(World world, ContentSet content, string? sceneOverride = null) =>
        Start(world, content, GameOptions.Default with { SceneOverride = sceneOverride });

    /// <summary>Starts the game with everything the program decided about the run.</summary>
    public static void Start(World world, ContentSet content, GameOptions options)
    {
        var sceneOverride = options.SceneOverride;
        var scenes = world.Scenes;
        var startable = new List<string>();
        void Register(string name, Action<Scene> build, bool canStartWith = true)
        {
            scenes.RegisterBuilder(name, build);
            if (canStartWith) startable.Add(name);
        }

        Register(BootSceneBuilder.SceneName, scene => BootSceneBuilder.Build(scene, content, options), canStartWith: false);
        Register(BootSceneBuilder.TestWorldSceneName, BootSceneBuilder.BuildTestWorld);
        Register(SandboxScene.SceneName, scene => SandboxScene.Build(scene, content));
        // An endless wave needs a run to read; it is never a scene to start with.
        if (content.Levels.Preset.levels.Length > 0)
            Register(LevelsManager.EndlessSceneName, scene => EndlessSceneBuilder.Build(scene, content), canStartWith: false);
        RegisterLevels(scenes, content.Levels, startable);

        if (sceneOverride != null && !startable.Contains(sceneOverride))
            throw new UnknownSceneException(sceneOverride, startable);

        world.MakeCurrent();
        // Before anything reads the progress: a number no play reaches starts again.
        SavedBounds.Enforce(world.Store, world.Log);
        Kernel.Reset();
        UseLanguage(world, content.Strings, options);
        Publisher.Reset();
        LevelContainer.Reset();
        EntitiesRegistry.ResetForNextWorld();
        var boot = scenes.LoadNow(BootSceneBuilder.SceneName);
        scenes.SetActiveScene(boot);
        // Without a developer scene, the level manager loads the current level on its first frame.
        if (sceneOverride == null) return;
        var first = scenes.LoadNow(sceneOverride);
        scenes.SetActiveScene(first);
    }

    /// <summary>
    /// Picks the language of the run and hands the string tables to <see cref="Strings"/>. The first start stores the
    /// system's language, so the game keeps it until the player picks another in the settings.
    /// </summary>
    private static void UseLanguage(World world, StringTables strings, GameOptions options)
    {
        foreach (var problem in strings.Problems) world.Log.Warning($"[Strings] {problem}");
        var settings = new GameSettings(world.Store);
        if (settings.Language.Length == 0) settings.Language = options.SystemLanguage ?? Languages.English;
        Strings.Use(strings.Tables, Languages.Choose(options.LanguageOverride, settings.Language, options.SystemLanguage), world.Log);
    }

    /// <summary>One builder per level scene, under the scene's name; a name that another scene already uses is bad content.</summary>
    private static void RegisterLevels(SceneManager scenes, LevelContent levels, List<string> startable)
    {
        var list = levels.Preset.levels;
        for (var i = 0; i < list.Length; i++)
        {
            var name = list[i].sceneName;
            if (startable.Contains(name)) continue;
            if (scenes.HasBuilder(name))
                throw new ContentException(LevelContentLoader.ListFile, $"levels[{i}].sceneName", $"'{name}' is the name of one of the game's own scenes");
            var file = levels.Scenes[name];
            scenes.RegisterBuilder(name, scene => LevelSceneBuilder.Build(scene, file));
            startable.Add(name);
        }
    }
}
