using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Desktop.Canvas;
using Desktop.Recording;
using Engine.Canvas;
using Engine.Storage;
using TestSupport;

namespace Desktop.Tests.Strings;

/// <summary>
/// The main screens in each language (the lobby, the shops, the settings and its pages, the daily reward, the codex,
/// the level list, the statistics, the achievements, the battle and the pause card), measured with the game's own
/// font: every text the draw list holds lies inside its box (a label shrinks to fit, a paragraph wraps within its
/// height), and no label is shrunk past reading.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>Below this share of its size a shrunk label is too small to read on a phone.</summary>
    private const float SmallestShrink = 0.6f;

    private static readonly CanvasFonts Fonts = new();
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>Every language's table; the one whose texts are longest in all is listed first.</summary>
    public static TheoryData<string> LanguagesLongestFirst()
    {
        var tables = Brix.Content.StringTablesLoader.Load("content").Tables;
        var data = new TheoryData<string>();
        foreach (var table in tables.OrderByDescending(t => t.Texts.Values.Sum(v => v.Length))) data.Add(table.Code);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesLongestFirst))]
    public void No_text_of_the_lobby_the_shops_the_settings_and_the_battle_leaves_its_box(string language)
    {
        // A second round of the level list, so the level list shows every level with its land and boss.
        var store = new KeyValueStore();
        store.SetInt("displayLevelIndex", 20);
        var recorder = BootInLobby(language, store);
        var problems = new List<string>();
        Check("lobby", recorder, problems);
        CheckScreens(recorder, problems, () => Brix.Kernel.UI.ShowUI<SettingsOverlay>(), () => Brix.Kernel.UI.ShowUI<PlayerShopOverlay>(),
            () => Brix.Kernel.UI.ShowUI<SkinShopOverlay>(), () => Brix.Kernel.UI.ShowUI<DailyRewardOverlay>(),
            () => Brix.Kernel.UI.ShowUI<CodexOverlay>(), () => Brix.Kernel.UI.ShowUI<LevelSelectOverlay>(),
            () => Brix.Kernel.UI.ShowUI<StatsOverlay>(), () => Brix.Kernel.UI.ShowUI<AchievementsOverlay>(),
            () => Brix.Kernel.UI.ShowUI<ControlsOverlay>(), () => Brix.Kernel.UI.ShowUI<ComfortOverlay>());

        var start = Brix.Kernel.UI.Transform.FindDeep("startButton")!.Object.GetComponent<RectTransform>()!;
        _game!.Tap(start.ScreenCenter);
        _game.Until(() => LevelContainer.Instance!.LevelController!.State == GameState.Aim, 1200);
        _game.Frames(10);
        Check("battle", recorder, problems);
        Brix.Kernel.UI.ShowUI<PauseScreen>();
        _game.Frames(40);
        Check("pause", recorder, problems);

        Assert.True(problems.Count == 0, $"{language}:\n" + string.Join("\n", problems.Distinct()));
    }

    /// <summary>The largest text size: the settings with their difficulty button and the level select with a level's stars and the difficulty they were won on.</summary>
    [Theory]
    [MemberData(nameof(LanguagesLongestFirst))]
    public void At_150_percent_no_text_of_the_settings_or_the_level_select_leaves_its_box(string language)
    {
        var store = new KeyValueStore();
        store.SetInt(GameSettings.TextSizeKey, 150);
        store.SetInt(Difficulty.Key, Difficulty.Hard);
        store.SetString(StarRecord.StarsKey, "3");
        store.SetString(StarRecord.DifficultyKey, "2");
        var recorder = BootInLobby(language, store);
        var problems = new List<string>();
        CheckScreens(recorder, problems, () => Brix.Kernel.UI.ShowUI<SettingsOverlay>());
        Brix.Kernel.UI.ShowUI<LevelSelectOverlay>();
        _game!.Frames(40);
        Check("LevelSelectOverlay", recorder, problems);
        CheckFirstRow(recorder, problems);
        Assert.True(problems.Count == 0, $"{language}:\n" + string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// The list's rows sit in a scroll window, whose texts the box check leaves out: the first row is wholly in view,
    /// and its land keeps clear of the difficulty under the stars.
    /// </summary>
    private static void CheckFirstRow(DrawRecorder recorder, List<string> problems)
    {
        DrawnItem Drawn(string name) => recorder.Items.Single(i => i.Kind == DrawKind.Text && i.Name == name && i.IsClipped);
        var difficulty = Drawn("starsDifficulty");
        foreach (var name in new[] { "name", "biome", "starsDifficulty" })
        {
            var item = Drawn(name);
            if (item.TextBounds.Width > item.Bounds.Width + 1.5f)
                problems.Add($"level row: \"{item.Text}\" ({name}) is {item.TextBounds.Width:0} wide in a box of {item.Bounds.Width:0}");
            var overlap = name == "starsDifficulty" ? default : item.TextBounds.Intersect(difficulty.TextBounds);
            if (overlap.Width > 0.5f && overlap.Height > 0.5f)
                problems.Add($"level row: \"{item.Text}\" ({name}) runs into \"{difficulty.Text}\"");
        }
    }

    private DrawRecorder BootInLobby(string language, KeyValueStore store)
    {
        _game = GameHarness.Boot(seed: 3, store: store, pictureSize: Engine.Canvas.Canvas.ReferenceResolution,
            options: GameOptions.Default with { LanguageOverride = language });
        _game.World.Canvas.TextMeasurer = Fonts;
        _game.Until(() => _game.World.Scenes.ActiveScene.Name == "Level_1");
        _game.Frames(40);
        return _game.RecordDraws();
    }

    private void CheckScreens(DrawRecorder recorder, List<string> problems, params Func<UIController>[] screens)
    {
        foreach (var screen in screens)
        {
            var shown = screen();
            _game!.Frames(40);
            Check(shown.GetType().Name, recorder, problems);
            shown.Hide();
            _game.Frames(40);
        }
    }

    private static void Check(string screen, DrawRecorder recorder, List<string> problems)
    {
        const float slack = 1.5f;
        var texts = 0;
        foreach (var item in recorder.Items)
        {
            if (item.Kind != DrawKind.Text || string.IsNullOrEmpty(item.Text) || item.IsClipped) continue;
            texts++;
            var box = item.Bounds;
            var drawn = item.TextBounds;
            if (drawn.Width > box.Width + slack || drawn.X < box.X - slack || drawn.XMax > box.XMax + slack)
                problems.Add($"{screen}: \"{item.Text}\" ({item.Name}) is {drawn.Width:0} wide in a box of {box.Width:0}");
            else if (drawn.Height > box.Height * 1.35f + slack)
                problems.Add($"{screen}: \"{item.Text}\" ({item.Name}) is {drawn.Height:0} tall in a box of {box.Height:0}");
        }
        if (texts == 0) problems.Add($"{screen}: no text drawn");
        foreach (var text in Shown())
            if (text.DrawSize < text.FontSize * SmallestShrink)
                problems.Add($"{screen}: \"{text.Content}\" ({text.Object.Name}) shrinks to {text.DrawSize / text.FontSize:P0} of its size");
    }

    private static IEnumerable<Text> Shown()
    {
        var order = Brix.Kernel.UI.World.Canvas.DrawOrder;
        for (var c = 0; c < order.Count; c++)
            foreach (var item in order[c].DrawnItems)
                if (item.Graphic is Text { Content.Length: > 0 } text && item.Color.A > 0.002f) yield return text;
    }
}
