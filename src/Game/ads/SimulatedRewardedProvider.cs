using Brix.UI;

namespace Brix.Ads;

/// <summary>
/// The developer's stand-in for a rewarded ad network: every ad is the placeholder card for a couple of seconds,
/// after which the reward is granted. One ad at a time; an ad cut short reports an error and grants nothing.
/// </summary>
public sealed class SimulatedRewardedProvider(Func<IAdPlaceholder> placeholder) : IRewardedProvider, IAdProviderSource
{
    public const float AdSeconds = 2f;

    private Action<string>? _success;
    private Action<string>? _reward;
    private Action<string, string>? _error;
    private bool _showing;

    public string RewardedAdapterName => "Local placeholder";
    public string RewardedNetworkName => "none";
    public bool IsRewardedReady => !_showing && Kernel.UI is { IsDestroyed: false };

    public IRewardedProvider InitializeRewarded() => this;

    public IRewardedProvider ShowRewarded(string placement)
    {
        if (!IsRewardedReady)
        {
            _error?.Invoke(placement, "an ad is already showing");
            return this;
        }
        _showing = true;
        placeholder().Play(placement, AdSeconds, () => Finish(placement), () => CutShort(placement));
        return this;
    }

    public IRewardedProvider HideRewraded() => this;

    public IRewardedProvider OnRewardedSuccess(Action<string> callback)
    {
        _success += callback;
        return this;
    }

    public IRewardedProvider OnReward(Action<string> callback)
    {
        _reward += callback;
        return this;
    }

    public IRewardedProvider OnRewardedError(Action<string, string> callback)
    {
        _error += callback;
        return this;
    }

    public IBannerProvider? CreateBanner() => null;
    public IInterProvider? CreateInter() => null;
    public IRewardedProvider CreateRewarded() => this;

    private void Finish(string placement)
    {
        _showing = false;
        _success?.Invoke(placement);
        _reward?.Invoke(placement);
    }

    private void CutShort(string placement)
    {
        _showing = false;
        _error?.Invoke(placement, "the ad was closed before its end");
    }
}
