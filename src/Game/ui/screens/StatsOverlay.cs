using System.Globalization;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>The statistics page: the player's running totals, one line each, read afresh at each show.</summary>
public sealed class StatsOverlay : UIController, IClosableScreen
{
    public const string Title = "STATISTICS";

    /// <summary>Each line's caption, in the page's order; the accuracy line is made from two of the totals.</summary>
    public static readonly IReadOnlyList<string> Captions =
        ["SHOTS", "BULLETS", "HITS", "ACCURACY", "KILLS", "MERGES", "COINS EARNED", "COINS SPENT", "LEVELS WON", "LEVELS LOST", "TIME PLAYED", "BEST ENDLESS WAVE"];

    internal Text[] _values = [];
    internal Button _closeButton = null!;

    private Action? _close;

    public void Close() => Hide();

    /// <summary>The time played: hours, minutes and seconds, with the current language's units.</summary>
    public const string PlayTimeFormat = "{0}h {1}m {2}s";

    /// <summary>The value each line shows, in the order of <see cref="Captions"/>, with the current language's separators.</summary>
    public static string[] Values(Engine.Storage.KeyValueStore store)
    {
        string N(string key) => Strings.Group(PlayerStats.Get(store, key));
        var seconds = PlayerStats.Get(store, PlayerStats.SecondsPlayed);
        return
        [
            N(PlayerStats.Shots), N(PlayerStats.Bullets), N(PlayerStats.Hits),
            PlayerStats.AccuracyPercent(store).ToString(CultureInfo.InvariantCulture) + "%",
            N(PlayerStats.Kills), N(PlayerStats.Merges), N(PlayerStats.CoinsEarned), N(PlayerStats.CoinsSpent),
            N(PlayerStats.LevelsWon), N(PlayerStats.LevelsLost),
            Strings.Format(PlayTimeFormat, Strings.Group(seconds / 3600), (seconds / 60 % 60).ToString("00", CultureInfo.InvariantCulture),
                (seconds % 60).ToString("00", CultureInfo.InvariantCulture)),
            Strings.Group(EndlessRecord.BestWave(store)),
        ];
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        _closeButton.OnClick.AddListener(_close ??= Hide);
        var values = Values(World.Store);
        for (var i = 0; i < _values.Length && i < values.Length; i++) _values[i].Content = values[i];
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        if (_close != null) _closeButton.OnClick.RemoveListener(_close);
    }
}
