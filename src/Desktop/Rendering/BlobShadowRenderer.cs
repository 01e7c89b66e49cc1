using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Soft round shadows: a radial-gradient quad on the ground under each <see cref="BlobShadow"/>, alpha blended,
/// fading as its object rises above the ground.
/// </summary>
internal sealed unsafe class BlobShadowRenderer : IDisposable
{
    private const int TextureSize = 64;
    private const float LiftAboveGround = 0.02f;
    private const float GroundHeight = 0f;
    private static readonly Color ShadowTint = new(20, 24, 38, 255);

    private readonly Texture2D _texture;

    public BlobShadowRenderer()
    {
        var image = Raylib.GenImageColor(TextureSize, TextureSize, Color.Blank);
        var pixels = (Color*)image.Data;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var dx = (x + 0.5f) / TextureSize * 2f - 1f;
                var dy = (y + 0.5f) / TextureSize * 2f - 1f;
                var d = MathF.Min(MathF.Sqrt(dx * dx + dy * dy), 1f);
                // Smooth falloff: dark core, no hard edge.
                var alpha = 1f - d * d * (3f - 2f * d);
                pixels[y * TextureSize + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(alpha * 255f));
            }
        }
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    /// <summary>Draws inside the 3D pass after the opaque meshes: depth tested, not written.</summary>
    public void Draw(List<BlobShadow> shadows)
    {
        if (shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++) DrawOne(shadows[i]);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void DrawOne(BlobShadow shadow)
    {
        var p = shadow.Transform.Position;
        var r = shadow.Radius;
        if (r <= 0f) return;
        var height = MathF.Max(p.Y - GroundHeight, 0f);
        var fade = 1f - MathF.Min(height / (r * 6f), 1f);
        var alpha = Math.Clamp(shadow.Opacity * fade, 0f, 1f);
        if (alpha <= 0f) return;
        var y = GroundHeight + LiftAboveGround;
        Rlgl.Color4ub(ShadowTint.R, ShadowTint.G, ShadowTint.B, (byte)(alpha * 255f));
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(p.X - r, y, p.Z - r);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(p.X - r, y, p.Z + r);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(p.X + r, y, p.Z + r);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(p.X + r, y, p.Z - r);
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
