namespace Desktop.Replays;

/// <summary>A replay file that cannot be played: damaged, cut short, too large, not a file, or from other content.</summary>
internal sealed class ReplayException(string message) : Exception(message);
