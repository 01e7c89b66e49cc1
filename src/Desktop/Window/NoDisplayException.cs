namespace Desktop.Window;

/// <summary>There is no display to open the window on.</summary>
internal sealed class NoDisplayException : Exception
{
    public NoDisplayException()
        : base("There is no display to open the window on (DISPLAY is not set); run with --headless, or under xvfb-run -a")
    {
    }

    /// <summary>Raylib crashes when it cannot reach a display, so this is checked before the window is opened.</summary>
    public static void ThrowIfMissing()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        throw new NoDisplayException();
    }
}
