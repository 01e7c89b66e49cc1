namespace Engine;

/// <summary>
/// The calendar time of the player's machine, for what depends on days and hours away (daily reward, offline income).
/// The program supplies it; game logic reads it here and never from the system.
/// </summary>
public interface IWallClock
{
    /// <summary>The current moment, with the offset of the player's local time zone at that moment.</summary>
    DateTimeOffset Now { get; }
}
