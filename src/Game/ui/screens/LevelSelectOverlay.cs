using System.Globalization;
using System.Numerics;
using Brix.UI.Sprites;
using Engine;
using Engine.Canvas;
using static Brix.UI.Screens.UiKit;

namespace Brix.UI.Screens;

/// <summary>
/// The level select: every level of the list the player has reached, in a list that scrolls, with its best stars, its
/// land and its boss, and under the stars the difficulty they were won on; a beaten level has a PLAY button that raises <see cref="OnPlayLevel"/> with its list index, the
/// level the player is on says so. The rows are made afresh at each show from <see cref="Source"/>.
/// </summary>
public sealed class LevelSelectOverlay : ListScreen
{
    public const string Title = "LEVELS";
    public const string ReplayNoteFormat = "A LEVEL PLAYED AGAIN PAYS {0}% OF ITS COINS";
    public const string LevelFormat = "LEVEL {0}";
    public const string BossFormat = "{0}   BOSS {1}";
    public const string PlayText = "PLAY";
    public const string CurrentText = "NOW";
    public const string EndlessTitle = "ENDLESS";
    public const string EndlessLockedFormat = "BEAT LEVEL {0} TO UNLOCK";
    public const string EndlessBestFormat = "BEST WAVE {0}";
    public const string EndlessRunningFormat = "ON WAVE {0}";
    public const string LeaveText = "LEAVE";

    public const float RowHeight = 210f;
    private const float RowGap = 14f;
    private const float RowWidth = 900f;

    internal ScrollRect _scroll = null!;
    internal Text _noteText = null!;
    internal Text _endlessLine = null!;
    internal Button _endlessButton = null!;
    internal Text _endlessCaption = null!;
    internal SceneObject[] _endlessButtonParts = [];
    internal SceneObject _endlessLock = null!;
    internal Button _difficultyButton = null!;
    internal Text _difficultyButtonCaption = null!;

    /// <summary>The visible height of the list: a shorter list still starts at its top.</summary>
    internal float _listHeight;

    private readonly List<LevelSelectEntry> _entries = new();
    private Action? _difficulty;

    /// <summary>Fills the list with the rows to show; handed in by the composition root.</summary>
    public Action<List<LevelSelectEntry>>? Source { get; set; }

    /// <summary>What a replay pays, in percent, for the note under the title.</summary>
    public int ReplayRewardPercent { get; set; } = 100;

    /// <summary>A beaten level's PLAY button: its index in the level list.</summary>
    public event Action<int>? OnPlayLevel;

    /// <summary>What the endless panel shows; handed in by the composition root.</summary>
    public Func<EndlessEntry>? EndlessSource { get; set; }

    /// <summary>The endless panel as last shown.</summary>
    public EndlessEntry Endless { get; private set; }

    /// <summary>The endless panel's button: PLAY starts a run, LEAVE ends the one going on.</summary>
    public event Action? OnPlayEndless;
    public event Action? OnLeaveEndless;

    /// <summary>What the endless panel's button does, as a press on it.</summary>
    public void PressEndless()
    {
        if (!Endless.Unlocked) return;
        if (Endless.RunningWave > 0) OnLeaveEndless?.Invoke();
        else OnPlayEndless?.Invoke();
    }

    /// <summary>The rows as last shown, in order.</summary>
    public IReadOnlyList<LevelSelectEntry> Entries => _entries;

    /// <summary>Plays the level at <paramref name="listIndex"/> again when its row offers it, as its PLAY button does.</summary>
    public void Play(int listIndex)
    {
        foreach (var entry in _entries)
            if (entry.ListIndex == listIndex && entry.CanReplay) OnPlayLevel?.Invoke(listIndex);
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        _difficultyButton.OnClick.AddListener(_difficulty ??= NextDifficulty);
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        if (_difficulty != null) _difficultyButton.OnClick.RemoveListener(_difficulty);
    }

    /// <summary>The next difficulty round, saved: the same choice as the settings' button, for the next level loaded.</summary>
    private void NextDifficulty()
    {
        Difficulty.Cycle(World.Store);
        ShowDifficulty();
    }

    internal void ShowDifficulty() => _difficultyButtonCaption.Content = Strings.Get(Difficulty.ButtonCaptions[Difficulty.Read(World.Store)]);

