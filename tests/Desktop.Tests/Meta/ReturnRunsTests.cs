/*
 * Follows the daily reward and the offline income across program runs that share one data folder,
 * where the saved prefs are the only link between one run and the next. Start does a run at a
 * given time, with an optional script of clicks, and hands back the visible screens, money and
 * prefs from its state dump. Because those runs save, their order matters: an earlier claim or
 * visit decides what a later one offers. Tests that need a report, a draw list or an unpinned
 * clock call ProgramRun directly.
 */
using System.Text.Json;

namespace Desktop.Tests.Meta;

/// <summary>
/// Whole runs of the program on one data folder, each pinned to a moment with --now: what opens over the lobby at
/// the start and what a claim pays, as the state dump at quit shows it.
/// </summary>
public class ReturnRunsTests
{
    private sealed record Dump(string[] Screens, int Money, JsonElement Prefs);

    private static Dump Start(TempFolder data, string now, string? script = null)
    {
        var dump = data.File("state.json");
        string[] args = ["--headless", "--frames", "240", "--seed", "1", "--data-dir", data.Path, "--now", now, "--dump-state", dump];
        if (script != null)
        {
            File.WriteAllText(data.File("script.txt"), script);
            args = [.. args, "--script", data.File("script.txt")];
        }
        var run = ProgramRun.Start(args);
        Assert.True(run.ExitCode == 0, run.Stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        var screens = root.GetProperty("visibleScreens").EnumerateArray().Select(e => e.GetString()!).ToArray();
        // The prefs are cloned because the document is disposed on return, which would leave the
        // element unusable.
        return new Dump(screens, root.GetProperty("money").GetInt32(), root.GetProperty("prefs").Clone());
    }

    private const string Claim = "wait 150\nclick claimButton\nwait 80\n";
    private const string Take = "wait 150\nclick noThanksButton\nwait 30\n";

    [Fact]
    public void The_daily_reward_opens_on_each_new_day_pays_day_by_day_and_a_clock_set_back_offers_nothing()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        (string Now, string? Script, bool Offered, int Money)[] starts =
        [
            ("2026-03-01T09:00:00Z", null, true, 0),
            ("2026-03-01T09:01:00Z", Claim, true, 100),
            ("2026-03-01T09:02:00Z", null, false, 100),
            // A night away: the offline income (8 hours' worth, 480) comes first, then day 2's 150.
            ("2026-03-02T08:00:00Z", "wait 150\nclick noThanksButton\nwait 60\nclick claimButton\nwait 80\n", true, 730),
            ("2026-03-01T20:00:00Z", null, false, 730),
        ];
        // Money is the running total at the end of a run: 100 from the first claim, then 100 + 480
        // + 150 = 730 after the night away, and still 730 once the clock goes back.
        foreach (var (now, script, offered, money) in starts)
        {
            var dump = Start(data, now, script);
            // Checked only without a script, since a claiming script has dealt with the overlay
            // before the dump is taken.
            if (script == null) Assert.Equal(offered, dump.Screens.Contains("DailyRewardOverlay"));
            Assert.Equal(money, dump.Money);
        }
    }

    /// <summary>
    /// The rate is 60 an hour up to 8 hours: 09:00 to 12:00 pays 3 x 60 = 180, while the 30 hours
    /// to 15:00 next day stop at 480.
    /// </summary>
    [Theory]
    [InlineData(180, "2026-03-01T12:00:00Z")]
    [InlineData(480, "2026-03-02T15:00:00Z")]
    [InlineData(0, "2026-03-01T09:01:00Z")]
    [InlineData(0, "2026-02-28T09:00:00Z")]
    public void Offline_income_pays_the_hours_away_up_to_the_cap_and_nothing_for_a_minute_or_a_clock_gone_back(int paid, string now)
    {
        using var data = new TempFolder().WithTrackingAnswered();
        // Takes the day's reward first and sets the last visit to 09:00, the moment the cases are
        // measured from.
        Start(data, "2026-03-01T09:00:00Z", Claim);
        var before = Start(data, "2026-03-01T09:00:00Z").Money;

        var offer = Start(data, now);
        Assert.Equal(paid > 0, offer.Screens.Contains("OfflineIncomeOverlay"));
        Assert.Equal(paid, offer.Prefs.GetProperty("offline_pending").GetInt32());
        if (paid == 0) return;
        // This start is at the same moment as the offer, so no further time has passed and the
        // payment comes from the pending amount saved by the run before. Take leaves any daily
        // reward unclaimed, so the money grows by the offline income alone.
        Assert.Equal(before + paid, Start(data, now, Take).Money);
    }

