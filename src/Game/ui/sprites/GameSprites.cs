using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Sprites;

/// <summary>
/// The game's interface art, painted at start into one atlas: icons, unit portraits (by unit key) and the white
/// shapes panels and buttons are tinted from.
/// </summary>
public static class GameSprites
{
    public const string AtlasName = "GameIcons";

    public const string Coin = "coin";
    public const string Gem = "gem";
    public const string Lock = "lock";
    public const string Star = "star";
    public const string Arrow = "arrow";
    public const string Hand = "hand";
    public const string Key = "key";
    public const string Ticket = "ticket";
    public const string DamageUpgrade = "upgrade_damage";
    public const string ArmorUpgrade = "upgrade_armor";
    public const string Chart = "chart";
    public const string Trophy = "trophy";

    /// <summary>White rounded panel, nine-sliced (corner radius 32).</summary>
    public const string Panel = "panel";

    /// <summary>White rounded button face with a darker lip along its bottom, nine-sliced.</summary>
    public const string Button = "button";

    public const string Circle = "circle";

    /// <summary>A white square stood on its corner.</summary>
    public const string Diamond = "diamond";

    /// <summary>White rounded outline, nine-sliced: the frame round the button in focus.</summary>
    public const string FocusRing = "focus_ring";

    /// <summary>Soft dark shadow for panels, nine-sliced; place it a little larger than the panel and lower.</summary>
    public const string Shadow = "shadow";

    /// <summary>The unit keys that have portraits: the rifle and bazooka lines, tiers 1 to 4.</summary>
    public static readonly IReadOnlyList<string> PortraitKeys = UnitPortraits.Keys;

    /// <summary>The sprite a portrait's uniform is laid over it with, tinted by a skin's body colour.</summary>
    public static string PortraitWear(string key) => key + UnitPortraits.WearSuffix;

    private static readonly Lazy<SpriteAtlas> Shared = new(Build);

    /// <summary>The atlas, painted on first use and shared by every world of the process (the art never changes).</summary>
    public static SpriteAtlas Atlas => Shared.Value;

    /// <summary>
    /// Paints every sprite into a new atlas. Each painting stands on its own, so they are painted side by side (the
    /// atlas is on the way to the window's first frame); the atlas takes them in this order.
    /// </summary>
    public static SpriteAtlas Build()
    {
        var painters = new List<Func<Sprite>>
        {
            () => IconArt.Coin(Coin),
            () => IconArt.Gem(Gem),
            () => IconArt.Lock(Lock),
            () => IconArt.Star(Star),
            () => IconArt.Arrow(Arrow),
            () => IconArt.Hand(Hand),
            () => IconArt.Key(Key),
            () => IconArt.Ticket(Ticket),
            () => IconArt.Damage(DamageUpgrade),
            () => IconArt.Armor(ArmorUpgrade),
            () => IconArt.Chart(Chart),
            () => IconArt.Trophy(Trophy),
            PanelSprite,
            ButtonSprite,
            CircleSprite,
            DiamondSprite,
            ShadowSprite,
            FocusRingSprite,
        };
        foreach (var key in UnitPortraits.Keys) painters.Add(() => UnitPortraits.Paint(key));
        foreach (var key in UnitPortraits.Keys) painters.Add(() => UnitPortraits.PaintWear(key));
        var sprites = new Sprite[painters.Count];
        Parallel.For(0, painters.Count, i => sprites[i] = painters[i]());
        var atlas = new SpriteAtlas(AtlasName);
        foreach (var sprite in sprites) atlas.Add(sprite);
        return atlas;
    }

    private static Sprite PanelSprite()
    {
        var c = new SpriteCanvas(96, 96);
        c.Fill(Shapes.RoundedRect(48, 48, 48, 48, 32), Color.White);
        return c.ToSprite(Panel, new Vector4(40));
    }

    private static Sprite ButtonSprite()
    {
        var c = new SpriteCanvas(96, 104);
        c.Fill(Shapes.RoundedRect(48, 56, 48, 48, 32), new Color(0.72f, 0.72f, 0.76f));
        c.Fill(Shapes.RoundedRect(48, 48, 48, 48, 32), Color.White, new Color(0.93f, 0.93f, 0.95f));
        return c.ToSprite(Button, new Vector4(40, 48, 40, 40));
    }

    private static Sprite CircleSprite()
    {
        var c = new SpriteCanvas(128, 128);
        c.Fill(Shapes.Circle(64, 64, 64), Color.White);
        return c.ToSprite(Circle);
    }

    private static Sprite DiamondSprite()
    {
        var c = new SpriteCanvas(128, 128);
        c.Fill(Shapes.Polygon(new(64, 2), new(126, 64), new(64, 126), new(2, 64)), Color.White);
        return c.ToSprite(Diamond);
    }

    private static Sprite FocusRingSprite()
    {
        var c = new SpriteCanvas(96, 96);
        c.Fill(Shapes.Ring(Shapes.RoundedRect(48, 48, 42, 42, 34), 9f), Color.White);
        return c.ToSprite(FocusRing, new Vector4(44));
    }

    private static Sprite ShadowSprite()
    {
        var c = new SpriteCanvas(128, 128);
        c.Soft(Shapes.RoundedRect(64, 64, 36, 36, 20), new Color(0f, 0f, 0f, 0.45f), 44f);
        return c.ToSprite(Shadow, new Vector4(56));
    }
}
