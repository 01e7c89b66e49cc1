/*
 * Boots the game in each shipped language with the text size stored as 150, brings up the lobby,
 * the aim and the overlay, pause and result screens, and collects what CrowdedText.Faults reports.
 * Boot comes first in each test, and StartBattle must follow it before the aim or a battle screen
 * is checked. Screens go one at a time through FaultsOf, which closes each before the next opens
 * in the same game. Faults are gathered in one list and asserted at the end, so one failure names
 * them all for that language.
 */
using Brix;
using Brix.Content;
using Brix.Economy;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using Engine.Storage;
using TestSupport;

namespace Desktop.Tests.Rendering;

/// <summary>
/// At the largest text size every text of every screen keeps inside the picture, clear of every other text, of the
/// sides of its button and of the buttons it does not belong to.
/// </summary>
public sealed class LargeTextLayoutTests : IDisposable
{
    // Frames for a screen's opening or closing animation to end.
    private const int SettleFrames = 40;

    /// <summary>
    /// Set by Boot and not here, because the language comes with the theory's argument; Dispose
    /// allows for a test that failed before that.
    /// </summary>
    private GameHarness _game = null!;

    public void Dispose() => _game?.Dispose();

    /// <summary>Every language the game ships, English first.</summary>
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        // False sorts before true, so "en" comes first; the sort is stable and leaves the others
        // in their loaded order.
        foreach (var table in Brix.Content.StringTablesLoader.Load("content").Tables.OrderBy(t => t.Code != "en")) data.Add(table.Code);
        return data;
    }

    /// <summary>The game at the largest text size in <paramref name="language"/>, on level 1's lobby.</summary>
    private void Boot(string language)
    {
        // The size goes into the store before the game boots with it, so the screens are built
        // with the setting already there.
        var store = new KeyValueStore();
        store.SetInt(GameSettings.TextSizeKey, 150);
        _game = GameHarness.Boot(seed: 3, store: store, pictureSize: Engine.Canvas.Canvas.ReferenceResolution,
            options: GameOptions.Default with { LanguageOverride = language });
        _game.Until(() => _game.World.Scenes.ActiveScene.Name == "Level_1");
        _game.Frames(120);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void At_150_percent_no_label_of_the_lobby_or_the_aim_leaves_the_picture_or_runs_into_another(string language)
    {
        Boot(language);
        var recorder = _game.RecordDraws();
        _game.Frames(1);
        // Proves that the lobby's labels are really drawn in this language; an empty picture would
        // have no faults either.
        Assert.Contains(recorder.Items, i => i.Kind == Recording.DrawKind.Text && i.Text == Brix.Strings.Get("UPGRADES"));
        var faults = CrowdedText.Faults(_game.World, "lobby");

        StartBattle();
        Assert.Contains(recorder.Items, i => i.Kind == Recording.DrawKind.Text && i.Text == Brix.Strings.Get("DISTANCE"));
        faults.AddRange(CrowdedText.Faults(_game.World, "aim"));
        Assert.True(faults.Count == 0, language + ":\n" + string.Join("\n", faults));
    }

    /// <summary>Each screen that opens over the lobby, opened as the game opens it.</summary>
    public static TheoryData<string> LobbyScreens() =>
    [
        nameof(TrackingContextScreen), nameof(TrackingPermissionPrompt), nameof(DailyRewardOverlay), nameof(OfflineIncomeOverlay),
        nameof(PlayerShopOverlay), nameof(SkinShopOverlay), nameof(SettingsOverlay), nameof(ControlsOverlay), nameof(ComfortOverlay),
        nameof(CodexOverlay), nameof(LevelSelectOverlay), nameof(StatsOverlay), nameof(AchievementsOverlay), nameof(InAppReviewOverlay),
    ];

    [Theory]
    [MemberData(nameof(Languages))]
    public void At_150_percent_no_text_of_a_screen_over_the_lobby_is_cut_or_crowded(string language)
    {
        Boot(language);
        var faults = new List<string>();
        foreach (var name in LobbyScreens())
            faults.AddRange(FaultsOf(OpenOverLobby(name)));
        Assert.True(faults.Count == 0, language + ":\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void At_150_percent_no_text_of_the_pause_the_win_or_the_fail_screen_is_cut_or_crowded(string language)
    {
        Boot(language);
        StartBattle();
        var faults = FaultsOf(Brix.Kernel.UI.ShowUI<PauseScreen>());
        faults.AddRange(FaultsOf(Brix.Kernel.UI.ShowUI<WinScreen>().ShowStars(3, 4).SetScoreReward(12345).SetCoinsReward(9999)));
        faults.AddRange(FaultsOf(Brix.Kernel.UI.ShowUI<FailScreen>().SetScoreReward(12345).SetCoinsReward(9999)));
        Assert.True(faults.Count == 0, language + ":\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Waits for the screen to open, checks only the texts below its transform, then hides it and
    /// waits again so that it cannot be drawn over the next one. The check that it is showing
    /// matters because a screen that never opened has no texts and so no faults.
    /// </summary>
    private List<string> FaultsOf(UIController screen)
    {
        _game.Frames(SettleFrames);
        Assert.True(screen.IsShowing, screen.Name + " is not up");
        var faults = CrowdedText.Faults(_game.World, screen.GetType().Name, screen.Transform);
        screen.Hide();
        _game.Frames(SettleFrames);
        return faults;
    }

    /// <summary>
    /// Most screens are found by type name among the built ones and shown as they are. The three
    /// cases before that need a button tap, an income to offer or callbacks; the tapped one is
    /// returned at once and gets its opening frames in FaultsOf.
    /// </summary>
    private UIController OpenOverLobby(string name)
    {
        var ui = Brix.Kernel.UI;
        switch (name)
        {
            case nameof(DailyRewardOverlay):
                _game.Tap(ui.Transform.FindDeep("dailyRewardButton")!.Object.GetComponent<RectTransform>()!.ScreenCenter);
                return ui.Get<DailyRewardOverlay>();
            case nameof(OfflineIncomeOverlay):
                return ui.ShowUI(ui.Get<OfflineIncomeOverlay>().Offer(ThreeHoursAway()));
            case nameof(InAppReviewOverlay):
                return ui.ShowUI<InAppReviewOverlay>().Ask(static () => { }, static _ => { });
            default:
                var screen = ui.OtherUI.Find(s => s.GetType().Name == name) ?? throw new InvalidOperationException(name + " is not built");
                return ui.ShowUI(screen);
        }
    }

    /// <summary>
    /// Builds an income on the world's own store and clock, marks the present as last seen, moves
    /// the clock on three hours and collects, so there is an absence to offer. The order matters:
    /// marking after the move would leave no time away. The clock stays three hours ahead for the
    /// screens opened later in the same test.
    /// </summary>
    private OfflineIncome ThreeHoursAway()
    {
        var world = _game.World;
        var income = new OfflineIncome(world.Store, world.Clock, RewardsContentLoader.ReadOffline(File.ReadAllText("content/rewards/offline.json")));
        income.MarkSeen();
        ((PinnedWallClock)world.Clock).Now = world.Clock.Now.AddHours(3);
        income.Collect(1, 1f);
        return income;
    }

    /// <summary>
    /// Taps the lobby's start button, so the lobby must be up; it returns 60 frames after the level
    /// reaches the aim state.
    /// </summary>
    private void StartBattle()
    {
        var start = Brix.Kernel.UI.Transform.FindDeep("startButton")!.Object.GetComponent<RectTransform>()!;
        _game.Tap(start.ScreenCenter);
        _game.Until(() => LevelContainer.Instance!.LevelController!.State == GameState.Aim, 1200);
        _game.Frames(60);
    }
}