    [Fact]
    public void Autoplay_claims_the_days_reward_and_plays_on_through_a_level()
    {
        using var data = new TempFolder();
        var report = data.File("report.json");

        var run = ProgramRun.Start(["--headless", "--autoplay", "--levels", "1", "--frames", "20000", "--seed", "1", "--data-dir", data.Path,
            "--now", "2026-03-01T09:00:00Z", "--report", report]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1, doc.RootElement.GetProperty("levels").GetArrayLength());
        var prefs = JsonDocument.Parse(File.ReadAllText(data.File("prefs.json"))).RootElement.ToString();
        Assert.Contains("daily_streak", prefs);
    }

    [Fact]
    public void A_script_run_without_a_pinned_time_leaves_the_calendar_keys_of_a_real_save_as_they_were()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        Start(data, "2026-03-01T09:00:00Z", Claim);
        var saved = JsonDocument.Parse(File.ReadAllText(data.File("prefs.json"))).RootElement;
        // The saved values that carry both features from one day to the next; they are compared as
        // text before and after the run.
        string[] keys = ["offline_lastSeen", "offline_pending", "daily_lastClaimDay", "daily_streak"];
        var before = keys.Select(k => saved.GetProperty(k).ToString()).ToArray();
        // Opens the daily reward and presses claim, the action that would move the daily keys if
        // this run were allowed to save them. No --now is passed, which is the condition under
        // test.
        File.WriteAllText(data.File("quiet.txt"), "wait 60\nclick dailyRewardButton\nwait 60\nclick claimButton\nwait 60\nquit\n");

        var run = ProgramRun.Start(["--headless", "--frames", "400", "--seed", "1", "--data-dir", data.Path, "--script", data.File("quiet.txt")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var after = JsonDocument.Parse(File.ReadAllText(data.File("prefs.json"))).RootElement;
        Assert.Equal(before, keys.Select(k => after.GetProperty(k).ToString()).ToArray());
        // A start a minute after the real one is not a time away.
        Assert.DoesNotContain("OfflineIncomeOverlay", Start(data, "2026-03-01T09:01:00Z").Screens);
    }

    [Fact]
    public void The_daily_button_wears_a_mark_while_the_days_reward_waits_and_none_once_claimed()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        // Runs a script on the shared folder and looks for the badge by name among the items of
        // the draw list, so it tests what is drawn and not just what is saved.
        bool Marked(string script)
        {
            File.WriteAllText(data.File("look.txt"), script);
            var list = data.File("draw.json");
            var run = ProgramRun.Start(["--headless", "--frames", "300", "--seed", "1", "--data-dir", data.Path, "--now", "2026-03-01T09:00:00Z",
                "--script", data.File("look.txt"), "--draw-list", list]);
            Assert.True(run.ExitCode == 0, run.Stderr);
            using var doc = JsonDocument.Parse(File.ReadAllText(list));
            return doc.RootElement.GetProperty("items").EnumerateArray().Any(i => i.GetProperty("name").GetString() == "dailyRewardBadgeMark");
        }

        // The order matters: this run only closes the overlay, leaving the reward waiting, and the
        // next one claims it at the same pinned time.
        Assert.True(Marked("wait 150\nclick closeButton\nwait 60\n"));
        Assert.False(Marked(Claim + "wait 60\n"));
    }
}
