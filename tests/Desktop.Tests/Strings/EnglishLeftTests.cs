using Brix;
using Brix.Content;
using Brix.Level;
using Brix.Tutorial;
using Brix.UI;
using Brix.UI.Screens;
using Desktop.Autoplay;
using Engine;
using Engine.Canvas;
using Engine.Storage;
using TestSupport;

namespace Desktop.Tests.Strings;

/// <summary>
/// A player of another language than English sees no English: the bot plays a new player's first level (the
/// tracking question, the tutorial's hints, the lobby, the battle's read-outs and floating labels, the win screen and
/// its toasts) and a boss level's opening, and every other screen is opened in turn; each text drawn on any frame
/// must read as that language, its numbers grouped as the language groups them (<see cref="ShownTextCheck"/>). The
/// debug console is a developer's tool in English and is not walked.
/// </summary>
public sealed class EnglishLeftTests : IDisposable
{
    private static readonly StringTables Tables = StringTablesLoader.Load("content");
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    public static TheoryData<string> OtherLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var table in Tables.Tables)
            if (table.Code != Languages.English) data.Add(table.Code);
        return data;
    }

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void No_screen_a_player_reaches_draws_english(string language)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        PlayFirstLevelAndOpenEveryScreen(language, seen);
        OpenBossLevel(language, seen);

        var check = new ShownTextCheck(Table(Languages.English), Table(language), Names());
        var problems = seen.Select(s => (s, problem: check.Problem(s.Key)))
            .Where(p => p.problem != null)
            .Select(p => $"\"{p.s.Key}\" ({p.s.Value}): {p.problem}")
            .ToList();
        Assert.True(seen.Count > 100, $"only {seen.Count} texts were seen");
        Assert.True(problems.Count == 0, $"{language}, {problems.Count} texts:\n" + string.Join("\n", problems));
    }

    /// <summary>The checker itself, on texts a Portuguese player could be shown.</summary>
    [Theory]
    [InlineData("DIA 3", true)]
    [InlineData("1.250", true)]
    [InlineData("BRIX", true)]
    [InlineData("COLETAR", true)]
    [InlineData("+12 MOEDAS POR ABATE", true)]
    [InlineData("COME BACK TOMORROW", false)]
    [InlineData("DAY 3", false)]
    [InlineData("Hello there", false)]
    [InlineData("DIA THREE", false)]
    [InlineData("FUZIL 2", true)]
    [InlineData("RIFLE 2", false)]
    [InlineData("Conquista desbloqueada: Veterano, Primeira Vitória", true)]
    [InlineData("1.500", true)]
    [InlineData("1500", false)]
    [InlineData("+1250", false)]
    [InlineData("8 / 1,000", false)]
    [InlineData("RENDA x1 > x1,25", true)]
    public void The_check_tells_portuguese_from_english_words_and_numbers_left_behind(string text, bool portuguese)
    {
        var check = new ShownTextCheck(Table(Languages.English), Table("pt-BR"), Names());

        Assert.Equal(portuguese, check.Problem(text) == null);
    }

    private void PlayFirstLevelAndOpenEveryScreen(string language, Dictionary<string, string> seen)
    {
        var store = new KeyValueStore();
        _game = Boot(language, store, seen);
        var bot = new LevelResults(new AutoplayBot(), null);
        _game.AfterFrame = world =>
        {
            Collect(world, seen);
            bot.BeforeFrame(world);
        };
        _game.Until(() => bot.Results.Count > 0, 60 * 240);
        _game.Frames(200);
        _game.AfterFrame = world => Collect(world, seen);
        foreach (var open in Screens())
        {
            var shown = open();
            _game.Frames(45);
            shown.Hide();
            _game.Frames(30);
        }
        _game.Dispose();
        _game = null;
    }

    /// <summary>Every screen a player can open, each shown on its own over the lobby or the battle.</summary>
    private static IEnumerable<Func<UIController>> Screens() =>
    [
        () => Kernel.UI.ShowUI<SettingsOverlay>(), () => Kernel.UI.ShowUI<ControlsOverlay>(), () => Kernel.UI.ShowUI<ComfortOverlay>(),
        () => Kernel.UI.ShowUI<PlayerShopOverlay>(), () => Kernel.UI.ShowUI<SkinShopOverlay>(),
        () => Kernel.UI.ShowUI(Kernel.UI.Get<DailyRewardOverlay>().Build(ReturnRewards().Daily)), OfflineIncome,
        () => Kernel.UI.ShowUI<CodexOverlay>(), () => Kernel.UI.ShowUI<LevelSelectOverlay>(),
        () => Kernel.UI.ShowUI<StatsOverlay>(), () => Kernel.UI.ShowUI<AchievementsOverlay>(),
        () => Kernel.UI.ShowUI<TrackingContextScreen>(), () => Kernel.UI.ShowUI<TrackingPermissionPrompt>(),
        () => Kernel.UI.ShowUI<InAppReviewOverlay>(), () => Kernel.UI.ShowUI<AdPlaceholderOverlay>(),
        () => Kernel.UI.ShowUI<InGameScreen>(), () => Kernel.UI.ShowUI<BattleControlsOverlay>(),
        () => Kernel.UI.ShowUI<PauseScreen>(), () => Kernel.UI.ShowUI<FailScreen>(), () => Kernel.UI.ShowUI<WinScreen>(),
        () => Tutor(TutorialType.PressAndHold), () => Tutor(TutorialType.DragToMove), () => Tutor(TutorialType.Tap),
    ];

    /// <summary>The offline income's offer, as a player coming back with coins waiting sees it.</summary>
    private static UIController OfflineIncome()
    {
        var rewards = ReturnRewards();
        rewards.World.Store.SetInt(Brix.Economy.OfflineIncome.PendingKey, 1250);
        return Kernel.UI.ShowUI(Kernel.UI.Get<OfflineIncomeOverlay>().Offer(rewards.Offline));
    }

    private static ReturnRewards ReturnRewards()
    {
        foreach (var scene in Kernel.UI.World.Scenes.LoadedScenes)
            if (scene.FindComponent<ReturnRewards>() is { } rewards) return rewards;
        throw new InvalidOperationException("no return rewards in the loaded scenes");
    }

    /// <summary>The tutorial's hand for <paramref name="gesture"/> with its device prompt.</summary>
    private static UIController Tutor(TutorialType gesture)
    {
        var overlay = Kernel.UI.ShowUI<ActionTutorOverlay>();
        overlay.ShowTutor(gesture);
        return overlay;
    }

    /// <summary>
    /// A strong army on the first boss level of a second round of the list (so the level list shows every level),
    /// played by the bot until its boss bar is up; then the level list.
    /// </summary>
    private void OpenBossLevel(string language, Dictionary<string, string> seen)
    {
        var store = new KeyValueStore();
        store.SetInt("levelIndex", 4);
        store.SetInt("displayLevelIndex", 20);
        store.SetInt("spawnedOnLevel", 4);
        store.SetString("units", "Unit_Bazooka_4:0|Unit_Bazooka_4:1|Unit_Bazooka_4:2|Unit_Rifle_4:3|Unit_Bazooka_4:4|");
        _game = Boot(language, store, seen);
        var bot = new AutoplayBot();
        _game.AfterFrame = world =>
        {
            Collect(world, seen);
            bot.BeforeFrame(world);
        };
        _game.Until(() => Kernel.UI.Get<BossBarOverlay>().IsShowing, 60 * 120);
        _game.Frames(60);
        _game.AfterFrame = world => Collect(world, seen);
        Kernel.UI.ShowUI<LevelSelectOverlay>();
        _game.Frames(45);
    }

    private static GameHarness Boot(string language, KeyValueStore store, Dictionary<string, string> seen)
    {
        var game = GameHarness.Boot(seed: 5, store: store, options: GameOptions.Default with { LanguageOverride = language });
        game.AfterFrame = world => Collect(world, seen);
        return game;
    }

    /// <summary>Notes each text the canvas draws this frame with the object that draws it.</summary>
    private static void Collect(World world, Dictionary<string, string> seen)
    {
        var order = world.Canvas.DrawOrder;
        for (var c = 0; c < order.Count; c++)
            foreach (var item in order[c].DrawnItems)
                if (item.Color.A > 0.002f && !item.Graphic.IsDestroyed && item.Graphic is Text { Content.Length: > 0 } text)
                    seen.TryAdd(text.Content, Path(text.Transform));
    }

    private static string Path(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t != null && names.Count < 4; t = t.Parent) names.Add(t.Object.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>The proper names shown as they are: each language's own name and the game's version.</summary>
    private static IEnumerable<string> Names() => Tables.Tables.Select(t => t.Name).Append(GameSettings.Version);

    private static StringTable Table(string code) => Tables.Tables.Single(t => t.Code == code);
}
