using Engine;

/// <summary>The one door from the program into the game: registers the scenes and builds the boot scene.</summary>
public static class GameSetup
{
    /// <summary>
    /// Registers every scene builder and builds the boot scene now. With <paramref name="sceneOverride"/> the named
    /// developer scene is loaded instead of the level flow.
    /// </summary>
    public static void Start(World world, ContentSet content, string? sceneOverride = null)
    {
    }
}
