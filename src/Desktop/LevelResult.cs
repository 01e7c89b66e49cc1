namespace Desktop;

/// <summary>How one played level ended, as the run report lists it.</summary>
/// <param name="Turns">Shots the player fired in the level.</param>
/// <param name="Frames">Frames from the level's first frame to its result.</param>
internal readonly record struct LevelResult(int DisplayLevel, int LevelIndex, bool Won, int Coins, int Score, int Turns, int Frames);
