/*
 * Drives AdsWrapper through whole rewarded ads against a provider double that the test controls.
 * Each test builds a wrapper with Ads on its own scene object in a bare harness world, asks it to
 * show a placement, then plays the network's part by calling Reward or Fail on the double. The
 * double ends no ad by itself, so an ad stays pending until the test reports its outcome. The
 * checks look at what the wrapper returned, which actions ran and which placements reached the
 * provider.
 */
using Brix.Ads;
using Engine;
using TestSupport;

namespace Game.Tests.Services;

public class AdsWrapperTests
{
    private readonly World _world;

    public AdsWrapperTests()
    {
        _world = GameHarness.Bare(seed: 1, fixedFrameStep: false).World;
    }

    /// <summary>A rewarded provider that shows at once and ends as the test tells it.</summary>
    private sealed class Rewarded : IRewardedProvider, IAdProviderSource
    {
        /// <summary>
        /// Handlers add up with +=, so a wrapper that subscribed again on each show would run its
        /// handler several times for one Reward call.
        /// </summary>
        private Action<string>? _reward;
        private Action<string, string>? _error;
        public readonly List<string> Shown = new();
        public bool Ready = true;

        public string RewardedAdapterName => "test";
        public string RewardedNetworkName => "test";
        public bool IsRewardedReady => Ready;
        public IRewardedProvider InitializeRewarded() => this;

        public IRewardedProvider ShowRewarded(string placement)
        {
            // Showing only records the placement and runs no callback, which leaves the ad
            // pending.
            Shown.Add(placement);
            return this;
        }

        public IRewardedProvider HideRewraded() => this;
        public IRewardedProvider OnRewardedSuccess(Action<string> callback) => this;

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

        public void Reward(string placement) => _reward?.Invoke(placement);
        public void Fail(string placement) => _error?.Invoke(placement, "no fill");

        public IBannerProvider? CreateBanner() => null;
        public IInterProvider? CreateInter() => null;
        public IRewardedProvider CreateRewarded() => this;
    }

    /// <summary>
    /// Source and flag are set in the initializer, so they hold their values before AddComponent
    /// attaches the wrapper.
    /// </summary>
    private AdsWrapper Ads(IAdProviderSource? source, bool rewarded = true) =>
        new SceneObject("Ads", _world).AddComponent(new AdsWrapper { Source = source, useRewarded = rewarded });

    [Fact]
    public void Without_a_source_or_with_the_flags_cleared_there_is_no_provider_and_nothing_is_offered()
    {
        // Two ways to end up without a provider: flag set but no source, and a working source with
        // the three flags cleared.
        foreach (var ads in new[] { Ads(null), new SceneObject("Off", _world).AddComponent(new AdsWrapper
                     { Source = new Rewarded(), useBanner = false, useInter = false, useRewarded = false }) })
        {
            Assert.Null(ads.Banner);
            Assert.Null(ads.Inter);
            Assert.Null(ads.Rewarded);
            Assert.False(ads.HasRewarded);
            var rewarded = false;
            Assert.False(ads.ShowRewarded(AdRewardType.daily_claimx3, () => rewarded = true));
            Assert.False(rewarded);
        }
    }

    [Fact]
    public void A_reward_runs_its_action_once_and_an_error_runs_only_the_failure()
    {
        var provider = new Rewarded();
        var ads = Ads(provider);
        var rewards = 0;
        var failures = 0;

        Assert.True(ads.ShowRewarded(AdRewardType.daily_claimx3, () => rewards++, () => failures++));
        // The first ad is still pending, so this show is refused; had its action been kept,
        // rewards would jump by 100.
        Assert.False(ads.ShowRewarded(AdRewardType.daily, () => rewards += 100));
        provider.Reward("daily_claimx3");
        // A repeated report for the same ad finds no action left to run, so rewards stays at 1.
        provider.Reward("daily_claimx3");
        Assert.True(ads.ShowRewarded(AdRewardType.coins_1, () => rewards += 10, () => failures++));
        // Only the failure action runs: rewards stays at 1 instead of reaching 11.
        provider.Fail("coins_1");

        Assert.Equal(["daily_claimx3", "coins_1"], provider.Shown);
        Assert.Equal(1, rewards);
        Assert.Equal(1, failures);
    }

    [Fact]
    public void A_provider_without_a_ready_ad_is_not_offered()
    {
        var ads = Ads(new Rewarded { Ready = false });

        // The provider exists here, so HasRewarded has to ask for readiness and not just for a
        // provider.
        Assert.NotNull(ads.Rewarded);
        Assert.False(ads.HasRewarded);
        Assert.False(ads.ShowRewarded(AdRewardType.daily_claimx3, () => { }));
    }
}
