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
}
