using System.Globalization;
using Brix.Content;
using Engine;
using Engine.Storage;

namespace Brix.Economy;

/// <summary>
/// Income earned while the game was closed: the time between the last stored "last seen" moment (Unix seconds, a
/// 64-bit number kept as text) and this start, paid at a rate per hour that grows with the level reached, only after
/// a few minutes away and for at most the cap. A clock that went back pays nothing and keeps the later moment. What was offered and not yet
/// taken stays offered at the next start.
/// </summary>
public sealed class OfflineIncome
{
    public const string LastSeenKey = "offline_lastSeen";
    public const string PendingKey = "offline_pending";

    private readonly KeyValueStore _store;
    private readonly IWallClock _clock;
    private readonly OfflineIncomeFile _rate;

    public OfflineIncome(KeyValueStore store, IWallClock clock, OfflineIncomeFile rate)
    {
        _store = store;
        _clock = clock;
        _rate = rate;
    }

    public TimeSpan Cap => TimeSpan.FromHours(_rate.CapHours);
    public int RvMultiplier => _rate.RvMultiplier;

    /// <summary>The time away measured at the last <see cref="Collect"/>, negative when the clock went back.</summary>
    public TimeSpan Away { get; private set; }

    /// <summary>The amount on offer; 0 when there is nothing to take.</summary>
    public int Pending => Math.Max(0, _store.GetInt(PendingKey, 0));

    /// <summary>Coins per hour at this level (1 for the first) and with this factor from the upgrades.</summary>
    public double RatePerHour(int displayLevel, float factor) =>
        ((double)_rate.CoinsPerHour + (double)_rate.CoinsPerHourPerLevel * Math.Max(0, displayLevel - 1)) * Math.Max(0f, factor);

    /// <summary>
    /// Measures the time away, adds what it earned to the amount on offer and marks now as seen. Returns the amount on
    /// offer. With no stored moment (a first start) or a damaged one nothing is earned.
    /// </summary>
    public int Collect(int displayLevel, float factor)
    {
        var now = _clock.Now.ToUnixTimeSeconds();
        var earned = 0L;
        Away = TimeSpan.Zero;
        if (TryReadLastSeen(out var lastSeen))
        {
            Away = TimeSpan.FromSeconds(Math.Clamp(now - lastSeen, -TimeSpan.MaxValue.TotalSeconds / 2, TimeSpan.MaxValue.TotalSeconds / 2));
            earned = Earned(Away, displayLevel, factor);
        }
        var pending = (int)Math.Min((long)Pending + earned, int.MaxValue);
        _store.SetInt(PendingKey, pending);
        MarkSeen();
        return pending;
    }

    /// <summary>What a time away earns: nothing below the minimum or when negative, at most the cap's worth.</summary>
    public long Earned(TimeSpan away, int displayLevel, float factor)
    {
        if (away < TimeSpan.FromMinutes(_rate.MinMinutes)) return 0;
        var hours = Math.Min(away.TotalHours, Cap.TotalHours);
        return (long)Math.Min(Math.Floor(RatePerHour(displayLevel, factor) * hours), int.MaxValue);
    }

    /// <summary>
    /// Stores now as the last moment the game was seen running, unless a later moment is stored already: a clock set
    /// back and then forward again measures from the later moment, so the same hours never pay twice.
    /// </summary>
    public void MarkSeen()
    {
        var now = _clock.Now.ToUnixTimeSeconds();
        if (TryReadLastSeen(out var lastSeen) && lastSeen > now) return;
        _store.SetString(LastSeenKey, now.ToString(CultureInfo.InvariantCulture));
    }

    private bool TryReadLastSeen(out long lastSeen) =>
        long.TryParse(_store.GetString(LastSeenKey, ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out lastSeen);

    /// <summary>Pays the amount on offer times the multiplier once and clears it; returns what was paid.</summary>
    public int Claim(PlayerMoney money, int multiplier = 1)
    {
        var pending = Pending;
        if (pending == 0) return 0;
        _store.SetInt(PendingKey, 0);
        var paid = (int)Math.Min((long)pending * Math.Max(1, multiplier), int.MaxValue);
        money.AddMoney(paid);
        _store.Save();
        return paid;
    }
}
