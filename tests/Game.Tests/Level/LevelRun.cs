using System.Runtime.CompilerServices;
using Brix.Level;
using Brix.UI;
using Engine;
using Engine.Storage;
using TestSupport;

namespace Game.Tests.Level;

/// <summary>The game started on a memory store with the shipped content, driven one fixed frame at a time.</summary>
internal sealed class LevelRun
{
    public const float Step = 1f / 60f;

    public LevelRun(KeyValueStore? store = null, DebugLog? log = null)
    {
        Store = store ?? new KeyValueStore();
        Harness = GameHarness.Boot(seed: 7, step: Step, store: Store, log: log);
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public KeyValueStore Store { get; }
    public LevelsManager Levels => Brix.Kernel.LevelsManager;

    public void Frames(int count) => Harness.Frames(count);

    /// <summary>Runs frames until the condition holds; fails, naming it, after <paramref name="limit"/> frames.</summary>
    public int Until(Func<bool> condition, int limit = 600, [CallerArgumentExpression(nameof(condition))] string? what = null) =>
        Harness.Until(condition, limit, what);

    /// <summary>
    /// Names of the screens and overlays whose objects are active, in registry order, joined by '+'; overlays that no
    /// hide touches (the labels) are always there and left out.
    /// </summary>
    public string ShownScreens()
    {
        var root = Brix.Kernel.UI.Transform;
        var names = new List<string>();
        for (var i = 0; i < root.ChildCount; i++)
        {
            var obj = root.GetChild(i).Object;
            if (obj.ActiveSelf && obj.GetComponent<Brix.UI.UIController>() is { immunityToHiding: false }) names.Add(obj.Name);
        }
        return string.Join("+", names);
    }

    public bool IsActive(string sceneName) => World.Scenes.ActiveScene.Name == sceneName;

    /// <summary>Runs until the named level scene is the active scene, then until its loading routine has ended.</summary>
    public void UntilPlaying(string sceneName)
    {
        Until(() => IsActive(sceneName));
        Frames(40);
    }
}
