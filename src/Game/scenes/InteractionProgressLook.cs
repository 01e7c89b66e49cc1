/*
 * Builds the widget that shows one interaction's progress, and the row meant to hold several of
 * them. A widget is two nested rects of equal size: the outer one takes the place in the layout,
 * while the inner one carries the graphics and is passed to the component as its visual root. The
 * graphics are stacked in creation order: rim, dark well, gold fill, text. Both methods only lay
 * things out and return the component that holds the references.
 */
using System.Numerics;
using Brix.Interaction;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using Engine.Tweens;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>
/// The look of interaction progress over the world: a dark pill that fills with gold from the left under its percent,
/// popping in when an interaction starts and shrinking away when it ends; and the row that holds one per interactor.
/// </summary>
public static class InteractionProgressLook
{
    public static readonly Vector2 WidgetSize = new(170f, 62f);
    private const float Border = 6f;

    public static VisualFlyingInteractionProgress Widget(Transform parent)
    {
        var rect = Rect(parent, "interactionProgress", Centre, Vector2.Zero, WidgetSize);
        var root = Rect(rect.Transform, "visualRoot", Centre, Vector2.Zero, WidgetSize);
        var rim = root.Object.AddComponent<Image>();
        rim.Color = new Color(1f, 1f, 1f, 0.95f);
        // Half the height as radius makes the ends full half circles.
        rim.CornerRadius = WidgetSize.Y / 2f;
        rim.RaycastTarget = false;
        // The border comes off both sides, so 170 by 62 becomes 158 by 50. The corner radii then
        // are 31 and 25, which differ by the same 6, and the rim stays equally thick around the
        // ends.
        var inner = WidgetSize - new Vector2(Border * 2f, Border * 2f);
        var well = Rect(root.Transform, "well", Centre, Vector2.Zero, inner).Object.AddComponent<Image>();
        well.Color = new Color(0.1f, 0.09f, 0.16f, 0.9f);
        well.CornerRadius = inner.Y / 2f;
        well.RaycastTarget = false;
        // Same size and radius as the well and created after it, so the gold covers the well
        // exactly where it is filled.
        var fill = Rect(root.Transform, "imgForFilling", Centre, Vector2.Zero, inner).Object.AddComponent<Image>();
        fill.Color = Gold;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.CornerRadius = inner.Y / 2f;
        fill.RaycastTarget = false;
        var text = Label(root.Transform, "txtForProgress", "0%", 38f, Color.White, new Vector2(0f, 1f), WidgetSize.X);
        // The back eases overshoot: the intro swells a little past full size before settling, and
        // the outro swells briefly before it shrinks.
        return rect.Object.AddComponent(new VisualFlyingInteractionProgress
        {
            _rectTransform = rect,
            _visualRoot = root,
            _imgForFilling = fill,
            _txtForProgress = text,
            _txtPostfix = "%",
            _introAnimationDuration = 0.25f,
            _outroAnimationDuration = 0.2f,
            _introEase = Ease.OutBack,
            _outroEase = Ease.InBack,
        });
    }

    public static VisualFlyingInteractionProgressGroup Group(Transform parent)
    {
        var rect = Rect(parent, "interactionProgressGroup", Centre, Vector2.Zero, new Vector2(WidgetSize.X * 3f, WidgetSize.Y));
        var items = Fill(rect.Transform, "itemsParent");
        var row = items.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // With control and forced expansion off, widgets keep their own size and stay 12 apart
        // around the middle instead of being stretched or spread over the row.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return rect.Object.AddComponent(new VisualFlyingInteractionProgressGroup { _cashedRectTransform = rect, _itemsParent = items });
    }
}
