using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Engine.Canvas;
using Engine.Storage;
using Game.Tests.UI;

namespace Game.Tests.LevelFlow;

/// <summary>The lobby's long lists (the codex, the achievements) scroll with the mouse wheel under the pointer, as lists do on a desktop.</summary>
public class ListWheelTests
{
    [Theory]
    [InlineData("codex")]
    [InlineData("achievements")]
    public void The_wheel_over_a_list_scrolls_it_and_over_its_title_or_after_its_end_does_nothing(string list)
    {
        var run = new LevelFlowRun(new KeyValueStore());
        var (screen, scroll) = list switch
        {
            "codex" => Show(Brix.Kernel.UI.Get<CodexOverlay>(), c => c._scroll),
            _ => Show(Brix.Kernel.UI.Get<AchievementsOverlay>(), a => a._scroll),
        };
        run.Frames(30);
        var input = run.Run.World.Input;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // opens at the top

        input.SetPointer(scroll.Viewport.ScreenCenter, false);
        input.AddWheel(-2f); // two notches towards the player: further down the list
        run.Frames(1);
        var down = scroll.VerticalNormalizedPosition;
        Assert.True(down < 1f, $"two notches down left the {list} at {down}");

        input.AddWheel(1f);
        run.Frames(1);
        var back = scroll.VerticalNormalizedPosition;
        Assert.InRange(back, down + 0.001f, 1f);

        // Over the card's title, outside the list, the wheel moves nothing.
        input.SetPointer(BootUi.Element(screen, "header").ScreenCenter, false);
        input.AddWheel(-3f);
        run.Frames(1);
        Assert.Equal(back, scroll.VerticalNormalizedPosition, 4);

        input.SetPointer(scroll.Viewport.ScreenCenter, false);
        input.AddWheel(-1000f); // far past the end: it stops at the bottom
        run.Frames(1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        input.AddWheel(1000f);
        run.Frames(1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    private static (UIController, ScrollRect) Show<T>(T screen, Func<T, ScrollRect> scroll) where T : UIController
    {
        screen.Show();
        return (screen, scroll(screen));
    }
}
