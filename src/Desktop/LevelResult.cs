namespace Desktop;

/// <summary>How one played level ended, as the run report lists it.</summary>
/// <param name="Turns">Shots the player fired in the level.</param>
/// <param name="Frames">Frames from the level's first frame to its result.</param>
/// <param name="EndlessWave">The endless run's wave it was, 0 for a level of the campaign.</param>
/// <param name="PlayingIndex">For an endless wave, the level list index of the land it was fought on.</param>
internal readonly record struct LevelResult(int DisplayLevel, int LevelIndex, bool Won, int Coins, int Score, int Turns, int Frames,
    int EndlessWave = 0, int PlayingIndex = 0);
