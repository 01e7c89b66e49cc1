using Brix;
using Engine;

/// <summary>The one door from the program into the game: registers the scenes and builds the boot scene.</summary>
public static class GameSetup
{
    /// <summary>
    /// Registers every scene builder and builds the boot scene now, then the first scene beside it. With
    /// <paramref name="sceneOverride"/> the named developer scene is loaded instead of the level flow; a name no
    /// builder makes is an <see cref="UnknownSceneException"/>, thrown before anything is built.
    /// </summary>
    public static void Start(World world, ContentSet content, string? sceneOverride = null)
    {
        var scenes = world.Scenes;
        var startable = new List<string>();
        void Register(string name, Action<Scene> build, bool canStartWith = true)
        {
            scenes.RegisterBuilder(name, build);
            if (canStartWith) startable.Add(name);
        }

        Register(BootSceneBuilder.SceneName, scene => BootSceneBuilder.Build(scene, content), canStartWith: false);
        Register(BootSceneBuilder.TestWorldSceneName, BootSceneBuilder.BuildTestWorld);
        // Level scenes and the combat sandbox register their builders here.
        Register(SandboxScene.SceneName, scene => SandboxScene.Build(scene, content));

        if (sceneOverride != null && !startable.Contains(sceneOverride))
            throw new UnknownSceneException(sceneOverride, startable);

        world.MakeCurrent();
        Kernel.Reset();
        var boot = scenes.LoadNow(BootSceneBuilder.SceneName);
        scenes.SetActiveScene(boot);
        // Until the level flow exists, the test world stands in for the first level.
        var first = scenes.LoadNow(sceneOverride ?? BootSceneBuilder.TestWorldSceneName);
        scenes.SetActiveScene(first);
    }
}
