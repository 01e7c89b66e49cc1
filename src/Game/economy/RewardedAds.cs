namespace Brix.Economy;

/// <summary>
/// Whether a rewarded advert can be offered right now. The reward screens and shops show their ad offers (x3 and the
/// like) only while it says so; until an ad service answers, it says no and every ad offer stays hidden.
/// </summary>
public static class RewardedAds
{
    private static readonly Func<bool> NoAds = static () => false;

    /// <summary>Set by the ad service when it starts.</summary>
    public static Func<bool> IsAvailable { get; set; } = NoAds;

    public static void Reset() => IsAvailable = NoAds;
}
