namespace Desktop.Replays;

/// <summary>
/// How a battle ended, as a recording keeps it and a playback reads it again: the result, the turns, the coins and
/// score of the level, the frames of game from the start to the result, and the field left (every unit standing with
/// its hit points, and the money).
/// </summary>
internal sealed record BattleOutcome(bool Won, int Turns, int Coins, int Score, int Frames, string State)
{
    public string Result => Won ? "win" : "lose";
}
