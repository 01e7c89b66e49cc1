/*
 * Builds a fixed screen that puts the canvas elements side by side, for tests that need something
 * to draw. Build creates the canvas and places each block through small helpers, nearly all of
 * which end in Image or Title, where the object gets its rectangle and then its graphic. Positions
 * are offsets from the parent's centre with y pointing up, on a layout of 1080 by 1920.
 * MarkerPixel ties the layout to the picture, since Build places a red square from it.
 */
using System.Numerics;
using Brix.UI.Sprites;
using Engine;
using Engine.Canvas;

namespace Desktop.Tests;

/// <summary>
/// A lobby-like screen of every kind of canvas element: a money counter sized by its text, rounded panels with
/// shadows, buttons with icons, unit portraits in a row, bars, a pie, a turned arrow and a scroll strip.
/// </summary>
internal static class CanvasShowcase
{
    /// <summary>A pure red panel whose centre is at this picture pixel (origin top left).</summary>
    public static readonly Vector2 MarkerPixel = new(980, 1820);

    public static void Build(World world)
    {
        var atlas = GameSprites.Atlas;
        var canvas = new SceneObject("UI", world).AddComponent<Engine.Canvas.Canvas>();
        var root = canvas.Transform;
        // Made first so that the elements added after it lie on top; stretching then fits it to
        // the canvas whatever size was passed.
        var bg = Panel(root, "background", new Vector2(0, 0), new Vector2(1080, 1920), Color.FromHex("#5B8DEF"), 0);
        bg.StretchToParent();

        Money(root, atlas);
        // Its children are placed from the card's own centre: the bar at -170 lands at 300 - 170 =
        // 130 on the canvas.
        var card = Panel(root, "card", new Vector2(0, 300), new Vector2(900, 560), Color.White, 40, shadow: true);
        Title(card.Transform, "Level 12", new Vector2(0, 200), 72, Color.FromHex("#2B2233"));
        Portraits(card.Transform, atlas);
        Bar(card.Transform, new Vector2(0, -170), 0.65f);

        Button(root, atlas, "buyUnitButton", new Vector2(-270, -250), GameSprites.Coin, "120", Color.FromHex("#4CD964"));
        Button(root, atlas, "buyDamageButton", new Vector2(0, -250), GameSprites.DamageUpgrade, "lvl 3", Color.FromHex("#FF9F1C"));
        Button(root, atlas, "buyArmorButton", new Vector2(270, -250), GameSprites.ArmorUpgrade, "110%", Color.FromHex("#3FA7FF"));

        var pie = Image(root, "pie", new Vector2(-380, -560), new Vector2(160, 160), Color.FromHex("#FFD84A"));
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        // A radial fill of 0.7 shows 252 of the 360 degrees.
        pie.FillAmount = 0.7f;
        var arrow = Image(root, "arrow", new Vector2(-150, -560), new Vector2(120, 120), Color.White);
        arrow.Sprite = atlas.GetSprite(GameSprites.Arrow);
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, -45);
        var hand = Image(root, "hand", new Vector2(60, -580), new Vector2(130, 130), Color.White);
        hand.Sprite = atlas.GetSprite(GameSprites.Hand);
        Strip(root, atlas);

        // A radius of 75 is half the height of 150, which rounds the ends fully.
        var start = Panel(root, "startButton", new Vector2(0, -800), new Vector2(600, 150), Color.FromHex("#FFC300"), 75, shadow: true);
        start.Object.AddComponent<Engine.Canvas.Button>();
        Title(start.Transform, "START", Vector2.Zero, 80, Color.White).ShadowColor = new Color(0.6f, 0.3f, 0f, 0.8f);

