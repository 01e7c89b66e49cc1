/*
 * Paints each icon from distance functions: a shape takes a point and returns a number that is
 * negative inside it, so subtracting from the result grows the shape and adding shrinks it. A
 * method opens its own canvas, lays fills from back to front (dark outline, body, details,
 * highlight) and turns the canvas into a sprite under the caller's name, by which the atlas finds
 * it later. Y runs downwards, so the lower number is nearer the top. GameSprites.Build runs these
 * methods in parallel; they share only read-only colours, and must keep no other common state.
 */
using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Sprites;

/// <summary>The icons: bold shapes with a dark outline, a top-lit gradient and a soft highlight, 128 x 128.</summary>
internal static class IconArt
{
    /// <summary>
    /// The shapes' coordinates are literals laid out for this size: changing it alone resizes the
    /// canvas but moves and scales nothing drawn on it.
    /// </summary>
    private const int S = 128;
    /// <summary>
    /// Holds the same value as UiKit.Ink but separately, so a new ink colour has to be set in both
    /// places.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#2B2233");
    /// <summary>
    /// Part transparent, so it goes on after the fills it is to lighten; an opaque fill laid later
    /// would hide it.
    /// </summary>
    private static readonly Color Shine = new(1f, 1f, 1f, 0.45f);

    private static Vector2 V(float x, float y) => new(x, y);

    public static Sprite Coin(string name)
    {
        var c = new SpriteCanvas(S, S);
        c.Outlined(Shapes.Circle(64, 66, 54), Color.FromHex("#FFD84A"), Color.FromHex("#F29A12"), Ink, 6);
        c.Fill(Shapes.Ring(Shapes.Circle(64, 66, 40), 6), Color.FromHex("#E08A0C"));
        // The gradient's ends are the disc's own top and bottom: 66 - 37 = 29 and 66 + 37 = 103.
        c.Fill(Shapes.Circle(64, 66, 37), Color.FromHex("#FFE27A"), Color.FromHex("#FBB829"), 29, 103);
        c.Fill(Shapes.Star(64, 67, 24, 11), Color.FromHex("#F29A12"));
        // Cut by a circle of 50, inside the coin's 54, so the highlight cannot spill over the
        // edge.
        c.Fill(Shapes.Intersect(Shapes.Ellipse(52, 40, 26, 14), Shapes.Circle(64, 66, 50)), Shine);
        return c.ToSprite(name);
    }

    public static Sprite Gem(string name)
    {
        var c = new SpriteCanvas(S, S);
        var outline = Shapes.Polygon(V(36, 22), V(92, 22), V(118, 50), V(64, 112), V(10, 50));
        c.Outlined(outline, Color.FromHex("#7FF3FF"), Color.FromHex("#1E7BE0"), Ink, 6);
        // These corners repeat the outline's upper four; move them together, or the facet parts
        // from the gem's edge.
        c.Fill(Shapes.Polygon(V(36, 22), V(92, 22), V(118, 50), V(10, 50)), Color.FromHex("#C8FBFF"), Color.FromHex("#5BD6FF"), 22, 50);
        c.Fill(Shapes.Polygon(V(40, 50), V(88, 50), V(64, 108)), Color.FromHex("#4FB8FF"), Color.FromHex("#2C6FD8"), 50, 108);
        c.Fill(Shapes.Polygon(V(36, 22), V(52, 22), V(40, 50), V(10, 50)), new Color(1f, 1f, 1f, 0.5f));
        return c.ToSprite(name);
    }

