namespace Brix.Services;

/// <summary>
/// How much the publisher echoes of its reports into the game's log: nothing, one line a report, or every argument.
/// A line written to its log at a priority up to the current one is shown; the debug commands write at the lowest.
/// </summary>
public enum PublisherLogPriority
{
    Suppress = 0,
    Debug = 1,
    Verbose = 2,
}
