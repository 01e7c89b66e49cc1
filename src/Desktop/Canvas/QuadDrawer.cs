using System.Numerics;
using Desktop.Rendering;
using Engine.Canvas;
using Raylib_cs;

namespace Desktop.Canvas;

/// <summary>
/// Textured quads and triangles through Raylib's batch, placed by an element's local-to-screen matrix (y up) and
/// flipped into the picture's top-left pixel space. Texture coordinates run from the top left of the texture.
/// </summary>
internal struct QuadDrawer
{
    private Matrix3x2 _m;
    private float _height;
    private Raylib_cs.Color _color;
    private TextureRegion _region;

    /// <summary>Starts quads drawn from <paramref name="texture"/>; their texture coordinates run over its region.</summary>
    public void Begin(TextureRegion texture, Matrix3x2 toScreen, float pictureHeight, Raylib_cs.Color color) =>
        Start(DrawMode.Quads, texture, toScreen, pictureHeight, color);

    public void BeginTriangles(TextureRegion texture, Matrix3x2 toScreen, float pictureHeight, Raylib_cs.Color color) =>
        Start(DrawMode.Triangles, texture, toScreen, pictureHeight, color);

    private void Start(DrawMode mode, TextureRegion texture, Matrix3x2 toScreen, float pictureHeight, Raylib_cs.Color color)
    {
        _m = toScreen;
        _height = pictureHeight;
        _color = color;
        _region = texture;
        Rlgl.SetTexture(texture.Texture.Id);
        DrawCalls.BatchTexture(texture.Texture.Id);
        Rlgl.Begin(mode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A local rectangle with the texture area (u0, v0) top left to (u1, v1) bottom right.</summary>
    public void Quad(Rect r, float u0, float v0, float u1, float v1)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        Vertex(r.X, r.YMax, u0, v0);
        Vertex(r.X, r.Y, u0, v1);
        Vertex(r.XMax, r.Y, u1, v1);
        Vertex(r.XMax, r.YMax, u1, v0);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Rect uvSpace)
    {
        Vertex(a, uvSpace);
        Vertex(b, uvSpace);
        Vertex(c, uvSpace);
    }

    /// <summary>
    /// Nine pieces: the corners keep the given local border sizes (shrunk together when the rectangle is too small),
    /// the edges stretch one way and the middle both. Texture borders are fractions of the texture.
    /// </summary>
    public void NineSlice(Rect r, Vector4 border, Vector4 uvBorder)
    {
        float l = border.X, b = border.Y, rt = border.Z, t = border.W;
        var sx = l + rt > r.Width && l + rt > 0f ? r.Width / (l + rt) : 1f;
        var sy = b + t > r.Height && b + t > 0f ? r.Height / (b + t) : 1f;
        var s = MathF.Min(sx, sy);
        l *= s; b *= s; rt *= s; t *= s;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rt, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMax, r.YMax - t, r.Y + b, r.Y };
        Span<float> us = stackalloc float[] { 0f, uvBorder.X, 1f - uvBorder.Z, 1f };
        Span<float> vs = stackalloc float[] { 0f, uvBorder.W, 1f - uvBorder.Y, 1f };
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                Quad(new Rect(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]), us[col], vs[row], us[col + 1], vs[row + 1]);
    }

    private void Vertex(Vector2 local, Rect uvSpace)
    {
        var u = (local.X - uvSpace.X) / uvSpace.Width;
        var v = 1f - (local.Y - uvSpace.Y) / uvSpace.Height;
        Vertex(local.X, local.Y, u, v);
    }

    private void Vertex(float x, float y, float u, float v)
    {
        var p = Vector2.Transform(new Vector2(x, y), _m);
        Rlgl.TexCoord2f(_region.U + u * _region.UWidth, _region.V + v * _region.VHeight);
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }
}