    public static Sprite Lock(string name)
    {
        var c = new SpriteCanvas(S, S);
        var shackle = Shapes.Intersect(Shapes.Ring(Shapes.Circle(64, 50, 26), 12), Shapes.Above(60));
        // The legs carry on the arc: they stand at 64 - 26 = 38 and 64 + 26 = 90, and their radius
        // of 6 is half the ring's width of 12.
        var legs = Shapes.Union(Shapes.Capsule(38, 50, 38, 66, 6), Shapes.Capsule(90, 50, 90, 66, 6));
        var shackleAll = Shapes.Union(shackle, legs);
        c.Fill(p => shackleAll(p) - 5, Ink);
        c.Fill(shackleAll, Color.FromHex("#D9DEE8"), Color.FromHex("#8C96A8"), 18, 70);
        // Painted after the shackle to hide the ends of its legs: the body starts at 84 - 32 = 52,
        // while the legs reach down to 66 + 6 = 72.
        c.Outlined(Shapes.RoundedRect(64, 84, 42, 32, 10), Color.FromHex("#FFCF3F"), Color.FromHex("#E5850F"), Ink, 5);
        c.Fill(Shapes.Union(Shapes.Circle(64, 78, 9), Shapes.Capsule(64, 80, 64, 98, 4.5f)), Ink);
        c.Fill(Shapes.Intersect(Shapes.RoundedRect(64, 64, 36, 6, 6), Shapes.RoundedRect(64, 84, 40, 30, 9)), Shine);
        return c.ToSprite(name);
    }

    public static Sprite Star(string name)
    {
        var c = new SpriteCanvas(S, S);
        var star = Shapes.Star(64, 68, 58, 26);
        c.Fill(p => star(p) - 6, Ink);
        c.Fill(star, Color.FromHex("#FFE55C"), Color.FromHex("#FFA81E"), 10, 110);
        c.Fill(Shapes.Intersect(Shapes.Star(64, 68, 44, 19), Shapes.Above(66)), new Color(1f, 1f, 1f, 0.35f));
        return c.ToSprite(name);
    }

    /// <summary>A chunky arrow pointing up; turn the image to point elsewhere.</summary>
    public static Sprite Arrow(string name)
    {
        var c = new SpriteCanvas(S, S);
        var arrow = Shapes.Polygon(V(64, 10), V(116, 64), V(84, 64), V(84, 116), V(44, 116), V(44, 64), V(12, 64));
        var rounded = new Func<Vector2, float>(p => arrow(p) + 3f);
        c.Fill(p => rounded(p) - 6, Ink);
        // The 3 taken off here cancels the 3 added in the shrunken shape, so the colour fills the
        // polygon itself and the ink shows about 3 pixels beyond it.
        c.Fill(p => rounded(p) - 3, Color.FromHex("#FFE066"), Color.FromHex("#FF9F1C"));
        c.Fill(Shapes.Intersect(Shapes.Polygon(V(64, 22), V(100, 58), V(28, 58)), Shapes.Above(46)), new Color(1f, 1f, 1f, 0.4f));
        return c.ToSprite(name);
    }

    /// <summary>The tutorial hand, index finger up; its fingertip is near the top centre.</summary>
    public static Sprite Hand(string name)
    {
        var c = new SpriteCanvas(S, S);
        // The tip's top is 18 - 12 = 6, and the outline of 5 brings it to 1, so there is no room
        // to move the finger higher.
        var finger = Shapes.Capsule(58, 18, 58, 70, 12);
        var palm = Shapes.RoundedRect(70, 88, 30, 28, 14);
        var knuckles = Shapes.Union(Shapes.Capsule(76, 62, 76, 76, 10), Shapes.Capsule(94, 68, 94, 80, 9));
        var thumb = Shapes.Capsule(42, 96, 30, 74, 10);
        var hand = Shapes.Union(Shapes.Union(finger, palm), Shapes.Union(knuckles, thumb));
        var cuff = Shapes.RoundedRect(74, 118, 26, 9, 4);
        // The smaller of two distances joins the shapes, which gives hand and cuff one outline
        // with no ink line between them.
        c.Fill(p => MathF.Min(hand(p), cuff(p)) - 5, Ink);
        c.Fill(hand, Color.White, Color.FromHex("#E6E9F2"));
        c.Fill(cuff, Color.FromHex("#4C8DFF"));
        // The knuckles overlap (76 + 10 = 86 against 94 - 9 = 85) and merge into one shape; this
        // faint line tells them apart.
        c.Fill(Shapes.Capsule(84, 70, 84, 82, 1.6f), new Color(0.17f, 0.13f, 0.2f, 0.45f));
        c.Fill(Shapes.Capsule(54, 20, 54, 40, 3.5f), new Color(1f, 1f, 1f, 0.9f));
        return c.ToSprite(name);
    }

