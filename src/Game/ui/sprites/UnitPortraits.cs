using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Sprites;

/// <summary>
/// Round portraits of the player's units, named by unit key: the soldier of the unit's model in its body, accent and
/// skin colours, with its weapon and helmet (<see cref="Looks"/>, which a test holds equal to the units' content), on
/// a light ground of the body colour, the ring coloured and the stars counted by tier. 160 x 160. Each has a wear
/// sprite beside it (key + <see cref="WearSuffix"/>): the uniform's visible parts in white shades, which the codex lays
/// over the portrait tinted with the body colour of the skin the army wears.
/// </summary>
internal static class UnitPortraits
{
    private const int S = 160;
    private const float C = S / 2f;
    private static readonly Color Ink = Color.FromHex("#2B2233");
    private static readonly Color Gunmetal = new(0.22f, 0.23f, 0.25f);
    private static readonly Color Orb = new(0.75f, 0.35f, 1f);
    private static readonly string[] TierRing = { "#D08A4E", "#C9D3E3", "#FFC933", "#C27BFF", "#FF5A6E" };
    private const int Tiers = 5;

    public const string WearSuffix = ".wear";

    internal enum Gun { Rifle, Minigun, Bazooka, Launcher }

    /// <summary>What a portrait shows of a unit's model: its colours, its weapon, whether it wears a helmet.</summary>
    internal readonly record struct Look(string Key, string Body, string Accent, string Skin, Gun Weapon, bool Helmet);

    /// <summary>The models of content/units/Unit_*.json, tier by tier.</summary>
    internal static readonly Look[] Looks =
    [
        new("Unit_Rifle_1", "#4A7FC1", "#9DB4D3", "#F1C27D", Gun.Rifle, false),
        new("Unit_Rifle_2", "#3B6DB5", "#C9D3DE", "#F1C27D", Gun.Rifle, true),
        new("Unit_Rifle_3", "#2C5AA3", "#D9DEE6", "#F1C27D", Gun.Rifle, true),
        new("Unit_Rifle_4", "#214A8F", "#E8B93A", "#F1C27D", Gun.Minigun, true),
        new("Unit_Rifle_5", "#173A78", "#F5D142", "#F1C27D", Gun.Minigun, true),
        new("Unit_Bazooka_1", "#6C9A3F", "#C9803A", "#F1C27D", Gun.Bazooka, true),
        new("Unit_Bazooka_2", "#5C8A33", "#D98A35", "#F1C27D", Gun.Bazooka, true),
        new("Unit_Bazooka_3", "#4C7A29", "#E59430", "#F1C27D", Gun.Bazooka, true),
        new("Unit_Bazooka_4", "#3C691F", "#E8B93A", "#F1C27D", Gun.Bazooka, true),
        new("Unit_Bazooka_5", "#2D5416", "#F5C542", "#F1C27D", Gun.Bazooka, true),
        new("Unit_Grenadier_1", "#2E9C8F", "#B9E3DD", "#F1C27D", Gun.Launcher, false),
        new("Unit_Grenadier_2", "#248577", "#D6A4F0", "#F1C27D", Gun.Launcher, true),
        new("Unit_Grenadier_3", "#1A6E62", "#C48AF0", "#F1C27D", Gun.Launcher, true),
        new("Unit_Grenadier_4", "#105A50", "#B36EF2", "#F1C27D", Gun.Launcher, true),
        new("Unit_Grenadier_5", "#08463E", "#F5C542", "#F1C27D", Gun.Launcher, true),
    ];

    public static readonly string[] Keys = Array.ConvertAll(Looks, l => l.Key);

    public static Sprite Paint(string key) => Paint(Find(key), wear: false);

    public static Sprite PaintWear(string key) => Paint(Find(key), wear: true);

    private static Look Find(string key) => Array.Find(Looks, l => l.Key == key);

    private static Sprite Paint(Look look, bool wear)
    {
        var tier = Math.Clamp(look.Key[^1] - '0', 1, Tiers);
        var c = new SpriteCanvas(S, S);
        var badge = Shapes.Circle(C, C, 68);
        var body = Color.FromHex(look.Body);
        if (!wear)
        {
            c.Fill(Shapes.Circle(C, C, 78), Ink);
            c.Fill(Shapes.Circle(C, C, 74), Color.FromHex(TierRing[tier - 1]), Darker(Color.FromHex(TierRing[tier - 1]), 0.75f));
            c.Fill(badge, Mix(body, Color.White, 0.72f), Mix(body, Color.White, 0.4f));
        }
        Soldier(c, badge, look, wear, tier);
        if (wear) return c.ToSprite(look.Key + WearSuffix);
        Stars(c, tier);
        c.Fill(Shapes.Intersect(Shapes.Ellipse(C - 16, 34, 44, 16), badge), new Color(1f, 1f, 1f, 0.25f));
        return c.ToSprite(look.Key);
    }

