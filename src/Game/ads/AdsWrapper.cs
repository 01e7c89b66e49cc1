using Brix.Services;
using Engine;

namespace Brix.Ads;

/// <summary>
/// The ads service: up to one banner, one interstitial and one rewarded provider, made at creation from its
/// <see cref="Source"/>. The game ships with no source, so every provider is absent: callers test for one before they
/// offer an ad (<see cref="HasRewarded"/>), and an ad button without a provider is not shown at all.
/// </summary>
public sealed class AdsWrapper : Component, IManagedService
{
    public bool useBanner = true;
    public bool useInter = true;
    public bool useRewarded = true;

    private IBannerProvider? _banner;
    private IInterProvider? _inter;
    private IRewardedProvider? _rewarded;
    private Action? _pendingReward;
    private Action? _pendingFailure;

    /// <summary>Scene data: where the providers come from; none in the shipped game.</summary>
    public IAdProviderSource? Source { get; init; }

    public IBannerProvider? Banner => _banner;
    public IInterProvider? Inter => _inter;
    public IRewardedProvider? Rewarded => _rewarded;

    public Type Type => typeof(AdsWrapper);

    /// <summary>Whether a rewarded ad can be offered now: a provider exists and has an ad ready.</summary>
    public bool HasRewarded => _rewarded is { IsRewardedReady: true };

    protected override void OnCreate()
    {
        if (useBanner) _banner = CreateBanner();
        if (useInter) _inter = CreateInter();
        if (useRewarded) _rewarded = CreateRewarded();
        _rewarded?.InitializeRewarded().OnReward(GrantReward).OnRewardedError(FailReward);
    }

    /// <summary>
    /// Shows a rewarded ad for <paramref name="placement"/>; <paramref name="onReward"/> runs once when the player has
    /// earned it, <paramref name="onFailed"/> once when the ad ends in an error. Without a ready ad nothing is shown,
    /// neither action runs and the answer is false, so no caller is left waiting. A second request while one is
    /// running is refused the same way.
    /// </summary>
    public bool ShowRewarded(AdRewardType placement, Action onReward, Action? onFailed = null)
    {
        if (!HasRewarded || _pendingReward != null) return false;
        _pendingReward = onReward;
        _pendingFailure = onFailed;
        _rewarded!.ShowRewarded(placement.ToString());
        return true;
    }

    private void GrantReward(string placement)
    {
        Publisher.Sdk?.CountRewardedAd();
        var reward = _pendingReward;
        _pendingReward = null;
        _pendingFailure = null;
        reward?.Invoke();
    }

    private void FailReward(string placement, string error)
    {
        var failure = _pendingFailure;
        _pendingReward = null;
        _pendingFailure = null;
        World.Log.Warning($"[Ads] Rewarded ad for {placement} failed: {error}");
        failure?.Invoke();
    }

    private IBannerProvider? CreateBanner() => Source?.CreateBanner();

    private IInterProvider? CreateInter() => Source?.CreateInter();

    private IRewardedProvider? CreateRewarded() => Source?.CreateRewarded();
}
