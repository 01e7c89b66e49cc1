using Brix.Content;
using Brix.Economy;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine;

namespace Brix.Level;

/// <summary>
/// What brings the player back: at boot it measures the offline income (before anything can mark the game as seen
/// again), and once the first lobby is on screen it offers that income and then, on the first start of a new day,
/// the daily reward. While the game runs it marks itself seen every half minute in the lobby, when paused and at
/// quit. A world whose clock only stands in for the calendar (a script run without a pinned time) measures, marks
/// and claims nothing, so the save's calendar keys stay as they were. The lobby's daily button opens the calendar at any time.
/// </summary>
public sealed class ReturnRewards : Component
{
    public const float SeenEverySeconds = 30f;

    private bool _offered;
    private float _nextSeen;
    private Action? _showDaily;
    private Action? _offerDaily;

    public required RewardsContent Content { get; init; }

    public DailyRewards Daily { get; private set; } = null!;
    public OfflineIncome Offline { get; private set; } = null!;

    protected override void OnCreate()
    {
        Daily = new DailyRewards(World.Store, World.Clock, Content.Daily) { ClockIsReal = World.HasCalendar };
        Daily.RestartDamagedValues(World.Log);
        Offline = new OfflineIncome(World.Store, World.Clock, Content.Offline);
        var level = World.Store.GetInt(LevelsManager.DisplayLevelIndexKey, 1);
        if (World.HasCalendar) Offline.Collect(level, Kernel.Economic?.PlayerShopsActions?.OfflineIncomeFactor ?? 1f);
        _nextSeen = World.Time.UnscaledTime + SeenEverySeconds;
        Kernel.UI.Get(out LobbyOverlay? lobby);
        lobby?._dailyRewardButton?.OnClick.AddListener(_showDaily ??= ShowDaily);
    }

    protected override void OnUpdate()
    {
        // Marked in the lobby only: writing the moment makes a text, and a battle's frames allocate nothing.
        if (World.Time.UnscaledTime >= _nextSeen && InLobby())
        {
            _nextSeen = World.Time.UnscaledTime + SeenEverySeconds;
            MarkSeen();
        }
        Kernel.UI.Get(out LobbyOverlay? lobby);
        lobby?.SetDailyRewardWaiting(Daily.CanClaim);
        // A world without a calendar of its own (a test's) is not a player coming back: nothing opens by itself.
        if (_offered || !World.HasCalendar) return;
        if (lobby is not { IsShowing: true } || TrackingAsks()) return;
        _offered = true;
        if (Offline.Pending > 0) Kernel.UI.ShowUI(Kernel.UI.Get<OfflineIncomeOverlay>().Offer(Offline, _offerDaily ??= OfferDaily));
        else OfferDaily();
    }

    private static bool InLobby() => LevelContainer.Instance?.LevelController is not { State: not GameState.Merge };

    /// <summary>The tracking question comes first; the rewards wait until it is answered.</summary>
    private static bool TrackingAsks()
    {
        Kernel.UI.Get(out TrackingContextScreen? context);
        Kernel.UI.Get(out TrackingPermissionPrompt? prompt);
        return context is { IsShowing: true } || prompt is { IsShowing: true };
    }

    protected override void OnApplicationPause(bool paused) => MarkSeen();

    protected override void OnApplicationQuit() => MarkSeen();

    /// <summary>A stand-in clock (a script run without a pinned time) never writes its moment into the save.</summary>
    private void MarkSeen()
    {
        if (World.HasCalendar) Offline?.MarkSeen();
    }

    /// <summary>Opens the calendar (claimable or not).</summary>
    public void ShowDaily() => Kernel.UI.ShowUI(Kernel.UI.Get<DailyRewardOverlay>().Build(Daily));

    private void OfferDaily()
    {
        if (Daily.CanClaim) ShowDaily();
    }
}
