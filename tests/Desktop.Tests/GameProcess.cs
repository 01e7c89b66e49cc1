using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// The built game started in a process of its own, its standard streams read by the test. On Linux it is started
/// as a terminal starts it, with the stop signals at their default handling: a runner started in the background
/// (by nohup, a script's <c>&amp;</c> or a CI service) passes its ignored Ctrl+C and hangup on to its children, and
/// a game started with a signal ignored rightly leaves it ignored.
/// </summary>
internal static class GameProcess
{
    public static Process Start(params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : host)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (OperatingSystem.IsLinux())
        {
            // env replaces itself with the game, so the process id is the game's.
            start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            start.ArgumentList.Add(host);
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brix.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Runs the game to its end and reads what it wrote. A run that is still going at <paramref name="bound"/> (a hang
    /// the test is there to catch) is killed and has no exit code, so a regression fails the test instead of holding
    /// the suite.
    /// </summary>
    public static async Task<ProcessRun> RunAsync(TimeSpan bound, params string[] args)
    {
        using var game = Start(args);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(bound);
        int? exitCode;
        try
        {
            await game.WaitForExitAsync(timeout.Token);
            exitCode = game.ExitCode;
        }
        catch (OperationCanceledException)
        {
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
            exitCode = null;
        }
        return new ProcessRun(exitCode, await stdout, await stderr);
    }
}
