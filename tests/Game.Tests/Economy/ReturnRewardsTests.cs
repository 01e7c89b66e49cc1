/*
 * Checks the two rewards for coming back: the daily calendar and the income for hours away. Both
 * keep their state in the store and read the time from a pinned clock, which the tests move by
 * hand, also backwards. Offline income works in two steps: Collect works out what is owed since
 * the last moment seen, and Claim pays it. Daily rewards are claimed directly, and
 * RestartDamagedValues mends stored values before they are used. The last test checks that a bad
 * calendar file is refused.
 */
using Brix.Content;
using Brix.Economy;
using Engine;
using Engine.Storage;

namespace Game.Tests.Economy;

public class ReturnRewardsTests
{
    /// <summary>
    /// Both files are the game's own content, so the amounts expected below change with them. The
    /// paths are relative to the working directory, and a file that cannot be read fails the whole
    /// class.
    /// </summary>
    private static readonly DailyRewardFile Calendar = RewardsContentLoader.ReadDaily(File.ReadAllText("content/rewards/daily.json"));
    private static readonly OfflineIncomeFile Rate = RewardsContentLoader.ReadOffline(File.ReadAllText("content/rewards/offline.json"));

    /// <summary>
    /// Keeps the offset written in the text, which decides the local day a moment falls on.
    /// </summary>
    private static DateTimeOffset At(string iso) => DateTimeOffset.Parse(iso, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void One_claim_a_local_day_moves_the_streak_on_and_a_clock_set_back_pays_nothing()
    {
        var store = new KeyValueStore();
        var clock = new PinnedWallClock(At("2026-03-01T09:00:00Z"));
        var money = new PlayerMoney(store, new GameTime());
        var daily = new DailyRewards(store, clock, Calendar);
        // (moment, claim pays, balance after): day 1, the same day again, the next day (day 2), a clock set back a
        // day, two days missed (day 3 still), and in a zone east of UTC where it is already the next day while UTC is still on day 5.
        (string Now, bool Pays, int Balance)[] steps =
        [
            ("2026-03-01T09:00:00Z", true, 100),
            ("2026-03-01T23:59:00Z", false, 100),
            ("2026-03-02T00:01:00Z", true, 250),
            ("2026-03-01T12:00:00Z", false, 250),
            ("2026-03-05T08:00:00Z", true, 450),
            ("2026-03-06T01:30:00+02:00", true, 750),
        ];
        // The balances imply rewards of 100, 150, 200 and 300 for the first four days.
        foreach (var (now, pays, balance) in steps)
        {
            clock.Now = At(now);
            Assert.Equal(pays, daily.CanClaim);
            Assert.Equal(pays, daily.Claim(money) != null);
            Assert.Equal(balance, money.Money);
            // Holds after every step: either the claim was just used up or there was none to begin
            // with.
            Assert.False(daily.CanClaim);
        }
        // Four of the six steps paid. The missed days neither reset the streak nor added to it.
        Assert.Equal(4, daily.Streak);
    }

    [Fact]
    public void The_streak_goes_round_the_calendar_and_a_damaged_streak_starts_at_day_1()
    {
        var store = new KeyValueStore();
        var daily = new DailyRewards(store, new PinnedWallClock(At("2026-03-01T09:00:00Z")), Calendar);
        store.SetInt(DailyRewards.StreakKey, Calendar.Days.Length + 2);
        // The streak wraps at the calendar's length, so length + 2 lands on index 2.
        Assert.Equal(2, daily.CurrentIndex);
        store.SetInt(DailyRewards.StreakKey, -5);
        Assert.Equal(0, daily.CurrentIndex);
    }

    /// <summary>
    /// The rate at level 1 is 60 an hour: 3 hours give 180, while 30 hours would give 1800 and are
    /// capped at 480, which is 8 hours. One minute is too short to pay, and a clock set back pays
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(-3600, 0)]
    [InlineData(60, 0)]
    [InlineData(3 * 3600, 180)]
    [InlineData(30 * 3600, 480)]
    public void Offline_income_pays_the_hours_away_at_the_rate_from_a_few_minutes_up_to_the_cap(int secondsAway, int offered)
    {
        var store = new KeyValueStore();
        var clock = new PinnedWallClock(At("2026-03-01T09:00:00Z"));
        var income = new OfflineIncome(store, clock, Rate);
        income.MarkSeen();
        clock.Now = clock.Now.AddSeconds(secondsAway);

        // Undoes the step to get back the moment MarkSeen stored.
        var before = clock.Now.AddSeconds(-secondsAway);
        Assert.Equal(offered, income.Collect(displayLevel: 1, factor: 1f));
        // The later of the two moments stays stored: a clock set back does not move "last seen" back.
        var later = secondsAway < 0 ? before : clock.Now;
        // Nothing calls MarkSeen after the clock moves, so Collect itself must have stored the
        // moment, as Unix seconds in text.
        Assert.Equal(later.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString(OfflineIncome.LastSeenKey, ""));
    }

    [Fact]
    public void A_clock_set_back_and_forth_pays_the_hours_away_once()
    {
        var store = new KeyValueStore();
        var clock = new PinnedWallClock(At("2026-03-01T13:31:00Z"));
        var income = new OfflineIncome(store, clock, Rate);
        income.MarkSeen();
        var offered = new List<int>();
        // The latest moment seen stays at 13:31 through the first four starts, which lie before it
        // or right on it. Only 21:31 is past it, by 8 hours, giving 8 * 60 = 480.
        foreach (var now in new[] { "2026-03-01T05:31:00Z", "2026-03-01T13:31:00Z", "2026-03-01T05:31:00Z", "2026-03-01T13:31:00Z", "2026-03-01T21:31:00Z" })
        {
            clock.Now = At(now);
            offered.Add(income.Collect(displayLevel: 1, factor: 1f));
            // Clears what is still owed, so each number in the list belongs to its own start.
            store.SetInt(OfflineIncome.PendingKey, 0);
            income.MarkSeen();
        }
        // Only the last start, eight real hours after the latest moment seen, pays (the cap: 60 an hour).
        Assert.Equal([0, 0, 0, 0, 480], offered);
    }

