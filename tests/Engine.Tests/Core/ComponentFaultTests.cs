/*
 * Checks that an exception in one component callback is logged and stops neither the frame, the
 * other components nor the save on quit. Each case makes Faulty throw in one callback and drives a
 * world through creation, pausing, destruction and quitting. The recorded calls, the error count
 * and the reopened store then show that the rest went on.
 */
using Engine.Storage;

namespace Engine.Tests.Core;

public class ComponentFaultTests
{
    /// <summary>Throws from the one callback it is told to; records the callbacks that reached it.</summary>
    private sealed class Faulty : Component
    {
        /// <summary>
        /// Static, so the instances share it and each one throws; it has to be set before a
        /// component is added, as creation can already be the failing step.
        /// </summary>
        public static string FailIn = "";
        public readonly List<string> Calls = new();

        private void Run(string name)
        {
            // Recorded before the throw, so the list of calls is the same whichever callback
            // fails.
            Calls.Add(name);
            if (name == FailIn) throw new InvalidOperationException("broken " + name);
        }

        protected internal override void OnCreate() => Run("create");
        protected internal override void OnEnable() => Run("enable");
        protected internal override void OnDisable() => Run("disable");
        protected internal override void OnDestroy() => Run("destroy");
        protected internal override void OnApplicationPause(bool paused) => Run("pause");
        protected internal override void OnApplicationQuit() => Run("quit");
    }

    [Theory]
    [InlineData("create")]
    [InlineData("enable")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("pause")]
    [InlineData("quit")]
    public void A_throwing_callback_is_logged_and_the_frame_the_others_and_the_save_go_on(string failIn)
    {
        using var dir = new TempDirectory();
        var log = new DebugLog();
        var world = new World(new WorldOptions { Log = log, Store = KeyValueStore.Open(dir.File("prefs.json"), log) });
        Faulty.FailIn = failIn;
        var first = new SceneObject("first", world).AddComponent<Faulty>();
        var second = new SceneObject("second", world).AddComponent<Faulty>();

        world.RunFrame(1 / 60f);
        world.Pause(true);
        world.Pause(false);
        first.Object.Destroy();
        second.Object.Destroy();
        world.RunFrame(1 / 60f);
        world.Store.SetInt("coins", 42);
        // The first two are destroyed by now, so this one is needed to receive the quit callback.
        var survivor = new SceneObject("survivor", world).AddComponent<Faulty>();
        world.Quit();

        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.Equal(second.Calls, first.Calls);
        // Enabling still follows a failed create, and destroying a failed disable. The two pauses
        // are the calls with true and false.
        Assert.Equal(new[] { "create", "enable", "pause", "pause", "disable", "destroy" }, second.Calls);
        Assert.Contains("quit", survivor.Calls);
        Assert.True(log.ErrorCount > 0);
        // A new store reads the value from disk, so it must have been written even when the quit
        // callback threw.
        Assert.Equal(42, KeyValueStore.Open(dir.File("prefs.json"), new DebugLog()).GetInt("coins", 0));
    }
}
