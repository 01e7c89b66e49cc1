namespace Brix.Ads;

/// <summary>
/// A rewarded-ad network behind the ads service; chainable like the other providers. <see cref="OnReward"/> is told
/// when the player has earned the reward of the ad shown, with its placement.
/// </summary>
public interface IRewardedProvider
{
    string RewardedAdapterName { get; }
    string RewardedNetworkName { get; }
    bool IsRewardedReady { get; }
    IRewardedProvider InitializeRewarded();
    IRewardedProvider ShowRewarded(string placement);
    IRewardedProvider HideRewraded();
    IRewardedProvider OnRewardedSuccess(Action<string> callback);
    IRewardedProvider OnReward(Action<string> callback);
    IRewardedProvider OnRewardedError(Action<string, string> callback);
}
