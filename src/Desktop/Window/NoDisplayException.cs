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
        if (IsMissing) throw new NoDisplayException();
    }

    /// <summary>True on a desktop without a display to reach (no DISPLAY and no WAYLAND_DISPLAY).</summary>
    public static bool IsMissing =>
        (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
