namespace Brix.Level;

/// <summary>
/// What a won level is worth: one star for the win, one more for a win within the level's par shots, one more for a
/// win without losing a unit. A loss is worth none.
/// </summary>
public static class LevelStars
{
    public const int Max = 3;

    /// <param name="shots">Aim phases of the battle, the first one counted.</param>
    public static int Count(bool won, int shots, int parShots, bool lostUnit)
    {
        if (!won) return 0;
        var stars = 1;
        if (shots <= parShots) stars++;
        if (!lostUnit) stars++;
        return stars;
    }
}
