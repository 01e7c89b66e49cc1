/*
 * Lays out the card from the caption list of StatsOverlay, one row per caption, then hands the
 * value labels, the card's container and the close button to a new StatsOverlay component.
 */
using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The statistics card: a caption and a value on each line.</summary>
internal static class StatsUiBuilder
{
    private const float LineHeight = 112f;

    internal static void BuildStats(Transform registry)
    {
        var captions = StatsOverlay.Captions;
        // The card grows with the list: three captions give 340 + 3 * 112 = 676.
        var height = 340f + captions.Count * LineHeight;
        var (obj, card) = Card<StatsOverlay>(registry, StatsOverlay.Title, height, Night);
        // Index i here belongs to Captions[i], so the order of the captions decides which label
        // shows which value.
        var values = new Text[captions.Count];
        for (var i = 0; i < captions.Count; i++)
        {
            // Rows go down from -285 in steps of 112 (-285, -397, -509); each panel is 98 high,
            // which leaves a gap of 14.
            var y = -285f - i * LineHeight;
            var line = Panel(card, "statLine" + i, Top, new Vector2(0f, y), new Vector2(860f, LineHeight - 14f), Soft, 30f);
            line.RaycastTarget = false;
            Label(line.Transform, "caption", captions[i], 42f, Muted, new Vector2(-190f, 0f), 420f, TextAnchor.MiddleLeft, shadow: false);
            values[i] = Label(line.Transform, "value", "0", 48f, Ink, new Vector2(220f, 0f), 360f, TextAnchor.MiddleRight, shadow: false);
        }
        var close = CloseButton(card, 410f);
        obj.AddComponent(Configure(new StatsOverlay { _container = obj.Transform, _values = values, _closeButton = close },
            UIType.Overlay, UIEntity.Other));
    }
}
