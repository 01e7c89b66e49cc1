using Engine;

namespace Desktop.Replays;

/// <summary>
/// One battle kept to be played again: what it was recorded on (the game's version, the content's fingerprint, the
/// seed), where it was played (the level, and whether it was a beaten level played again from the level select),
/// the game as it stood at the start (every saved key, the clocks and random sources), the frames of input, and how
/// it ended.
/// </summary>
internal sealed record BattleReplay
{
    public const int FormatVersion = 1;

    public required string GameVersion { get; init; }
    public required string ContentFingerprint { get; init; }
    public required int Seed { get; init; }

    /// <summary>The level's index in the level list, and the level number the player saw.</summary>
    public required int LevelIndex { get; init; }
    public required int DisplayLevel { get; init; }

    /// <summary>A beaten level played again from the level select (it pays less).</summary>
    public required bool LevelSelectReplay { get; init; }

    /// <summary>Every saved key at the start of the battle: a boxed int or a string each.</summary>
    public required IReadOnlyList<KeyValuePair<string, object>> Saved { get; init; }
    public required WorldClockState Clock { get; init; }

    /// <summary>The army's units in the order the level listed them (<see cref="ArmyOrder"/>).</summary>
    public required IReadOnlyList<string> Army { get; init; }

    /// <summary>The score the lobby had earned (merges) when the battle started; the replayed level starts with it.</summary>
    public required int LobbyScore { get; init; }
    public required int Frames { get; init; }
    public required byte[] Tape { get; init; }
    public required BattleOutcome Outcome { get; init; }
}