    protected override void Fill()
    {
        ShowDifficulty();
        _entries.Clear();
        Source?.Invoke(_entries);
        for (var i = 0; i < _entries.Count; i++) Row(_entries[i], -i * (RowHeight + RowGap) - RowHeight / 2f);
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, MathF.Max(_listHeight, _entries.Count * (RowHeight + RowGap)));
        _noteText.Content = Strings.Format(ReplayNoteFormat, ReplayRewardPercent);
        _scroll.VerticalNormalizedPosition = 1f;
        FillEndless();
    }

    private void FillEndless()
    {
        var entry = Endless = EndlessSource?.Invoke() ?? new EndlessEntry(false, 0, 0, 0);
        _endlessLine.Content = !entry.Unlocked ? Strings.Format(EndlessLockedFormat, entry.UnlockLevel)
            : entry.RunningWave > 0 ? Strings.Format(EndlessRunningFormat, entry.RunningWave)
            : Strings.Format(EndlessBestFormat, entry.BestWave);
        foreach (var part in _endlessButtonParts) part.SetActive(entry.Unlocked);
        _endlessLock.SetActive(!entry.Unlocked);
        Strings.Show(_endlessCaption, entry.RunningWave > 0 ? LeaveText : PlayText);
    }

    /// <summary>A level's land in capitals, in the current language when the tables name it ("Red Canyon").</summary>
    private static string Land(string biome) => Strings.Get(biome.ToUpperInvariant());

    private void Row(LevelSelectEntry entry, float y)
    {
        var number = (entry.ListIndex + 1).ToString(CultureInfo.InvariantCulture);
        var row = Panel(_content.Transform, "levelRow_" + number, Top, new Vector2(0f, y), new Vector2(RowWidth, RowHeight), entry.HasBoss ? BossTint : Soft, 40f);
        var t = row.Transform;
        const float textX = -RowWidth / 2f + 40f;
        var left = new Vector2(0f, 0.5f);
        Label(t, "name", Strings.Format(LevelFormat, number), 50f, Ink, new Vector2(textX, 48f), 330f, TextAnchor.MiddleLeft, shadow: false)
            .RectTransform.Pivot = left;
        var land = entry.HasBoss
            ? Strings.Format(BossFormat, Land(entry.Biome), Strings.Get(entry.Boss))
            : Land(entry.Biome);
        Label(t, "biome", land, 32f, entry.HasBoss ? Red : Muted, new Vector2(textX, -18f), 600f, TextAnchor.MiddleLeft, shadow: false)
            .RectTransform.Pivot = left;
        for (var s = 0; s < 3; s++)
        {
            var star = Icon(t, "star" + (s + 1), GameSprites.Star, new Vector2(StarsX - StarStep + s * StarStep, 44f), 70f);
            star.Color = s < entry.Stars ? Color.White : MissedStar;
        }
        // Under the stars and below the land's line, which may run on under them.
        if (entry.Stars > 0)
        {
            var difficulty = Math.Clamp(entry.StarsDifficulty, Difficulty.Easy, Difficulty.Hard);
            Label(t, "starsDifficulty", Strings.Get(Difficulty.Captions[difficulty]), 30f, DifficultyColors[difficulty],
                new Vector2(StarsX, -70f), 3f * StarStep, shadow: false);
        }
        if (entry.CanReplay)
        {
            var play = PushButton(t, "playLevelButton_" + number, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(170f, 110f), Blue);
            Label(play.Transform, "caption", PlayText, 44f, Color.White, new Vector2(0f, 4f), 160f);
            var index = entry.ListIndex;
            play.OnClick.AddListener(() => Play(index));
        }
        else if (entry.Current)
        {
            Label(t, "current", CurrentText, 44f, Green, new Vector2(RowWidth / 2f - 110f, 0f), 170f, shadow: false);
        }
    }

    /// <summary>The middle star's place in the row, the difficulty noted under it.</summary>
    private const float StarsX = 98f;
    private const float StarStep = 78f;

    private static readonly Color MissedStar = WinScreen.Missed;
    private static readonly Color[] DifficultyColors = [Color.FromHex("#2E9E48"), Muted, Red];
    private static readonly Color BossTint = Color.FromHex("#FBE3E3");
}
