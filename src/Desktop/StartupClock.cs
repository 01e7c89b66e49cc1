using System.Diagnostics;

namespace Desktop;

/// <summary>How long ago the operating system started this process, for the start-up figure in the log.</summary>
internal static class StartupClock
{
    public static double MillisecondsSinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
