using System.Numerics;
using Brix.Content;
using Brix.Content.Units;
using Brix.Economy;
using Brix.Merge;
using Brix.UI.Sprites;
using Brix.Units;
using Engine;
using Engine.Canvas;
using static Brix.UI.Screens.UiKit;

namespace Brix.UI.Screens;

/// <summary>
/// The codex: every player unit type, in the order of the merge lines, in a list that scrolls. A type met on the board
/// shows its portrait, name, damage, hit points, shots and its recipes; one not met yet is a dark silhouette with its
/// facts hidden. The rows are made afresh at each show, so they always tell the stored state.
/// </summary>
public sealed class CodexOverlay : ListScreen
{
    public const float RowHeight = 200f;
    private const float RowGap = 16f;
    private const float RowWidth = 900f;
    private static readonly Color Silhouette = new(0.07f, 0.06f, 0.13f, 1f);

    internal ScrollRect _scroll = null!;
    internal Text _metText = null!;

    private readonly List<CodexEntry> _entries = new();

    /// <summary>The rows as last shown, in order: the type and whether it was met.</summary>
    public IReadOnlyList<CodexEntry> Entries => _entries;

    protected override void Fill()
    {
        _entries.Clear();
        var registry = Kernel.EntitiesRegistry?.UnitsRegistry;
        if (registry == null || Kernel.Config == null) return;
        var units = new List<UnitFile>();
        foreach (var key in registry.Keys) units.Add(registry[key].Data);
        _entries.AddRange(CodexEntry.All(units, Kernel.Config.mergeRecipes));

        var met = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var known = UnitCodex.IsMet(World.Store, _entries[i].Key);
            if (known) met++;
            Row(_entries[i], known, -i * (RowHeight + RowGap) - RowHeight / 2f);
        }
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, _entries.Count * (RowHeight + RowGap));
        _metText.Content = Strings.Format("MET {0} OF {1}", met, _entries.Count);
        _scroll.VerticalNormalizedPosition = 1f;
    }

    private void Row(CodexEntry entry, bool known, float y)
    {
        var row = Panel(_content.Transform, "codexRow_" + entry.Key, Top, new Vector2(0f, y), new Vector2(RowWidth, RowHeight), Soft, 40f);
        var t = row.Transform;
        if (GameSprites.Atlas.Contains(entry.Key))
        {
            var portrait = Icon(t, "portrait", entry.Key, new Vector2(-RowWidth / 2f + 105f, 0f), 170f);
            if (!known) portrait.Color = Silhouette;
            else if (SkinWorn() is { } body && GameSprites.Atlas.Contains(GameSprites.PortraitWear(entry.Key)))
            {
                // The army's skin, on the uniform, a step darker a tier as the models wear it.
                var wear = Icon(t, "portraitWear", GameSprites.PortraitWear(entry.Key), new Vector2(-RowWidth / 2f + 105f, 0f), 170f);
                wear.Color = UnitModelBuilder.Shade(body, UnitPaint.TierShade(UnitTiers.Of(entry.Key)));
            }
        }
        const float textX = -RowWidth / 2f + 215f;
        var left = new Vector2(0f, 0.5f);
        // The name and the facts under it grow with the text size only as far as keeps them apart.
        GrowAtMost(Label(t, "name", known ? UnitCodex.DisplayName(entry.Key) : "???", 48f, Ink, new Vector2(textX, 58f), 640f, TextAnchor.MiddleLeft, shadow: false), 60f)
            .RectTransform.Pivot = left;
        var facts = known ? Strings.Format("DAMAGE {0}   HP {1}   SHOTS {2}", entry.Damage, entry.HitPoints, entry.Shots) : Strings.Get(NotMetText(entry));
        GrowAtMost(Label(t, "facts", facts, 34f, known ? Ink : Muted, new Vector2(textX, 2f), 640f, TextAnchor.MiddleLeft, shadow: false), 44f)
            .RectTransform.Pivot = left;
        var recipe = !known ? "" : Recipe(entry);
        Label(t, "recipe", recipe, 28f, Muted, new Vector2(textX, -50f), 650f, TextAnchor.MiddleLeft, shadow: false)
            .RectTransform.Pivot = left;
    }

    /// <summary>How to meet a type not met yet: a type made by a merge cannot be bought.</summary>
    public static string NotMetText(CodexEntry entry) =>
        entry.MadeFrom.Length > 0 ? "Not met yet: merge to make one" : "Not met yet: buy one";

    /// <summary>The body colour of the skin the army wears; null while it wears its own colours.</summary>
    private static Color? SkinWorn() =>
        Kernel.Economic?.PlayerShopsActions?.SelectedSkin is { OwnColors: false } skin ? HexColor.Parse(skin.BodyColor) : null;

    private static string Recipe(CodexEntry entry)
    {
        var from = entry.MadeFrom.Length > 0 ? Strings.Format("FROM {0}", entry.MadeFrom) : Strings.Get("BOUGHT");
        return entry.MergesInto.Length > 0 ? Strings.Format("{0}   INTO {1}", from, entry.MergesInto) : from;
    }

}
