using Engine.Storage;

namespace Brix.Services;

/// <summary>
/// When the rating prompt may come, kept in the store: after a win, from the third win on; never again once a
/// rating was given; after maybe later, not before three more wins. Damaged values read as a fresh start.
/// </summary>
public sealed class ReviewPromptSchedule(KeyValueStore store)
{
    public const string WinsKey = "review_wins";
    public const string NextAskKey = "review_nextAskWin";
    public const string RatingKey = "review_rating";
    public const int FirstAskWin = 3;
    public const int WinsAfterMaybeLater = 3;

    public int Wins => Math.Max(0, store.GetInt(WinsKey, 0));

    /// <summary>The stars given (1 to 5), or 0 while none was given.</summary>
    public int Rating => Math.Clamp(store.GetInt(RatingKey, 0), 0, 5);

    public int NextAskWin => Math.Max(FirstAskWin, store.GetInt(NextAskKey, FirstAskWin));

    /// <summary>Counts a win; true when the prompt should follow it.</summary>
    public bool CountWin()
    {
        var wins = Wins == int.MaxValue ? Wins : Wins + 1;
        store.SetInt(WinsKey, wins);
        return Rating == 0 && wins >= NextAskWin;
    }

    /// <summary>The prompt ended: a rating (1 to 5) is kept for good; 0, maybe later, waits for more wins.</summary>
    public void Answered(int rating)
    {
        if (rating is >= 1 and <= 5) store.SetInt(RatingKey, rating);
        else store.SetInt(NextAskKey, (int)Math.Min((long)Wins + WinsAfterMaybeLater, int.MaxValue));
    }
}