    public static Sprite Key(string name)
    {
        var c = new SpriteCanvas(S, S);
        var bow = Shapes.Ring(Shapes.Circle(38, 46, 20), 14);
        var shaft = Shapes.Capsule(54, 60, 104, 110, 7);
        // Each tooth starts on the shaft's centre line, where y is x + 6 (88 and 94, 76 and 82),
        // and leaves it at a right angle.
        var teeth = Shapes.Union(Shapes.Capsule(88, 94, 100, 82, 6), Shapes.Capsule(76, 82, 86, 72, 6));
        var key = Shapes.Union(Shapes.Union(bow, shaft), teeth);
        c.Fill(p => key(p) - 5, Ink);
        c.Fill(key, Color.FromHex("#FFE066"), Color.FromHex("#F0940F"));
        c.Fill(Shapes.Intersect(Shapes.Ring(Shapes.Circle(38, 46, 20), 5), Shapes.Above(40)), Shine);
        return c.ToSprite(name);
    }

    public static Sprite Ticket(string name)
    {
        var c = new SpriteCanvas(S, S);
        // The notches are centred on the ticket's side edges, 64 - 56 = 8 and 64 + 56 = 120, so
        // half of each circle bites into it.
        var body = Shapes.Subtract(Shapes.RoundedRect(64, 64, 56, 36, 10),
            Shapes.Union(Shapes.Circle(8, 64, 12), Shapes.Circle(120, 64, 12)));
        c.Fill(p => body(p) - 5, Ink);
        c.Fill(body, Color.FromHex("#FF8FA3"), Color.FromHex("#E8446A"), 28, 100);
        // Five dashes, starting at 36, 48, 60, 72 and 84; the last ends at 84 + 5 + 2.5 = 91.5,
        // above the ticket's foot at 100.
        for (var y = 36; y < 94; y += 12) c.Fill(Shapes.Capsule(88, y, 88, y + 5, 2.5f), new Color(1f, 1f, 1f, 0.7f));
        c.Fill(Shapes.Star(52, 64, 20, 9), Color.FromHex("#FFF1A8"));
        c.Fill(Shapes.Intersect(Shapes.RoundedRect(64, 38, 50, 6, 6), body), new Color(1f, 1f, 1f, 0.3f));
        return c.ToSprite(name);
    }

    /// <summary>Damage: a red badge with a bullet and an up chevron.</summary>
    public static Sprite Damage(string name)
    {
        var c = new SpriteCanvas(S, S);
        c.Outlined(Shapes.Circle(64, 64, 56), Color.FromHex("#FF7A59"), Color.FromHex("#D62839"), Ink, 6);
        // The case's top, 72 - 24 = 48, overlaps the tip's base at 50, so the two join without a
        // gap.
        var bullet = Shapes.Union(Shapes.Polygon(V(52, 50), V(64, 22), V(76, 50)), Shapes.RoundedRect(64, 72, 12, 24, 3));
        c.Fill(p => bullet(p) - 4, new Color(0.35f, 0.05f, 0.1f, 0.6f));
        c.Fill(bullet, Color.FromHex("#FFF3C4"), Color.FromHex("#F5B83D"), 22, 96);
        c.Fill(Shapes.RoundedRect(64, 92, 15, 5, 2), Color.FromHex("#B5651D"));
        c.Fill(Shapes.Intersect(Shapes.Ellipse(50, 34, 24, 12), Shapes.Circle(64, 64, 52)), new Color(1f, 1f, 1f, 0.3f));
        return c.ToSprite(name);
    }

