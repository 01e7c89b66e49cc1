using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Soft round shadows: a radial-gradient quad on the ground under each <see cref="BlobShadow"/>, alpha blended,
/// fading as its object rises above the ground. The ground is the first solid static collider below the object, or
/// height 0 where there is none.
/// </summary>
internal sealed unsafe class BlobShadowRenderer : IDisposable
{
    private const int TextureSize = 64;
    private const float LiftAboveGround = 0.02f;
    private const float DefaultGroundHeight = 0f;
    private const float ProbeStartAbove = 0.25f;
    private const float ProbeLength = 50f;
    private const int MaxProbeHits = 4;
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
                // A dark core that fades smoothly to nothing at the rim.
                var t = Math.Clamp((d - 0.2f) / 0.8f, 0f, 1f);
                var alpha = 1f - t * t * (3f - 2f * t);
                pixels[y * TextureSize + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(alpha * 255f));
            }
        }
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    /// <summary>Draws inside the 3D pass after the opaque meshes: depth tested, not written.</summary>
    public void Draw(World world, List<BlobShadow> shadows)
    {
        if (shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_texture.Id);
        DrawCalls.BatchTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++) DrawOne(world.Physics, shadows[i]);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        DrawCalls.BatchFlushed();
        Rlgl.EnableDepthMask();
    }

    private static void DrawOne(PhysicsWorld physics, BlobShadow shadow)
    {
        var p = shadow.Transform.Position;
        var r = shadow.Radius;
        if (r <= 0f) return;
        var ground = GroundBelow(physics, p);
        var height = MathF.Max(p.Y - ground, 0f);
        var fade = 1f - MathF.Min(height / (r * 6f), 1f);
        var alpha = Math.Clamp(shadow.Opacity * fade, 0f, 1f);
        if (alpha <= 0f) return;
        var y = ground + LiftAboveGround;
        Rlgl.Color4ub(ShadowTint.R, ShadowTint.G, ShadowTint.B, (byte)(alpha * 255f));
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(p.X - r, y, p.Z - r);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(p.X - r, y, p.Z + r);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(p.X + r, y, p.Z + r);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(p.X + r, y, p.Z - r);
    }

    /// <summary>Height of the ground under a point: triggers and moving bodies are looked through.</summary>
    private static float GroundBelow(PhysicsWorld physics, Vector3 point)
    {
        var origin = point + new Vector3(0f, ProbeStartAbove, 0f);
        var remaining = ProbeLength;
        for (var i = 0; i < MaxProbeHits; i++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, remaining, out var hit)) break;
            if (!hit.Collider.IsTrigger && hit.Body == null) return hit.Point.Y;
            var step = hit.Distance + 0.01f;
            origin.Y -= step;
            remaining -= step;
        }
        return DefaultGroundHeight;
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
