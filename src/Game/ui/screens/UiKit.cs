using System.Numerics;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The building blocks of the game's screens and their shared look: one palette, rounded panels with soft shadows,
/// bold labels with a drop shadow, icons from the game's atlas and chunky buttons that sink when pressed.
/// </summary>
internal static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#2B2233");
    public static readonly Color Muted = Color.FromHex("#8A8597");
    public static readonly Color Gold = Color.FromHex("#FFC300");
    public static readonly Color Green = Color.FromHex("#3CCB5A");
    public static readonly Color Orange = Color.FromHex("#FF8A1C");
    public static readonly Color Blue = Color.FromHex("#3FA7FF");
    public static readonly Color Red = Color.FromHex("#FF4D5E");
    public static readonly Color Night = Color.FromHex("#2E3A8C");
    public static readonly Color Pill = new(0.08f, 0.07f, 0.16f, 0.55f);
    public static readonly Color Dim = new(0.06f, 0.05f, 0.14f, 0.72f);
    public static readonly Color Soft = Color.FromHex("#F1F0F6");
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.35f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static SpriteAtlas Atlas => GameSprites.Atlas;

    /// <summary>A rectangle anchored at one point of its parent (its pivot in the centre unless given).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        return rect.StretchToParent();
    }

    /// <summary>A flat rounded panel; with a shadow, a soft dark blur is laid under it first.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius, bool shadow = false)
    {
        if (shadow)
        {
            var s = Rect(parent, name + "Shadow", anchor, position + new Vector2(0f, -14f), size + new Vector2(70f, 70f))
                .Object.AddComponent<Image>();
            s.Sprite = Atlas.GetSprite(GameSprites.Shadow);
            s.Type = ImageType.Sliced;
            s.RaycastTarget = false;
        }
        var image = Rect(parent, name, anchor, position, size).Object.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// A single-line bold label, centred in its box unless aligned otherwise; it never takes the pointer. One of the
    /// game's texts is shown in the player's language.
    /// </summary>
    public static Text Label(Transform parent, string name, string content, float fontSize, Color color, Vector2 position,
        float width = 600f, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null, bool shadow = true)
    {
        var text = Rect(parent, name, anchor ?? Centre, position, new Vector2(width, fontSize * 1.3f)).Object.AddComponent<Text>();
        Strings.Show(text, content);
        text.FontSize = fontSize;
        text.Color = color;
        text.Wrap = false;
        text.ShrinkToFit = true;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        if (shadow) text.ShadowColor = TextShadow;
        return text;
    }

    /// <summary>
    /// Keeps a label at or under <paramref name="largestSize"/> when the text size grows (never under its own size),
    /// by making its rectangle only as tall as that size may stand in it: for labels whose neighbours leave little room.
    /// </summary>
    public static Text GrowAtMost(Text text, float largestSize)
    {
        var rect = text.RectTransform;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, largestSize / Text.ScaledHeightRoom);
        return text;
    }

    public static Image Icon(Transform parent, string name, string sprite, Vector2 position, float size, Vector2? anchor = null)
    {
        var image = Rect(parent, name, anchor ?? Centre, position, new Vector2(size)).Object.AddComponent<Image>();
        image.Sprite = Atlas.GetSprite(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A chunky button face (white art with a darker lip, tinted <paramref name="color"/>) that sinks when pressed.</summary>
    public static Button PushButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var shadow = Rect(parent, name + "Shadow", anchor, position + new Vector2(0f, -12f), size + new Vector2(56f, 56f))
            .Object.AddComponent<Image>();
        shadow.Sprite = Atlas.GetSprite(GameSprites.Shadow);
        shadow.Type = ImageType.Sliced;
        shadow.RaycastTarget = false;
        var face = Rect(parent, name, anchor, position, size).Object.AddComponent<Image>();
        face.Sprite = Atlas.GetSprite(GameSprites.Button);
        face.Type = ImageType.Sliced;
        face.Color = color;
        var button = face.Object.AddComponent<Button>();
        button.PressedColor = new Color(0.82f, 0.82f, 0.86f);
        return button;
    }

    /// <summary>A caption with a big number under it on a dark pill; returns the number's text.</summary>
    public static Text ReadOut(Transform parent, string name, string caption, string valueName, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var pill = Panel(parent, name, anchor, position, size, Pill, size.Y * 0.3f);
        pill.RaycastTarget = false;
        // The caption keeps to the pill's upper part and the number to the rest, so at a larger text size each grows
        // only as far as keeps the two apart and inside the pill.
        var half = size.Y / 2f;
        GrowAtMost(Label(pill.Transform, name + "Caption", caption, 30f, new Color(1f, 1f, 1f, 0.75f), new Vector2(0f, half - 30f), size.X, shadow: false), 44f);
        return GrowAtMost(Label(pill.Transform, valueName, "0", 60f, Color.White, new Vector2(0f, half - 94f), size.X), 72f);
    }

    /// <summary>The money counter: a dark pill that grows with its number, a coin in front.</summary>
    public static MoneyBlock Money(Transform parent, Vector2 anchor, Vector2 position)
    {
        var pill = Rect(parent, "money", anchor, position, new Vector2(240f, 104f), pivot: TopLeft);
        var back = pill.Object.AddComponent<Image>();
        back.Color = Pill;
        back.CornerRadius = 52f;
        back.RaycastTarget = false;
        var row = pill.Object.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(16f, 40f, 12f, 12f);
        row.Spacing = 14f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var fitter = pill.Object.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        var coin = Icon(pill.Transform, "coin", GameSprites.Coin, Vector2.Zero, 80f);
        Sized(coin.Object, 80f, 80f);
        var value = Label(pill.Transform, "moneyValue", "0", 60f, Color.White, Vector2.Zero, 10f, TextAnchor.MiddleLeft);
        Sized(value.Object, -1f, 80f);
        return pill.Object.AddComponent(new MoneyBlock { _moneyValue = value, _contentSizeFitter = fitter, _layoutGroup = row });
    }

    /// <summary>Fixes the sizes a layout gives an element (negative: its own preferred size).</summary>
    public static void Sized(SceneObject obj, float width, float height)
    {
        var e = obj.AddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
    }
}
