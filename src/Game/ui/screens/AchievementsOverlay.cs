/*
 * Builds the achievements list from data handed in from outside. Fill empties the row list, lets
 * Source add to it, has Row build one panel for each entry, then sizes the scroll content, writes
 * the unlocked count and scrolls back. The scroll, count text and list height fields must be set
 * before Fill runs. ToastText stands apart from the list and only formats a message.
 */
using System.Numerics;
using Brix.UI.Sprites;
using Engine;
using Engine.Canvas;
using static Brix.UI.Screens.UiKit;

namespace Brix.UI.Screens;

/// <summary>
/// The achievements page: every achievement with its icon, name and line, a bar of the progress towards its target
/// where it counts more than one thing, lit once unlocked; the rows are made afresh at each show from <see cref="Source"/>.
/// </summary>
public sealed class AchievementsOverlay : ListScreen
{
    public const string Title = "ACHIEVEMENTS";
    public const string CountFormat = "UNLOCKED {0} OF {1}";
    public const string ToastFormat = "Achievement unlocked: {0}";
    public const float ToastSeconds = 2f;

    public const float RowHeight = 170f;
    private const float RowGap = 14f;
    private const float RowWidth = 900f;
    private const float BarWidth = 420f;

    internal ScrollRect _scroll = null!;
    internal Text _countText = null!;
    /// <summary>
    /// Lower limit for the content's height, so a short or empty list does not shrink below it.
    /// </summary>
    internal float _listHeight;

    private readonly List<AchievementRow> _rows = new();

    /// <summary>
    /// Adds its rows to the list it is given, already emptied; when null, the page shows no rows
    /// and a count of 0 of 0.
    /// </summary>
    public Action<List<AchievementRow>>? Source { get; set; }

    /// <summary>
    /// A live view of the list that the next Fill clears and refills, not a snapshot.
    /// </summary>
    public IReadOnlyList<AchievementRow> Rows => _rows;

    /// <summary>The unlock toast naming <paramref name="names"/> (English names, shown in the current language).</summary>
    public static string ToastText(IReadOnlyList<string> names)
    {
        var shown = new string[names.Count];
        for (var i = 0; i < shown.Length; i++) shown[i] = Strings.Get(names[i]);
        return Strings.Format(ToastFormat, string.Join(", ", shown));
    }

    protected override void Fill()
    {
        _rows.Clear();
        Source?.Invoke(_rows);
        var unlocked = 0;
        for (var i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].Unlocked) unlocked++;
            // Rows step down by 184, offset by half a height: y is -85, then -269, then -453.
            Row(_rows[i], -i * (RowHeight + RowGap) - RowHeight / 2f);
        }
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, MathF.Max(_listHeight, _rows.Count * (RowHeight + RowGap)));
        _countText.Content = Strings.Format(CountFormat, unlocked, _rows.Count);
        _scroll.VerticalNormalizedPosition = 1f;
    }

    private void Row(AchievementRow a, float y)
    {
        var row = Panel(_content.Transform, "achievementRow_" + a.Id, Top, new Vector2(0f, y), new Vector2(RowWidth, RowHeight), a.Unlocked ? Lit : Soft, 40f);
        var t = row.Transform;
        // A row whose icon is missing from the atlas goes without one; its texts keep their place.
        if (GameSprites.Atlas.Contains(a.Icon))
        {
            var icon = Icon(t, "icon", a.Icon, new Vector2(-RowWidth / 2f + 90f, 0f), 120f);
            if (!a.Unlocked) icon.Color = Faded;
        }
        const float textX = -RowWidth / 2f + 180f;
        var left = new Vector2(0f, 0.5f);
        // The name and the line under it grow with the text size only as far as keeps them apart.
        GrowAtMost(Label(t, "name", Strings.Get(a.Name).ToUpperInvariant(), 44f, Ink, new Vector2(textX, 42f), 680f, TextAnchor.MiddleLeft, shadow: false), 56f)
            .RectTransform.Pivot = left;
        GrowAtMost(Label(t, "text", a.Text, 32f, Muted, new Vector2(textX, -8f), 680f, TextAnchor.MiddleLeft, shadow: false), 40f).RectTransform.Pivot = left;
        // Single-step achievements end here without a bar, which also keeps a zero target out of
        // the division below.
        if (a.Target <= 1) return;
        // Progress past the target shows as full: 12 of 10 reads 10 / 10.
        var shown = Math.Clamp(a.Progress, 0, a.Target);
        var back = Panel(t, "bar", Centre, new Vector2(textX + BarWidth / 2f, -55f), new Vector2(BarWidth, 26f), Track, 13f, shadow: false);
        back.RaycastTarget = false;
        // Multiplying by the float width first avoids integer division: 5 of 10 gives 210. The
        // minimum equals the bar's height, so 1 of 100 gives 26, not 4.2.
        var fillWidth = MathF.Max(26f, BarWidth * shown / a.Target);
        var fill = Panel(back.Transform, "fill", new Vector2(0f, 0.5f), new Vector2(fillWidth / 2f, 0f), new Vector2(fillWidth, 26f), Green, 13f, shadow: false);
        fill.RaycastTarget = false;
        // At zero the minimum width would still show a stub, so the fill is switched off.
        if (shown == 0) fill.Object.SetActive(false);
        Label(t, "progress", Strings.Group(shown) + " / " + Strings.Group(a.Target), 30f, Muted,
            new Vector2(textX + BarWidth + 30f, -55f), 260f, TextAnchor.MiddleLeft, shadow: false).RectTransform.Pivot = left;
    }

    private static readonly Color Lit = Color.FromHex("#FFF3C4");
    private static readonly Color Faded = new(0.1f, 0.1f, 0.16f, 0.3f);
    private static readonly Color Track = Color.FromHex("#DAD8E3");
}
