namespace Desktop;

/// <summary>What the program's exit code tells the shell or the test that started it.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int UnhandledError = 1;
    public const int BadInput = 2;

    /// <summary>Another copy of the game is playing on the same data folder.</summary>
    public const int AlreadyRunning = 3;
}
