/*
 * Runs a level until the unsaved-progress toast becomes active over the lobby, then checks its
 * text, how long it stays, and that its teller is destroyed.
 */
using Brix.UI;
using Brix.UI.Screens;
using Game.Tests.Level;

namespace Game.Tests.UI;

public class UnsavedProgressToastTests
{
    [Fact]
    public void The_toast_waits_for_the_lobby_then_says_that_progress_will_not_be_saved()
    {
        var run = new LevelRun();
        var teller = UnsavedProgressToast.Add(run.World);
        var toast = Brix.Kernel.UI.Get<NotifyOverlay>();

        run.Until(() => toast.Object.ActiveSelf);

        Assert.Equal("LobbyOverlay+NotifyOverlay", run.ShownScreens());
        Assert.Equal(UnsavedProgressToast.Message, toast._text.Content);
        run.Frames(240); // it rises for 1.5 s and stays 3 s more, a message to be read
        Assert.True(toast.Object.ActiveSelf);
        // Rise and stay make 4.5 s, which must end during this second wait.
        run.Frames(120);
        Assert.False(toast.Object.ActiveSelf);
        Assert.True(teller.IsDestroyed);
    }
}
