using Brix;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;

namespace Desktop.Tests;

/// <summary>A save that fails while the game runs is said on screen, not only in the log.</summary>
public class SaveFailureToastTests
{
    /// <summary>Notes every text the toast shows.</summary>
    private sealed class ToastWatch : Component
    {
        public readonly List<string> Texts = new();

        protected override void OnUpdate()
        {
            if (Kernel.UI is not { IsDestroyed: false } ui) return;
            ui.Get(out NotifyOverlay? toast);
            if (toast is not { IsShowing: true } || toast.Object.GetComponentInChildren<Text>() is not { } text) return;
            if (!Texts.Contains(text.Content)) Texts.Add(text.Content);
        }
    }

    [Fact]
    public void A_save_that_fails_during_play_raises_a_toast()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder().WithTrackingAnswered();
        using var outside = new TempFolder();
        var away = data.Path + "-away";
        ToastWatch? watch = null;
        try
        {
            var run = ProgramRun.Start(["--headless", "--frames", "600", "--seed", "3", "--now", "2026-03-01T09:00:00Z",
                "--data-dir", data.Path, "--dump-state", outside.File("state.json")], (world, content, options) =>
            {
                GameSetup.Start(world, content, options);
                watch = new SceneObject("watch", world).AddComponent<ToastWatch>();
                // The data folder goes while the game runs (an unplugged disk): a file stands in its place, so every
                // later save fails, as root too.
                Directory.Move(data.Path, away);
                File.WriteAllText(data.Path, "");
            });

            Assert.True(run.ExitCode == 0, run.Stderr);
            Assert.Contains("Could not save settings", run.Stderr);
            Assert.Contains(UnsavedProgressToast.SaveFailedMessage, watch!.Texts);
        }
        finally
        {
            File.Delete(data.Path);
            if (Directory.Exists(away)) Directory.Move(away, data.Path);
        }
    }
}
