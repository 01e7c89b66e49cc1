using Brix.Ads;

namespace Brix.Economy;

/// <summary>
/// The reward screens' and shops' door to rewarded ads. Their ad offers (x3 and the like) show only while an ad can
/// be watched, which without an ad provider (the shipped game) is never, so every ad offer stays hidden.
/// </summary>
public static class RewardedAds
{
    public static bool IsAvailable() => Kernel.Ads is { IsDestroyed: false } ads && ads.HasRewarded;

    /// <summary>Shows an ad; <paramref name="onReward"/> runs once the player has earned it. False when no ad can be shown.</summary>
    public static bool Show(AdRewardType placement, Action onReward) =>
        Kernel.Ads is { IsDestroyed: false } ads && ads.ShowRewarded(placement, onReward);
}