    // A claim day a clock set back a little lies ahead of still pays nothing; one beyond any such clock (a start in
    // the year 9999, an edited save) and a streak beyond any number of days are damaged and start again, logged.
    [Theory]
    [InlineData(1, 3, false, 3, false)]
    [InlineData(DailyRewards.MaxDaysAhead, 3, false, 3, false)]
    [InlineData(DailyRewards.MaxDaysAhead + 1, 3, true, 3, true)]
    [InlineData(2_900_000, 3, true, 3, true)]
    [InlineData(-1, int.MaxValue, true, 0, true)]
    [InlineData(-1, DailyRewards.MaxStreak, true, DailyRewards.MaxStreak, false)]
    public void A_damaged_claim_day_or_streak_starts_again_with_a_log_line(int daysAhead, int streak, bool canClaim, int streakAfter, bool logged)
    {
        var store = new KeyValueStore();
        var clock = new PinnedWallClock(At("2026-03-01T09:00:00Z"));
        var log = new DebugLog();
        var daily = new DailyRewards(store, clock, Calendar);
        // Adds as long and cuts at the int limit, so a large daysAhead cannot wrap round. A value
        // of -1 means claimed yesterday, which leaves today open.
        store.SetInt(DailyRewards.LastClaimDayKey, (int)Math.Min(int.MaxValue, (long)daily.Today + daysAhead));
        store.SetInt(DailyRewards.StreakKey, streak);

        daily.RestartDamagedValues(log);

        // The day and the streak are judged separately: a day too far ahead is dropped while the
        // streak of 3 stays, and a streak too large falls to 0. Both limits themselves are still
        // accepted without a log line.
        Assert.Equal((canClaim, streakAfter, logged), (daily.CanClaim, daily.Streak, log.WarningCount > 0));
        Assert.Equal(streakAfter % Calendar.Days.Length, daily.CurrentIndex);
    }

    [Fact]
    public void A_stand_in_clock_claims_nothing_and_writes_no_calendar_key()
    {
        var store = new KeyValueStore();
        var money = new PlayerMoney(store, new GameTime());
        // With ClockIsReal off the calendar must neither pay nor mend anything, as the day cannot
        // be relied on.
        var daily = new DailyRewards(store, new PinnedWallClock(At("2026-03-01T09:00:00Z")), Calendar) { ClockIsReal = false };
        store.SetInt(DailyRewards.LastClaimDayKey, 3_000_000);

        daily.RestartDamagedValues(new DebugLog());

        Assert.False(daily.CanClaim);
        Assert.Null(daily.Claim(money));
        // Even a claim day far ahead stays as stored, although the repair was called.
        Assert.Equal(3_000_000, store.GetInt(DailyRewards.LastClaimDayKey, 0));
        Assert.False(store.HasKey(DailyRewards.StreakKey));
    }

    [Fact]
    public void Offline_income_grows_with_the_level_and_the_upgrade_and_is_paid_once()
    {
        var store = new KeyValueStore();
        var clock = new PinnedWallClock(At("2026-03-01T09:00:00Z"));
        var money = new PlayerMoney(store, new GameTime());
        var income = new OfflineIncome(store, clock, Rate);
        // With no last moment stored there is no time away to pay for.
        Assert.Equal(0, income.Collect(1, 1f));
        store.SetString(OfflineIncome.LastSeenKey, "not a time");
        // An unreadable moment pays nothing, and Collect puts the present one in its place: the
        // two hours below are counted from here.
        Assert.Equal(0, income.Collect(1, 1f));

        clock.Now = clock.Now.AddHours(2);
        // Each level above the first adds 30 an hour, so level 3 earns 120. Two hours make 240,
        // and the factor 1.5, written as 3 / 2, makes 360.
        Assert.Equal((60 + 30 * 2) * 2 * 3 / 2, income.Collect(displayLevel: 3, factor: 1.5f));
        Assert.Equal(360, income.Claim(money));
        // The first claim emptied what was owed, so a second one pays 0.
        Assert.Equal(0, income.Claim(money));
        Assert.Equal(360, money.Money);
    }

    /// <summary>
    /// The cases are no days at all, an unknown reward id, a negative reward and a multiplier of 0.
    /// The field names the exact place, with days counted from 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "days": [], "revealedAhead": 1 }""", "days")]
    [InlineData("""{ "days": [{ "id": "ticket", "reward": 1, "rvMultiplier": 1 }], "revealedAhead": 1 }""", "days[0].id")]
    [InlineData("""{ "days": [{ "id": "cash", "reward": -1, "rvMultiplier": 1 }], "revealedAhead": 1 }""", "days[0].reward")]
    [InlineData("""{ "days": [{ "id": "cash", "reward": 1, "rvMultiplier": 0 }], "revealedAhead": 1 }""", "days[0].rvMultiplier")]
    public void A_calendar_without_cards_or_with_a_reward_the_game_cannot_pay_is_bad_content(string json, string field)
    {
        var e = Assert.Throws<ContentException>(() => RewardsContentLoader.ReadDaily(json));
        // The error carries the file as well as the field, so whoever edits the content can find
        // the entry.
        Assert.Equal(RewardsContentLoader.DailyFile, e.File);
        Assert.Equal(field, e.Field);
    }
}