    /// <summary>
    /// The soldier; for the wear sprite only the uniform's parts that show (the body, the helmet's dome), in white
    /// shades, so that a tint gives them any body colour under the same light.
    /// </summary>
    private static void Soldier(SpriteCanvas c, Func<Vector2, float> badge, Look look, bool wear, int tier)
    {
        var uniform = wear ? Color.White : Color.FromHex(look.Body);
        var accent = Color.FromHex(look.Accent);
        var skin = Color.FromHex(look.Skin);
        var torso = Shapes.Intersect(Shapes.RoundedRect(C, 150, 52, 42, 26), badge);
        var head = Shapes.RoundedRect(C, 80, 28, 30, 9);
        var dome = Shapes.Intersect(Shapes.Circle(C, 74, 34), Shapes.Above(68));
        var gun = GunShape(look.Weapon);
        var covered = Shapes.Union(Shapes.Union(gun, head), Shapes.Union(look.Helmet ? dome : head, StarsShape(tier)));
        if (wear)
        {
            c.Fill(Shapes.Subtract(Shapes.Subtract(torso, Shapes.RoundedRect(C, 117, 60, 4, 1)), covered), Color.White, Darker(Color.White, 0.78f), 108, 150);
            if (look.Helmet) c.Fill(Shapes.Subtract(dome, Shapes.Capsule(C - 38, 68, C + 38, 68, 5)), Darker(Color.White, 0.9f), Darker(Color.White, 0.7f), 40, 70);
            return;
        }
        c.Fill(p => torso(p) - 4, Ink);
        c.Fill(torso, Lighter(uniform, 1.2f), uniform, 108, 150);
        c.Fill(Shapes.Intersect(Shapes.RoundedRect(C, 117, 60, 4, 1), torso), accent);
        switch (look.Weapon)
        {
            case Gun.Bazooka:
                Weapon(c, badge, gun, Gunmetal);
                Weapon(c, badge, Shapes.Capsule(112, 67, 116, 65, 14), accent);
                Weapon(c, badge, Shapes.Capsule(44, 103, 48, 101, 14), accent);
                break;
            case Gun.Launcher:
                Weapon(c, badge, gun, Gunmetal);
                Weapon(c, badge, Shapes.Capsule(58, 110, 62, 107, 17), accent);
                c.Fill(Shapes.Intersect(Shapes.Circle(122, 82, 14), badge), Lighter(Orb, 1.2f), Orb);
                break;
            case Gun.Minigun:
                Weapon(c, badge, gun, Gunmetal);
                Weapon(c, badge, Shapes.Capsule(92, 108, 96, 106, 12), accent);
                break;
            default:
                Weapon(c, badge, Shapes.Capsule(34, 140, 70, 122, 9), Color.FromHex("#8A5A3C"));
                Weapon(c, badge, gun, Gunmetal);
                break;
        }
        c.Fill(p => head(p) - 4, Ink);
        c.Fill(head, Lighter(skin, 1.05f), Darker(skin, 0.92f));
        c.Fill(Shapes.Circle(C - 11, 84, 4.5f), Ink);
        c.Fill(Shapes.Circle(C + 11, 84, 4.5f), Ink);
        c.Fill(Shapes.Intersect(Shapes.Ring(Shapes.Circle(C, 90, 12), 3.5f), Shapes.Below(95)), new Color(0.55f, 0.25f, 0.2f));
        if (!look.Helmet) return;
        // As on the model: a dome a shade darker than the body, with a brim in the accent colour.
        var brim = Shapes.Capsule(C - 38, 68, C + 38, 68, 5);
        var cap = Shapes.Union(dome, brim);
        c.Fill(p => cap(p) - 4, Ink);
        c.Fill(dome, Lighter(Darker(uniform, 0.8f), 1.3f), Darker(uniform, 0.8f), 40, 70);
        c.Fill(brim, accent);
        c.Fill(Shapes.Intersect(Shapes.Ellipse(C - 12, 52, 14, 7), dome), new Color(1f, 1f, 1f, 0.3f));
    }

    private static Func<Vector2, float> GunShape(Gun gun) => gun switch
    {
        Gun.Bazooka => Shapes.Capsule(26, 112, 140, 52, 12),
        Gun.Launcher => Shapes.Capsule(40, 122, 118, 84, 15),
        Gun.Minigun => Shapes.Union(Shapes.Capsule(50, 132, 132, 96, 7), Shapes.Capsule(56, 140, 138, 104, 5)),
        _ => Shapes.Capsule(60, 128, 132, 92, 5.5f),
    };

    private static void Weapon(SpriteCanvas c, Func<Vector2, float> badge, Func<Vector2, float> shape, Color color)
    {
        // Clipping comes before outlining, so the ink also follows the cut along the badge's edge.
        var clipped = Shapes.Intersect(shape, badge);
        c.Fill(p => clipped(p) - 4, Ink);
        c.Fill(clipped, Lighter(color, 1.4f), color);
    }

    /// <summary>The stars with their outline, which stand over the uniform.</summary>
    private static Func<Vector2, float> StarsShape(int tier)
    {
        const float spacing = 24f;
        var start = C - (tier - 1) * spacing / 2f;
        Func<Vector2, float> shape = _ => float.MaxValue;
        for (var i = 0; i < tier; i++)
        {
            var star = Shapes.Star(start + i * spacing, 140, 13, 6);
            shape = Shapes.Union(shape, p => star(p) - 3);
        }
        return shape;
    }

    private static void Stars(SpriteCanvas c, int tier)
    {
        const float spacing = 24f;
        // Centres the row: tier 3 starts at 80 - 24 = 56, giving stars at 56, 80 and 104.
        var start = C - (tier - 1) * spacing / 2f;
        for (var i = 0; i < tier; i++)
        {
            var star = Shapes.Star(start + i * spacing, 140, 13, 6);
            c.Fill(p => star(p) - 3, Ink);
            c.Fill(star, Color.FromHex("#FFF27A"), Color.FromHex("#FFB21E"), 127, 153);
        }
    }

    private static Color Lighter(Color c, float f) => new(MathF.Min(1f, c.R * f), MathF.Min(1f, c.G * f), MathF.Min(1f, c.B * f), c.A);
    private static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
