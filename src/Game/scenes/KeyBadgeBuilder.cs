using System.Numerics;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>
/// The tag at a button's top left corner naming its key or gamepad button (see <see cref="KeyBadge"/>). A button at
/// the picture's top edge has it across its bottom left corner instead, where it is not cut off by the edge.
/// </summary>
internal static class KeyBadgeBuilder
{
    private static readonly Vector2 Size = new(120f, 52f);
    private static readonly Color Back = new(0.08f, 0.07f, 0.16f, 0.85f);

    public static void Add(Button button, GameAction action, bool below = false)
    {
        var at = below ? new Vector2(Size.X * 0.5f - 14f, -8f) : new Vector2(Size.X * 0.5f - 14f, 16f);
        var tag = Panel(button.Transform, "keyBadge", below ? BottomLeft : TopLeft, at, Size, Back, Size.Y * 0.5f);
        tag.RaycastTarget = false;
        var caption = Label(tag.Transform, "keyBadgeCaption", "", 32f, Gold, new Vector2(0f, 2f), Size.X - 10f, shadow: false);
        var group = tag.Object.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        button.Object.AddComponent(new KeyBadge { Action = action, PadName = KeyBindings.PadNameOf(action), Group = group, Caption = caption });
    }
}
