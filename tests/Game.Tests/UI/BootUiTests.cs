/*
 * Boots the game headless without naming a scene and checks that, after one frame, the kernel
 * holds one UI registry under its own type.
 */
using Brix.UI;
using Engine;
using TestSupport;

namespace Game.Tests.UI;

public class BootUiTests
{
    [Fact]
    public void The_boot_scene_registers_the_ui_registry_as_a_kernel_service()
    {
        using var game = GameHarness.Boot(seed: 1, fixedFrameStep: false);
        game.Frames(1);

        Assert.NotNull(Brix.Kernel.UI);
        Assert.Same(Brix.Kernel.UI, Brix.Kernel.Get<BrixUI>());
        Assert.Equal(typeof(BrixUI), Brix.Kernel.UI.Type);
    }
}
