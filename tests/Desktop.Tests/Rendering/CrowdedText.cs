using Desktop.Recording;
using Engine;
using Engine.Canvas;

namespace Desktop.Tests.Rendering;

/// <summary>
/// What a player would see as cut or crowded in the texts a frame's canvas draws: a text at the picture's edge, two
/// texts on one another, a caption that fills its button from side to side, and a text that runs into a button it does
/// not belong to (a title into the close button beside it).
/// </summary>
internal static class CrowdedText
{
    /// <summary>Clear of the picture's edge by this much, so no caption touches it.</summary>
    private const float EdgeMargin = 6f;

    /// <summary>A caption keeps this share of its button's width free at each side.</summary>
    private const float CaptionSideRoom = 0.04f;

    private readonly record struct DrawnText(Text Text, Rect Lines, Button? Owner);

    public static List<string> Faults(World world, string where, Transform? under = null)
    {
        var texts = new List<DrawnText>();
        var buttons = new List<(Button Button, Rect Face)>();
        Gather(world, under, texts, buttons);
        var faults = new List<string>();
        var picture = Engine.Canvas.Canvas.ReferenceResolution;
        foreach (var t in texts)
        {
            var r = t.Lines;
            if (r.X < EdgeMargin || r.Y < EdgeMargin || r.XMax > picture.X - EdgeMargin || r.YMax > picture.Y - EdgeMargin)
                faults.Add($"{where}: {Describe(t)} touches the picture's edge");
            if (t.Owner != null && Face(t.Owner.RectTransform) is var face && face.Contains(r.Center)) CheckCaption(t, face, where, faults);
            foreach (var (button, other) in buttons)
                if (button != t.Owner && Overlaps(r, other) && !Contains(other, r))
                    faults.Add($"{where}: {Describe(t)} runs into the button {button.Object.Name} at {other}");
        }
        for (var a = 0; a < texts.Count; a++)
            for (var b = a + 1; b < texts.Count; b++)
                if (Overlaps(texts[a].Lines, texts[b].Lines))
                    faults.Add($"{where}: {Describe(texts[a])} runs into {Describe(texts[b])}");
        return faults;
    }

    private static void CheckCaption(DrawnText t, Rect face, string where, List<string> faults)
    {
        var room = face.Width * CaptionSideRoom;
        if (t.Lines.X < face.X + room - 0.5f || t.Lines.XMax > face.XMax - room + 0.5f)
            faults.Add($"{where}: {Describe(t)} fills its button {t.Owner!.Object.Name} at {face} to the side");
    }

    /// <summary>Every text drawn (of one screen, when <paramref name="under"/> is given) (with the button it is on, if any) and every button face drawn, bottom to top.</summary>
    private static void Gather(World world, Transform? under, List<DrawnText> texts, List<(Button, Rect)> buttons)
    {
        var order = world.Canvas.DrawOrder;
        for (var c = 0; c < order.Count; c++)
            foreach (var item in order[c].DrawnItems)
            {
                if (item.Color.A <= 0.002f || item.Graphic.IsDestroyed) continue;
                if (item.IsClipped && !Overlaps(ScreenRect(item), item.Clip)) continue;
                if (under != null && !IsUnder(item.Graphic.Transform, under)) continue;
                if (item.Graphic is Text { Content.Length: > 0 } text && !string.IsNullOrWhiteSpace(text.Content))
                    texts.Add(new DrawnText(text, DrawRecorder.LinesBounds(item, text), OwnerOf(text)));
                else if (item.Graphic.Object.GetComponent<Button>() is { } button)
                    buttons.Add((button, ScreenRect(item)));
            }
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    private static Button? OwnerOf(Text text)
    {
        for (var t = text.Transform; t != null; t = t.Parent)
            if (t.Object.GetComponent<Button>() is { } button) return button;
        return null;
    }

    private static Rect ScreenRect(in CanvasItem item)
    {
        var a = item.LocalToScreen(item.Local.Min);
        var b = item.LocalToScreen(item.Local.Max);
        return Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    private static Rect Face(RectTransform rect)
    {
        var a = rect.LocalToScreen(rect.Rect.Min);
        var b = rect.LocalToScreen(rect.Rect.Max);
        return Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    private static bool Overlaps(Rect a, Rect b)
    {
        var overlap = a.Intersect(b);
        return overlap.Width > 0.5f && overlap.Height > 0.5f;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static string Describe(DrawnText t) => $"{t.Text.Object.Name} '{t.Text.Content}' at {t.Lines}";
}
