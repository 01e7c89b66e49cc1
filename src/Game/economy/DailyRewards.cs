using Brix.Content;
using Engine;
using Engine.Storage;

namespace Brix.Economy;

/// <summary>
/// The daily reward's calendar: one claim a calendar day (the player's local date), the streak moving on one card per
/// claim and going round the calendar. A missed day keeps the streak; the claim is stored and flushed the moment it is
/// made, and a day before the last claimed one (a clock set back) offers nothing, so no day pays twice. Damaged values
/// start again with a log line when the calendar is opened: a claim day more than <see cref="MaxDaysAhead"/> after
/// today (a clock once set to a far year, an edited save) would block the reward for good, and a streak above
/// <see cref="MaxStreak"/> (more claims than days a player could have had) could not move on.
/// </summary>
public sealed class DailyRewards
{
    public const string LastClaimDayKey = "daily_lastClaimDay";
    public const string StreakKey = "daily_streak";

    /// <summary>How far after today a stored claim day may lie before it counts as damaged (a clock set back a year still pays nothing).</summary>
    public const int MaxDaysAhead = 366;

    /// <summary>The most claims a save may hold: one a day for well over two centuries.</summary>
    public const int MaxStreak = 100_000;

    private readonly KeyValueStore _store;
    private readonly IWallClock _clock;

    public DailyRewards(KeyValueStore store, IWallClock clock, DailyRewardFile calendar)
    {
        _store = store;
        _clock = clock;
        Calendar = calendar;
    }

    /// <summary>False for a clock that only stands in for the calendar: then nothing can be claimed and no key is written.</summary>
    public bool ClockIsReal { get; init; } = true;

    public DailyRewardFile Calendar { get; }

    /// <summary>Today's number of days since the calendar's start, by the player's local date.</summary>
    public int Today => DateOnly.FromDateTime(_clock.Now.DateTime).DayNumber;

    /// <summary>Claims made so far (a damaged negative count reads 0).</summary>
    public int Streak => Math.Max(0, _store.GetInt(StreakKey, 0));

    /// <summary>The card of the next claim.</summary>
    public int CurrentIndex => Streak % Calendar.Days.Length;

    public DailyRewardDay Current => Calendar.Days[CurrentIndex];

    /// <summary>True when no claim was made today or on a later day.</summary>
    public bool CanClaim => ClockIsReal && Today > _store.GetInt(LastClaimDayKey, int.MinValue);

    /// <summary>Starts a damaged claim day or streak again, with one log line each (nothing with a stand-in clock).</summary>
    public void RestartDamagedValues(DebugLog log)
    {
        if (!ClockIsReal) return;
        var lastClaim = _store.GetInt(LastClaimDayKey, int.MinValue);
        if (_store.HasKey(LastClaimDayKey) && (long)lastClaim - Today > MaxDaysAhead)
        {
            log.Warning($"[Save] The saved \"{LastClaimDayKey}\" {lastClaim} lies more than {MaxDaysAhead} days after today ({Today}); the daily reward starts again from no claim");
            _store.DeleteKey(LastClaimDayKey);
        }
        var streak = _store.GetInt(StreakKey, 0);
        if (streak <= MaxStreak) return;
        log.Warning($"[Save] The saved \"{StreakKey}\" {streak} is above its most {MaxStreak}; the streak starts again from 0");
        _store.SetInt(StreakKey, 0);
    }

    /// <summary>
    /// Claims today's card: stores the day and the streak, credits the reward times <paramref name="multiplier"/> and
    /// flushes the store. Null, paying nothing, when today was already claimed.
    /// </summary>
    public DailyRewardDay? Claim(PlayerMoney money, int multiplier = 1)
    {
        if (!CanClaim) return null;
        var day = Current;
        _store.SetInt(LastClaimDayKey, Today);
        _store.SetInt(StreakKey, Streak == int.MaxValue ? Streak : Streak + 1);
        if (day.Id == DailyRewardDayKinds.Cash) money.AddMoney((int)Math.Min((long)day.Reward * Math.Max(1, multiplier), int.MaxValue));
        _store.Save();
        return day;
    }
}
