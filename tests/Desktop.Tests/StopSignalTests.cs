using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>A game started with no frame limit, in a process of its own, asked to stop by a signal.</summary>
public partial class StopSignalTests
{
    [Theory]
    [InlineData(2)] // Ctrl+C
    [InlineData(15)] // a termination request
    [InlineData(1)] // the terminal it was started from closed
    public async Task A_stop_signal_ends_the_game_with_a_clean_quit_and_its_save(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();
        using var game = GameProcess.Start("--headless", "--seed", "3", "--data-dir", data.Path);

        // The first line comes once the game listens for the signal; then it plays until stopped.
        var first = game.StandardError.ReadLine();
        Assert.StartsWith("[info] Brix starting", first);
        Assert.Equal(0, Kill(game.Id, signal));
        // Read while waiting, so a game that never stops fails the test instead of holding the whole run.
        var rest = game.StandardError.ReadToEndAsync();
        var stopped = game.WaitForExit(60_000);
        if (!stopped) game.Kill(entireProcessTree: true);
        Assert.True(stopped, "the game did not stop");

        Assert.Equal(0, game.ExitCode);
        Assert.Contains("[info] Brix quit after", await rest);
        Assert.True(File.Exists(data.File("prefs.json")), "the store was not written at quit");
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
