/*
 * Starts the game world from the content folder, runs one frame and checks that Kernel.UI and the
 * kernel's lookup by type give the same registry object.
 */
using Brix;
using Brix.Content;
using Brix.UI;
using Engine;

namespace Game.Tests.UI;

public class BootUiTests
{
    [Fact]
    public void The_boot_scene_registers_the_ui_registry_as_a_kernel_service()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Start(world, ContentSet.Load("content"));
        world.RunFrame(1 / 60f);

        Assert.NotNull(Brix.Kernel.UI);
        Assert.Same(Brix.Kernel.UI, Brix.Kernel.Get<BrixUI>());
        Assert.Equal(typeof(BrixUI), Brix.Kernel.UI.Type);
    }
}
