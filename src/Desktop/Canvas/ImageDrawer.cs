/*
 * Turns one placed canvas image into textured quads or triangles in Raylib's batch. Draw picks the
 * path from the sprite and the image type: without a sprite it tints the shared white or disc
 * texture, with one it asks CanvasTextures. Each path makes room with CheckRenderBatchLimit,
 * begins a QuadDrawer, adds shapes in the element's local space (y up) and ends it, in that order.
 * Back faces must not be culled, which CanvasRenderer sees to, because radial fills wind their
 * triangles either way.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine.Canvas;
using Raylib_cs;
using Image = Engine.Canvas.Image;

namespace Desktop.Canvas;

/// <summary>Draws one placed image: flat or rounded panels, stretched, nine-sliced or partly filled sprites.</summary>
internal static class ImageDrawer
{
    public static void Draw(in CanvasItem item, Image image, CanvasTextures textures, float pictureHeight)
    {
        var color = item.Color.ToRaylib();
        var rect = item.Local;
        var sprite = image.Sprite;
        var filled = image.Type == ImageType.Filled;
        if (sprite == null)
        {
            // FillRect leaves a radial fill's rectangle unchanged, and the radial branch comes
            // before the corner radius is looked at, so a spriteless radial fill has square
            // corners.
            if (filled) rect = FillRect(rect, image);
            if (filled && image.FillMethod == FillMethod.Radial360) { Radial(item, image, textures.White, color, pictureHeight); return; }
            if (image.CornerRadius > 0f) Rounded(item.ToScreen, rect, image.CornerRadius, textures.Disc, color, pictureHeight);
            else Simple(item.ToScreen, rect, textures.White, color, pictureHeight);
            return;
        }
        var texture = textures.Get(sprite);
        rect = image.DrawRect(rect);
        if (filled)
        {
            if (image.FillMethod == FillMethod.Radial360) { Radial(item, image, texture, color, pictureHeight, rect); return; }
            FilledSprite(item.ToScreen, rect, image, texture, color, pictureHeight);
        }
        else if (image.Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            Rlgl.CheckRenderBatchLimit(36);
            var q = new QuadDrawer();
            q.Begin(texture, item.ToScreen, pictureHeight, color);
            var b = sprite.Border;
            // Borders run left, bottom, right, top. The scaled border sizes the corners on the
            // canvas, the unscaled one says what to sample: a border of 16 on a sprite 64 wide
            // with BorderScale 0.5 draws corners 8 units wide from the first quarter of the
            // texture.
            q.NineSlice(rect, b * image.BorderScale, new Vector4(b.X / sprite.Width, b.Y / sprite.Height, b.Z / sprite.Width, b.W / sprite.Height));
            QuadDrawer.End();
        }
        else Simple(item.ToScreen, rect, texture, color, pictureHeight);
    }

    /// <summary>A rendered picture over the item's rectangle; render targets are stored upside down, so it is flipped back.</summary>
    public static void Picture(in CanvasItem item, Texture2D texture, float pictureHeight)
    {
        Rlgl.CheckRenderBatchLimit(4);
        var q = new QuadDrawer();
        q.Begin(TextureRegion.Whole(texture), item.ToScreen, pictureHeight, item.Color.ToRaylib());
        q.Quad(item.Local, 0f, 1f, 1f, 0f);
        QuadDrawer.End();
    }

    private static void Simple(Matrix3x2 m, Rect rect, TextureRegion texture, Raylib_cs.Color color, float h)
    {
        Rlgl.CheckRenderBatchLimit(4);
        var q = new QuadDrawer();
        q.Begin(texture, m, h, color);
        q.Quad(rect, 0f, 0f, 1f, 1f);
        QuadDrawer.End();
    }

    private static void Rounded(Matrix3x2 m, Rect rect, float radius, TextureRegion disc, Raylib_cs.Color color, float h)
    {
        Rlgl.CheckRenderBatchLimit(36);
        var q = new QuadDrawer();
        q.Begin(disc, m, h, color);
        // Half the shorter side caps the radius: a 100 x 20 bar with radius 16 gets 10. Texture
        // borders of one half give each corner a quarter of the disc, and the stretched pieces
        // between them sample its centre lines.
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        q.NineSlice(rect, new Vector4(r), new Vector4(0.5f));
        QuadDrawer.End();
    }

    /// <summary>A spriteless bar fills by shrinking, so its rounded ends stay round.</summary>
    private static Rect FillRect(Rect r, Image image)
    {
        // Origin 1 keeps the right or top edge in place, any other the left or bottom one. At 0
        // the rectangle has no area and QuadDrawer.Quad skips it, so an empty bar draws nothing.
        var f = image.FillAmount;
        return image.FillMethod switch
        {
            FillMethod.Horizontal => image.FillOrigin == 1 ? new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height) : new Rect(r.X, r.Y, r.Width * f, r.Height),
            FillMethod.Vertical => image.FillOrigin == 1 ? new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f) : new Rect(r.X, r.Y, r.Width, r.Height * f),
            _ => r,
        };
    }

    /// <summary>A sprite fills by cutting: the drawn part keeps the sprite where it was.</summary>
    private static void FilledSprite(Matrix3x2 m, Rect r, Image image, TextureRegion texture, Raylib_cs.Color color, float h)
    {
        var f = image.FillAmount;
        if (f <= 0f) return;
        Rlgl.CheckRenderBatchLimit(4);
        var q = new QuadDrawer();
        q.Begin(texture, m, h, color);
        var fromEnd = image.FillOrigin == 1;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * f;
            if (fromEnd) q.Quad(new Rect(r.XMax - w, r.Y, w, r.Height), 1f - f, 0f, 1f, 1f);
            else q.Quad(new Rect(r.X, r.Y, w, r.Height), 0f, 0f, f, 1f);
        }
        else
        {
            // v runs down from the top, so a fill from the bottom takes the end of the range: f
            // 0.25 on a height of 100 shows v 0.75 to 1 in the lowest 25 units.
            var hh = r.Height * f;
            if (fromEnd) q.Quad(new Rect(r.X, r.YMax - hh, r.Width, hh), 0f, 0f, 1f, f);
            else q.Quad(new Rect(r.X, r.Y, r.Width, hh), 0f, 1f - f, 1f, 1f);
        }
        QuadDrawer.End();
    }

    private static void Radial(in CanvasItem item, Image image, TextureRegion texture, Raylib_cs.Color color, float h, Rect? spriteRect = null)
    {
        var r = spriteRect ?? item.Local;
        var f = image.FillAmount;
        if (f <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        // Angles in degrees, counter-clockwise from the right; origin 0 bottom, 1 right, 2 top, 3 left.
        var start = (image.FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = 360f * f * (image.FillClockwise ? -1f : 1f);
        Span<float> angles = stackalloc float[8];
        var count = RadialBreaks(r, start, sweep, angles);
        Rlgl.CheckRenderBatchLimit(count * 3);
        var q = new QuadDrawer();
        q.BeginTriangles(texture, item.ToScreen, h, color);
        var centre = r.Center;
        for (var i = 0; i + 1 < count; i++)
        {
            var a = Edge(r, angles[i]);
            var b = Edge(r, angles[i + 1]);
            q.Triangle(centre, a, b, r);
        }
        QuadDrawer.End();
    }

    /// <summary>The sweep's start, the rectangle's corners passed on the way, and its end.</summary>
    private static int RadialBreaks(Rect r, float start, float sweep, Span<float> angles)
    {
        var n = 0;
        angles[n++] = start;
        var half = r.Size * 0.5f;
        var corner = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        Span<float> corners = stackalloc float[] { corner, 180f - corner, 180f + corner, 360f - corner };
        var dir = MathF.Sign(sweep);
        // Walk corners in the sweep's direction, within (start, start + sweep).
        for (var k = 0; k < 8 && n < 7; k++)
        {
            var best = float.MaxValue;
            for (var c = 0; c < 4; c++)
            {
                // Degrees from the last angle to this corner in the sweep's direction, brought
                // into 0 to 360. The 0.001 limit leaves out the corner just reached, else the walk
                // would stay on it.
                var d = ((corners[c] - angles[n - 1]) * dir % 360f + 360f) % 360f;
                if (d > 0.001f && d < best) best = d;
            }
            var next = angles[n - 1] + best * dir;
            // A corner at or past the end is left to the closing angle. On a square with start -90
            // and sweep -90, -135 is added, -225 is too far and -180 closes: three angles, two
            // triangles.
            if ((next - start) * dir >= MathF.Abs(sweep)) break;
            angles[n++] = next;
        }
        // The loop stops at seven entries, so this last one still fits the caller's eight.
        angles[n++] = start + sweep;
        return n;
    }

    private static Vector2 Edge(Rect r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var half = r.Size * 0.5f;
        // Distances along the ray to the upright and the level sides; the shorter is where it
        // leaves the rectangle. A component near zero would blow up the division, so that side
        // counts as out of reach.
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return r.Center + d * MathF.Min(tx, ty);
    }
}
