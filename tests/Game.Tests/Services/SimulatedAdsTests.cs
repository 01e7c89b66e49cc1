using Brix;
using Brix.Ads;
using Brix.Content;
using Brix.Scenes;
using Brix.Services;
using Brix.UI.Screens;
using Engine;

namespace Game.Tests.Services;

public class SimulatedAdsTests
{
    private const float Dt = 1f / 60f;
    private readonly World _world = new(new WorldOptions { Seed = 1 });

    public SimulatedAdsTests()
    {
        _world.Time.FixedFrameStep = Dt;
        GameSetup.Start(_world, ContentSet.Load("content"), new GameOptions { SceneOverride = BootSceneBuilder.TestWorldSceneName, SimulateAds = true });
        Frames(1);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _world.RunFrame(Dt);
    }

    private static AdPlaceholderOverlay Card => Brix.Kernel.UI.Get<AdPlaceholderOverlay>();

    [Fact]
    public void The_placeholder_plays_for_its_seconds_then_grants_the_reward_once_and_counts_it()
    {
        var rewards = 0;
        Assert.True(Brix.Kernel.Ads.HasRewarded);

        Assert.True(Brix.Kernel.Ads.ShowRewarded(AdRewardType.daily_claimx3, () => rewards++));
        Assert.False(Brix.Kernel.Ads.HasRewarded);
        Frames(60);
        Assert.True(Card.IsShowing);
        Assert.Equal(0, rewards);
        Frames(70);

        Assert.Equal(1, rewards);
        Assert.False(Card.IsPlaying);
        Assert.True(Brix.Kernel.Ads.HasRewarded);
        Assert.Equal(1, Publisher.Sdk!.Stats.RewardCount);
    }

    [Fact]
    public void An_ad_hidden_before_its_end_grants_nothing_and_the_next_ad_can_play()
    {
        var rewards = 0;
        var failures = 0;
        Brix.Kernel.Ads.ShowRewarded(AdRewardType.multiply, () => rewards++, () => failures++);
        Frames(30);

        Brix.Kernel.UI.HideAll();
        Frames(120);

        Assert.Equal((0, 1), (rewards, failures));
        Assert.True(Brix.Kernel.Ads.HasRewarded);
        Assert.True(Brix.Kernel.Ads.ShowRewarded(AdRewardType.multiply, () => rewards++));
        Frames(130);
        Assert.Equal(1, rewards);
    }
}
