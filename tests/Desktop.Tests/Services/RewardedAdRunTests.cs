using System.Text.Json;

namespace Desktop.Tests.Services;

public class RewardedAdRunTests
{
    /// <summary>
    /// The first start of a day offers the daily reward over the lobby. With simulated ads its ad claim plays the
    /// placeholder and pays the day's 100 coins three times; without an ad provider no ad button is on screen at all
    /// and the press finds nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 300)]
    [InlineData(false, 0)]
    public void A_scripted_ad_claim_of_the_daily_reward_pays_three_times_only_with_simulated_ads(bool simulate, int money)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("play.txt"), "tracking allow\nwait 240\nclick adClaimButton\nwait 10\n");
        string[] args = ["--headless", "--seed", "1", "--now", "2026-03-01T09:30:00Z", "--data-dir", data.Path,
            "--script", data.File("play.txt"), "--frames", "560", "--dump-state", data.File("state.json")];

        var run = ProgramRun.Start(simulate ? [.. args, "--simulate-ads"] : args);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var dump = JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement;
        Assert.Equal(money, dump.GetProperty("money").GetInt32());
        Assert.Empty(dump.GetProperty("shownAdButtons").EnumerateArray());
        var screens = dump.GetProperty("visibleScreens").EnumerateArray().Select(e => e.GetString()).ToList();
        // Without an ad the calendar is still up, unclaimed, and it never showed an ad button to press.
        Assert.Equal(!simulate, screens.Contains("DailyRewardOverlay"));
        if (!simulate) Assert.Contains("click adClaimButton: no shown element", File.ReadAllText(data.File("game.log")));
    }

    [Fact]
    public void With_simulated_ads_the_daily_rewards_ad_offer_is_on_screen()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("play.txt"), "tracking allow\nwait 240\n");

        var run = ProgramRun.Start(["--headless", "--seed", "1", "--now", "2026-03-01T09:30:00Z", "--data-dir", data.Path,
            "--script", data.File("play.txt"), "--frames", "260", "--simulate-ads", "--dump-state", data.File("state.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var dump = JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement;
        Assert.Equal(["adClaimButton"], dump.GetProperty("shownAdButtons").EnumerateArray().Select(e => e.GetString()));
    }

    /// <summary>
    /// A soak with simulated ads plays them: the bot takes the offline income of an eight-hour absence and the day's
    /// reward through their ads, each granted once, and then plays its level.
    /// </summary>
    [Fact]
    public void The_bot_takes_the_ad_offers_when_ads_are_simulated()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        File.WriteAllText(data.File("prefs.json"), "{\"offline_lastSeen\": \"1772355600\"}"); // 2026-03-01T09:00:00Z

        var run = ProgramRun.Start(["--headless", "--autoplay", "--simulate-ads", "--levels", "1", "--seed", "1",
            "--now", "2026-03-01T17:00:00Z", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var stats = JsonDocument.Parse(File.ReadAllText(data.File("services/stats.json"))).RootElement;
        Assert.Equal(2, stats.GetProperty("rewardCount").GetInt32());
        Assert.Equal(1, stats.GetProperty("levelCount").GetInt32());
    }
}
