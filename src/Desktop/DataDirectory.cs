namespace Desktop;

/// <summary>Where the player's saves and the log live.</summary>
internal static class DataDirectory
{
    /// <summary>The given folder, else $XDG_DATA_HOME/brix, else ~/.local/share/brix; created if missing.</summary>
    public static string Resolve(string? overrideDir)
    {
        var dir = overrideDir ?? DefaultPath();
        Directory.CreateDirectory(dir);
        return Path.GetFullPath(dir);
    }

    private static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "brix");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "brix");
    }
}
