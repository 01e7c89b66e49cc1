namespace Brix.Content;

/// <summary>The shape of content/rewards/daily.json: one card per day of the week, in order.</summary>
public sealed class DailyRewardFile
{
    public required DailyRewardDay[] Days { get; init; }
    /// <summary>How many cards after today show their reward; the later ones stay hidden.</summary>
    public required int RevealedAhead { get; init; }
}
