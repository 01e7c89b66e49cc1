namespace Engine;

/// <summary>A wall clock that always reads the moment it was given: repeatable runs and tests.</summary>
public sealed class PinnedWallClock : IWallClock
{
    /// <summary>The moment a world without a clock of its own reads.</summary>
    public static readonly DateTimeOffset DefaultMoment = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public PinnedWallClock(DateTimeOffset now) => Now = now;

    public DateTimeOffset Now { get; set; }
}
