using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Sprites;

/// <summary>
/// Round portraits of the player's units, named by unit key: a soldier dressed as the unit's model is (the uniform
/// of its line and tier, a helmet where the model wears one, else fair hair), with the line's weapon, on a disc of the
/// line's colour (rifles blue, bazookas green, grenadiers teal), the ring coloured and the stars counted by tier.
/// 160 x 160.
/// </summary>
internal static class UnitPortraits
{
    private const int S = 160;
    private const float C = S / 2f;
    private static readonly Color Ink = Color.FromHex("#2B2233");
    private static readonly Color Skin = Color.FromHex("#F6C59A");
    private static readonly string[] TierRing = { "#D08A4E", "#C9D3E3", "#FFC933", "#C27BFF", "#FF5A6E" };
    private const int Tiers = 5;

    private enum Line { Rifle, Bazooka, Grenadier }

    /// <summary>The uniforms of the unit models, by line and tier (content/units, bodyColor).</summary>
    private static readonly string[][] Uniforms =
    [
        ["#4A7FC1", "#3B6DB5", "#2C5AA3", "#214A8F", "#173A78"],
        ["#6C9A3F", "#5C8A33", "#4C7A29", "#3C691F", "#2D5416"],
        ["#2E9C8F", "#248577", "#1A6E62", "#105A50", "#08463E"],
    ];

    private static readonly Color Hair = Color.FromHex("#E8B04A");

    public static readonly string[] Keys = BuildKeys();

    private static string[] BuildKeys()
    {
        var lines = Enum.GetNames<Line>();
        var keys = new string[lines.Length * Tiers];
        for (var l = 0; l < lines.Length; l++)
            for (var tier = 1; tier <= Tiers; tier++) keys[l * Tiers + tier - 1] = $"Unit_{lines[l]}_{tier}";
        return keys;
    }

    public static Sprite Paint(string key)
    {
        var line = key.Contains("Bazooka", StringComparison.Ordinal) ? Line.Bazooka
            : key.Contains("Grenadier", StringComparison.Ordinal) ? Line.Grenadier : Line.Rifle;
        var tier = Math.Clamp(key[^1] - '0', 1, Tiers);
        var c = new SpriteCanvas(S, S);
        var badge = Shapes.Circle(C, C, 68);
        c.Fill(Shapes.Circle(C, C, 78), Ink);
        c.Fill(Shapes.Circle(C, C, 74), Color.FromHex(TierRing[tier - 1]), Darker(Color.FromHex(TierRing[tier - 1]), 0.75f));
        var (light, dark) = line switch
        {
            Line.Bazooka => ("#C6E89A", "#4C7A29"),
            Line.Grenadier => ("#8FE3D8", "#1E8A7E"),
            _ => ("#A9CCF5", "#2C5AA3"),
        };
        c.Fill(badge, Color.FromHex(light), Color.FromHex(dark));
        Soldier(c, badge, line, tier);
        Stars(c, tier);
        c.Fill(Shapes.Intersect(Shapes.Ellipse(C - 16, 34, 44, 16), badge), new Color(1f, 1f, 1f, 0.25f));
        return c.ToSprite(key);
    }

    private static void Soldier(SpriteCanvas c, Func<Vector2, float> badge, Line line, int tier)
    {
        var bazooka = line == Line.Bazooka;
        var uniform = Color.FromHex(Uniforms[(int)line][tier - 1]);
        // The first rifleman and grenadier go bareheaded; every other model wears a helmet a shade darker than its uniform.
        var helmeted = bazooka || tier > 1;
        var helmet = helmeted ? Darker(uniform, 0.75f) : Hair;
        var body = Shapes.Intersect(Shapes.RoundedRect(C, 150, 52, 42, 26), badge);
        c.Fill(p => body(p) - 4, Ink);
        c.Fill(body, Lighter(uniform, 1.2f), uniform, 108, 150);
        if (bazooka)
        {
            Weapon(c, badge, Shapes.Capsule(26, 112, 140, 52, 12), Color.FromHex("#6E7B40"));
            c.Fill(Shapes.Intersect(Shapes.Capsule(122, 62, 136, 55, 13), badge), Color.FromHex("#E63946"));
        }
        else if (line == Line.Grenadier)
        {
            Weapon(c, badge, Shapes.Capsule(40, 122, 118, 84, 15), Color.FromHex("#4A4A58"));
            c.Fill(Shapes.Intersect(Shapes.Circle(124, 80, 14), badge), Color.FromHex("#C48AF0"));
        }
        else
        {
            Weapon(c, badge, Shapes.Capsule(34, 140, 70, 122, 9), Color.FromHex("#8A5A3C"));
            Weapon(c, badge, Shapes.Capsule(60, 128, 132, 92, 5.5f), Color.FromHex("#4A4A58"));
        }
        var head = Shapes.Circle(C, 78, 30);
        c.Fill(p => head(p) - 4, Ink);
        c.Fill(head, Lighter(Skin, 1.05f), Skin);
        c.Fill(Shapes.Circle(C - 11, 82, 4.5f), Ink);
        c.Fill(Shapes.Circle(C + 11, 82, 4.5f), Ink);
        c.Fill(Shapes.Intersect(Shapes.Ring(Shapes.Circle(C, 88, 12), 3.5f), Shapes.Below(93)), new Color(0.55f, 0.25f, 0.2f));
        var dome = Shapes.Intersect(Shapes.Circle(C, 74, 34), Shapes.Above(70));
        var cap = helmeted ? Shapes.Union(dome, Shapes.Capsule(C - 38, 70, C + 38, 70, 6)) : Shapes.Intersect(Shapes.Circle(C, 76, 32), Shapes.Above(66));
        c.Fill(p => cap(p) - 4, Ink);
        c.Fill(cap, Lighter(helmet, 1.35f), helmet, 40, 76);
        c.Fill(Shapes.Intersect(Shapes.Ellipse(C - 12, 52, 14, 7), dome), new Color(1f, 1f, 1f, 0.3f));
    }

    private static void Weapon(SpriteCanvas c, Func<Vector2, float> badge, Func<Vector2, float> shape, Color color)
    {
        var clipped = Shapes.Intersect(shape, badge);
        c.Fill(p => clipped(p) - 4, Ink);
        c.Fill(clipped, Lighter(color, 1.4f), color);
    }

    private static void Stars(SpriteCanvas c, int tier)
    {
        const float spacing = 24f;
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
}
