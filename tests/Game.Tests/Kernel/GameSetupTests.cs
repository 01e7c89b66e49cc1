/*
 * Checks what GameSetup.Start leaves behind in a new World: a boot scene, services reachable
 * through the static Brix.Kernel, and a main camera with the test world in its picture. Each test
 * takes its own world from NewWorld and loads the content folder. One test starts a valid scene
 * and runs frames before looking; the other expects a refusal and then asks the world whether a
 * boot scene appeared.
 */
using Brix;
using Brix.Cameras;
using Brix.Content;
using Brix.Economy;
using Brix.Scenes;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Kernel;

public class GameSetupTests
{
    private sealed class Counter : IManaged
    {
        public int Ticks;
        public void ManagedUpdate() => Ticks++;
    }

    private static World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 3 });
        world.Time.FixedFrameStep = 1 / 60f;
        return world;
    }

    [Fact]
    public void Start_builds_the_boot_scene_with_the_kernel_the_camera_and_a_lit_picture()
    {
        var world = NewWorld();
        var content = ContentSet.Load("content");

        GameSetup.Start(world, content, BootSceneBuilder.TestWorldSceneName);
        var counter = new Counter();
        // Joins after Start but before the first frame, so three ticks from three frames show that
        // the loop dispatches from the very first frame, once per frame.
        Brix.Kernel.RegisterManaged(counter);
        for (var i = 0; i < 3; i++) world.RunFrame(1 / 60f);

        Assert.Same(content.Config, Brix.Kernel.Config);
        Assert.NotNull(Brix.Kernel.CoroutinesObject);
        Assert.Equal(3, counter.Ticks);
        var boot = world.Scenes.GetScene(BootSceneBuilder.SceneName)!;
        Assert.NotNull(boot.FindComponent<KernelLinker>());
        Assert.NotNull(boot.FindComponent<DirectionalLight>());
        var camera = Brix.Kernel.CameraService.MainCamera;
        Assert.Same(world.Cameras.MainCamera, camera);
        Assert.Same(Brix.Kernel.Economic, Brix.Kernel.Get<Economic>());
        Assert.Same(Brix.Kernel.Inventory, Brix.Kernel.Get<Inventory>());
        // Everything the test world shows lies inside the picture.
        var shown = world.Scenes.ActiveScene.RootObjects[0].GetComponentsInChildren<MeshRenderer>();
        Assert.True(shown.Count >= 5);
        foreach (var r in shown)
        {
            var p = camera.WorldToScreenPoint(r.Transform.Position);
            Assert.InRange(p.X, 0f, camera.PixelWidth);
            Assert.InRange(p.Y, 0f, camera.PixelHeight);
            // A point behind the camera can still project to X and Y inside the picture, so depth
            // is checked as well.
            Assert.True(p.Z > 0f);
        }
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData(BootSceneBuilder.SceneName)]
    public void An_unknown_scene_is_refused_before_anything_is_built(string scene)
    {
        var world = NewWorld();

        var e = Assert.Throws<UnknownSceneException>(() => GameSetup.Start(world, ContentSet.Load("content"), scene));

        Assert.Contains(scene, e.Message);
        Assert.Contains(BootSceneBuilder.TestWorldSceneName, e.Message);
        // Start must check the name before it builds: a boot scene found here would mean a
        // half-started world.
        Assert.Null(world.Scenes.GetScene(BootSceneBuilder.SceneName));
    }
}