        // Turns a pixel counted from the top left into an offset from the centre: (980, 1820)
        // becomes (980 - 540, 960 - 1820) = (440, -860). The square is 60 wide, so it reaches 30
        // pixels to each side of the marker pixel, clear of the start button and the strip.
        var marker = Image(root, "marker", new Vector2(MarkerPixel.X - 540, 960 - MarkerPixel.Y), new Vector2(60, 60), new Color(1, 0, 0));
        marker.RaycastTarget = false;
    }

    private static void Money(Transform root, SpriteAtlas atlas)
    {
        // The width of 10 is only a start: the fitter below replaces it with the row's preferred
        // width, which is 20 + 80 + 16 + 40 = 156 plus the width of the text. The height of 110
        // stays, and 15 of padding above and below leaves the 80 the coin needs.
        var block = Panel(root, "money", new Vector2(-300, 820), new Vector2(10, 110), new Color(0, 0, 0, 0.35f), 55);
        var row = block.Object.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(20, 40, 15, 15);
        row.Spacing = 16;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = row.ChildControlHeight = true;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        block.Object.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var coin = Image(block.Transform, "coin", Vector2.Zero, new Vector2(80, 80), Color.White);
        coin.Sprite = atlas.GetSprite(GameSprites.Coin);
        // The row controls its children's sizes, so the coin states its 80 by 80 as a preference
        // instead of relying on the size given to Image.
        var e = coin.Object.AddComponent<LayoutElement>();
        e.PreferredWidth = 80;
        e.PreferredHeight = 80;
        Title(block.Transform, "12 450", Vector2.Zero, 60, Color.White).Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// Four portraits of 180 with three gaps of 12 take 756 of the 820 available. Expansion is off,
    /// so the remaining 64 is left as margin around the centred group.
    /// </summary>
    private static void Portraits(Transform card, SpriteAtlas atlas)
    {
        var row = new SceneObject("portraits", card).AddComponent<RectTransform>();
        row.SizeDelta = new Vector2(820, 180);
        row.AnchoredPosition = new Vector2(0, 20);
        var group = row.Object.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 12;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ChildForceExpandWidth = false;
        foreach (var key in new[] { "Unit_Rifle_1", "Unit_Rifle_3", "Unit_Bazooka_2", "Unit_Bazooka_4" })
        {
            // The unit key serves both as the object's name and as the sprite's name in the atlas.
            var img = Image(row.Transform, key, Vector2.Zero, new Vector2(180, 180), Color.White);
            img.Sprite = atlas.GetSprite(key);
        }
    }

    private static void Bar(Transform card, Vector2 at, float fill)
    {
        var back = Panel(card, "barBack", at, new Vector2(700, 56), Color.FromHex("#E3E8F2"), 28);
        var front = Image(back.Transform, "barFill", Vector2.Zero, Vector2.Zero, Color.FromHex("#4CD964"));
        // Stretching sets the rectangle, which is why Image was given zero sizes. The inset of 6
        // also gives the corner radius: 28 - 6 = 22 keeps the fill's curve parallel to the
        // frame's.
        front.RectTransform.StretchToParent(6);
        front.CornerRadius = 22;
        front.Type = ImageType.Filled;
        front.FillAmount = fill;
        Title(back.Transform, "65%", Vector2.Zero, 36, Color.FromHex("#2B2233"));
    }

    /// <summary>
    /// The icon and label are children of the face, so they move with it; the icon sits 40 above
    /// its centre and the label 70 below.
    /// </summary>
    private static void Button(Transform root, SpriteAtlas atlas, string name, Vector2 at, string icon, string label, Color color)
    {
        var face = Image(root, name, at, new Vector2(240, 260), color);
        face.Sprite = atlas.GetSprite(GameSprites.Button);
        face.Type = ImageType.Sliced;
        face.Object.AddComponent<Engine.Canvas.Button>();
        var img = Image(face.Transform, "icon", new Vector2(0, 40), new Vector2(130, 130), Color.White);
        img.Sprite = atlas.GetSprite(icon);
        Title(face.Transform, label, new Vector2(0, -70), 48, Color.White).ShadowColor = new Color(0, 0, 0, 0.35f);
    }

    private static void Strip(Transform root, SpriteAtlas atlas)
    {
        var view = Panel(root, "strip", new Vector2(320, -560), new Vector2(360, 200), new Color(1, 1, 1, 0.3f), 30);
        // The content is wider than the view, so the mask is needed to cut off the icons that
        // stick out.
        view.Object.AddComponent<RectMask>();
        var scroll = view.Object.AddComponent<ScrollRect>();
        var content = new SceneObject("content", view.Transform).AddComponent<RectTransform>();
        content.SizeDelta = new Vector2(800, 200);
        var group = content.Object.AddComponent<HorizontalLayoutGroup>();
        group.Padding = Padding.All(20);
        group.Spacing = 20;
        group.ChildForceExpandWidth = false;
        foreach (var icon in new[] { GameSprites.Gem, GameSprites.Key, GameSprites.Ticket, GameSprites.Star, GameSprites.Lock })
        {
            var img = Image(content.Transform, icon, Vector2.Zero, new Vector2(140, 140), Color.White);
            img.Sprite = atlas.GetSprite(icon);
        }
        scroll.Content = content;
        scroll.Vertical = false;
        // The position is a fraction of the hidden width: content of 800 in a view of 360 leaves
        // 440, so 0.3 scrolls 132 in and shows the strip away from either end.
        scroll.HorizontalNormalizedPosition = 0.3f;
    }

    /// <summary>
    /// Returns the text so that callers can add a shadow colour or change the alignment. The box is
    /// 1.3 times the font size high, 93.6 for size 72, which leaves room around the letters.
    /// </summary>
    private static Text Title(Transform parent, string content, Vector2 at, float size, Color color)
    {
        var rect = new SceneObject("text", parent).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(800, size * 1.3f);
        rect.AnchoredPosition = at;
        var text = rect.Object.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        // Labels lie over buttons, so they must not catch the pointer in place of the button
        // below.
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Panel(Transform parent, string name, Vector2 at, Vector2 size, Color color, float radius, bool shadow = false)
    {
        if (shadow)
        {
            // The shadow is made before the panel so that it lies underneath, and as a sibling, so
            // moving the panel later does not move it. Being 60 larger and 12 lower, it shows 30
            // at the sides, 42 below and 18 above.
            var s = Image(parent, name + "Shadow", at + new Vector2(0, -12), size + new Vector2(60, 60), Color.White);
            s.Sprite = GameSprites.Atlas.GetSprite(GameSprites.Shadow);
            s.Type = ImageType.Sliced;
            s.RaycastTarget = false;
        }
        var image = Image(parent, name, at, size, color);
        image.CornerRadius = radius;
        return image.RectTransform;
    }

    /// <summary>
    /// The shared base of the helpers: the rectangle is added and sized first, then the graphic on
    /// the same object. Callers set sprite, type and radius on the returned image.
    /// </summary>
    private static Image Image(Transform parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var image = rect.Object.AddComponent<Engine.Canvas.Image>();
        image.Color = color;
        return image;
    }
}
