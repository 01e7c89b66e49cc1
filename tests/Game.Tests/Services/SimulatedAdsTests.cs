/*
 * Runs the game with simulated ads on the test scene and follows a rewarded ad from request to
 * reward. Time moves only through Frames, at 60 frames to the second, so frame counts stand for
 * exact moments in the placeholder's play time. Further tests build the screens that offer an ad
 * and compare the heights of their buttons in world space, and check the reward text the
 * placeholder shows. The ad service, screens and SDK are reached through statics that the start in
 * the constructor has to fill first.
 */
using Brix;
using Brix.Ads;
using Brix.Content;
using Brix.Economy;
using Brix.Scenes;
using Brix.Services;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;

namespace Game.Tests.Services;

public class SimulatedAdsTests
{
    private const float Dt = 1f / 60f;
    private readonly World _world = new(new WorldOptions { Seed = 1 });

    public SimulatedAdsTests()
    {
        // Set before the start, so the game's clock moves by the same step that Frames passes in.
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
        // Only one ad can run at a time, so none is offered until this one is over.
        Assert.False(Brix.Kernel.Ads.HasRewarded);
        // After 60 frames, one second, the card must still be playing. The 70 after that make 130
        // in all, about 2.2 seconds, by which it must have ended.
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
        // Half a second in, the ad is about a quarter through. With the 120 frames after the hide
        // the total is 150, so an ad still running unseen would have paid out by then.
        Frames(30);

        Brix.Kernel.UI.HideAll();
        Frames(120);

        // Hiding the card counts as a failure and calls the failure callback once, so the caller
        // is not left waiting for an answer.
        Assert.Equal((0, 1), (rewards, failures));
        Assert.True(Brix.Kernel.Ads.HasRewarded);
        Assert.True(Brix.Kernel.Ads.ShowRewarded(AdRewardType.multiply, () => rewards++));
        Frames(130);
        Assert.Equal(1, rewards);
    }

    /// <summary>With an ad to watch, every offer stands on its card, and one with a plain claim stands clear of it.</summary>
    [Theory]
    [InlineData("daily", "card", "adClaimButton", "claimButton")]
    [InlineData("offline", "card", "adButton", "noThanksButton")]
    [InlineData("skins", "window", "buyAdButton", null)]
    public void An_ad_offer_stands_inside_its_card_clear_of_the_plain_claim(string screenName, string cardName, string ad, string? claim)
    {
        // The daily and offline screens need their reward data handed over before they are shown,
        // here from the real content files over the world's own store and clock. The skin shop is
        // shown as it is.
        UIController screen;
        if (screenName == "daily")
        {
            var rewards = new DailyRewards(_world.Store, _world.Clock, RewardsContentLoader.ReadDaily(File.ReadAllText("content/rewards/daily.json")));
            screen = Brix.Kernel.UI.Get<DailyRewardOverlay>().Build(rewards);
        }
        else if (screenName == "offline")
        {
            var income = new OfflineIncome(_world.Store, _world.Clock, RewardsContentLoader.ReadOffline(File.ReadAllText("content/rewards/offline.json")));
            screen = Brix.Kernel.UI.Get<OfflineIncomeOverlay>().Offer(income);
        }
        else screen = Brix.Kernel.UI.Get<SkinShopOverlay>();
        Brix.Kernel.UI.ShowUI(screen);
        Frames(30);
        // The welcome-back take button slides into place once the window has grown in.
        if (screenName == "offline") Frames((int)((OfflineIncomeOverlay.SlideDelaySeconds + OfflineIncomeOverlay.SlideSeconds) * 60f));

        var card = Bounds(screen, cardName);
        var adBox = Bounds(screen, ad);
        // A hidden button still has corners, so without this check an offer that is not visible
        // could pass the layout test.
        Assert.True(Element(screen, ad).Object.ActiveInHierarchy);
        Assert.True(adBox.Bottom >= card.Bottom && adBox.Top <= card.Top, $"{ad} {adBox} outside the card {card}");
        if (claim == null) return;
        var claimBox = Bounds(screen, claim);
        Assert.True(claimBox.Bottom >= card.Bottom && claimBox.Top <= card.Top, $"{claim} {claimBox} outside the card {card}");
        // Only heights are compared, so the buttons must be stacked, in either order, and may
        // touch. Two buttons side by side at the same height would count as overlapping.
        Assert.True(claimBox.Bottom >= adBox.Top || adBox.Bottom >= claimBox.Top, $"{claim} {claimBox} overlaps {ad} {adBox}");
    }

    /// <summary>
    /// Searches the whole tree below the screen. A renamed element makes the test fail here with a
    /// null reference, not with a layout message.
    /// </summary>
    private static RectTransform Element(UIController screen, string name) =>
        screen.Transform.FindDeep(name)!.Object.GetComponent<RectTransform>()!;

    private static (float Bottom, float Top) Bounds(UIController screen, string name)
    {
        // GetWorldCorners fills four corners. The first lies on the bottom edge and the second on
        // the top edge, so their Y values give the vertical extent.
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        Element(screen, name).GetWorldCorners(corners);
        return (corners[0].Y, corners[1].Y);
    }

    /// <summary>
    /// An id such as multiply has no underscore, so the search for the id itself is needed beside
    /// the underscore check. The comparison is case-sensitive, so the same word in capitals is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("daily_claimx3")]
    [InlineData("multiply")]
    [InlineData("skin")]
    [InlineData("lab_upgrade")]
    [InlineData("win_screen_coinsx2")]
    public void The_ad_stand_in_tells_the_reward_in_words_never_by_its_placement_id(string placement)
    {
        var text = AdPlaceholderOverlay.RewardText(placement);
        Assert.DoesNotContain(placement, text);
        Assert.DoesNotContain("_", text);
        Assert.StartsWith("REWARD", text);
    }
}