    /// <summary>Armor: a blue shield with a bright rim.</summary>
    public static Sprite Armor(string name)
    {
        var c = new SpriteCanvas(S, S);
        var shield = Shapes.Polygon(V(64, 10), V(112, 26), V(108, 70), V(64, 118), V(20, 70), V(16, 26));
        var rounded = new Func<Vector2, float>(p => shield(p) + 2f);
        c.Fill(p => rounded(p) - 6, Ink);
        c.Fill(rounded, Color.FromHex("#8FD3FF"), Color.FromHex("#2F6FE4"));
        // The face lies 14 inside the shield's polygon and the lighter fill only 2 inside, which
        // leaves a bright rim about 12 wide.
        var inner = new Func<Vector2, float>(p => shield(p) + 14f);
        c.Fill(inner, Color.FromHex("#5DB4FF"), Color.FromHex("#2458C8"));
        c.Fill(Shapes.Star(64, 62, 22, 10), Color.FromHex("#FFFFFF"));
        c.Fill(Shapes.Intersect(inner, Shapes.Polygon(V(20, 20), V(64, 14), V(64, 118), V(20, 118))), new Color(1f, 1f, 1f, 0.15f));
        return c.ToSprite(name);
    }

    /// <summary>Statistics: three rising bars on a baseline.</summary>
    public static Sprite Chart(string name)
    {
        var c = new SpriteCanvas(S, S);
        var bars = new[] { (28f, 76f, Color.FromHex("#7FE0FF"), Color.FromHex("#2F8FE4")), (64f, 48f, Color.FromHex("#FFE066"), Color.FromHex("#F0940F")), (100f, 18f, Color.FromHex("#8CF08C"), Color.FromHex("#2EB84C")) };
        foreach (var (x, top, light, dark) in bars)
        {
            // Centre and half height are worked out so that every bar stands on 108: a top of 76
            // gives centre 92 and half height 16, from 76 to 108.
            var bar = Shapes.RoundedRect(x, (top + 108f) / 2f, 15, (108f - top) / 2f, 5);
            // Neighbouring bars are 6 apart, so this 5 wide outline just misses the bar painted
            // before it; a wider one would cover its edge.
            c.Fill(p => bar(p) - 5, Ink);
            c.Fill(bar, light, dark, top, 108);
            c.Fill(Shapes.Intersect(bar, Shapes.Above(top + 8)), Shine);
        }
        var baseline = Shapes.Capsule(8, 114, 120, 114, 5);
        // Painted after the bars, so the baseline's outline, from 114 - 5 - 4 = 105, covers their
        // feet.
        c.Fill(p => baseline(p) - 4, Ink);
        c.Fill(baseline, Color.White);
        return c.ToSprite(name);
    }

    /// <summary>Awards: a golden cup with handles on a dark stand.</summary>
    public static Sprite Trophy(string name)
    {
        var c = new SpriteCanvas(S, S);
        // The lower half of a circle makes the bowl; the rim has the same half width of 40 and
        // reaches down to 36, past the cut at 34, so no gap shows.
        var cup = Shapes.Union(Shapes.Intersect(Shapes.Circle(64, 36, 40), Shapes.Below(34)), Shapes.RoundedRect(64, 26, 40, 10, 4));
        var handles = Shapes.Union(Shapes.Ring(Shapes.Circle(26, 44, 14), 7), Shapes.Ring(Shapes.Circle(102, 44, 14), 7));
        var stem = Shapes.Union(Shapes.RoundedRect(64, 84, 8, 10, 2), Shapes.RoundedRect(64, 96, 22, 5, 3));
        var gold = Shapes.Union(Shapes.Union(cup, handles), stem);
        // The stand's top, 110 - 9 = 101, meets the stem's foot, 96 + 5 = 101; move one and the
        // other has to follow.
        var stand = Shapes.RoundedRect(64, 110, 32, 9, 4);
        c.Fill(p => MathF.Min(gold(p), stand(p)) - 5, Ink);
        c.Fill(gold, Color.FromHex("#FFE55C"), Color.FromHex("#F0940F"), 16, 100);
        c.Fill(stand, Color.FromHex("#6B4A8C"), Color.FromHex("#3E2A55"), 101, 119);
        c.Fill(Shapes.Star(64, 46, 15, 7), Color.FromHex("#FFF6C2"));
        c.Fill(Shapes.Intersect(Shapes.Ellipse(48, 34, 10, 16), cup), Shine);
        return c.ToSprite(name);
    }
}
