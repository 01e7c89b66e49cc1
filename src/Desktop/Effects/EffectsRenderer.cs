/*
 * Draw refills one shared snapshot from the world, returns early if it is empty, and otherwise
 * sends quads through rlgl's batch in two blend passes. DrawParticles emits a quad per visible
 * particle; DrawLine measures a line and hands each segment to DrawPiece whole, or to DrawDashes,
 * which calls DrawPiece per dash. Both textures are generated on the first Draw that has something
 * to show and kept in static fields until Unload, so drawing and unloading need the window's
 * graphics context.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop.Effects;

/// <summary>
/// Draws particle systems and line ribbons inside the 3D pass, after the opaque meshes: depth tested but not
/// written, alpha-blended effects first and additive ones after. Particles are soft round quads facing the camera,
/// coloured and sized over their life; lines are ribbons turned towards the camera, cut into dashes where their
/// dash fill is below 1, the dashes moving with the texture offset.
/// </summary>
internal static unsafe class EffectsRenderer
{
    private const int TextureSize = 64;
    /// <summary>
    /// A segment spanning more pattern repeats than this is drawn solid, which bounds the quads one
    /// segment can add.
    /// </summary>
    private const int MaxDashesPerSegment = 256;

    private static readonly EffectsSnapshot Gathered = new();
    private static Texture2D _particleTexture;
    private static Texture2D _ribbonTexture;
    private static bool _loaded;

    public static void Draw(World world, Camera camera)
    {
        Gathered.Gather(world);
        var systems = Gathered.Systems;
        var lines = Gathered.Lines;
        if (systems.Count == 0 && lines.Count == 0) return;
        LoadTextures();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var eye = camera.Transform.Position;
        // Geometry batched earlier must be drawn before the depth mask changes, or it would go out
        // without writing depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var pass = 0; pass < 2; pass++)
        {
            var blend = pass == 0 ? EffectBlend.Alpha : EffectBlend.Additive;
            Rlgl.SetBlendMode(pass == 0 ? BlendMode.Alpha : BlendMode.Additive);
            Rlgl.SetTexture(_ribbonTexture.Id);
            for (var i = 0; i < lines.Count; i++)
                if (lines[i].Blend == blend) DrawLine(lines[i], eye);
            Rlgl.SetTexture(_particleTexture.Id);
            for (var i = 0; i < systems.Count; i++)
                if (systems[i].Blend == blend) DrawParticles(systems[i], right, up);
            // Flushed while this pass's blend mode and the disabled depth mask still apply.
            Rlgl.DrawRenderBatchActive();
            DrawCalls.BatchFlushed();
        }
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        // Lets go of the scene's components, so the static snapshot does not keep them alive
        // between frames.
        Gathered.Clear();
    }

    private static void DrawParticles(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var particles = system.Particles;
        DrawCalls.BatchTexture(_particleTexture.Id);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var half = system.CurrentSize(p) * 0.5f;
            var color = system.CurrentColor(p);
            if (half <= 0f || color.A <= 0f) continue;
            var center = system.WorldPosition(p);
            var angle = p.Rotation * MathUtil.Deg2Rad;
            var (sin, cos) = MathF.SinCos(angle);
            // The camera's axes turned by the particle's angle and scaled to half its size: at 90
            // degrees r is up * half and u is -right * half.
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            // Makes room for four vertices before Begin, so a full batch is flushed between quads
            // and not inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            SetColor(color);
            Vertex(center - r - u, 0f, 1f);
            Vertex(center + r - u, 1f, 1f);
            Vertex(center + r + u, 1f, 0f);
            Vertex(center - r + u, 0f, 0f);
            Rlgl.End();
        }
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        var count = line.PositionCount;
        var total = 0f;
        // The whole length comes first because width and colour are looked up by the fraction of
        // the line covered.
        for (var i = 1; i < count; i++) total += Vector3.Distance(line.WorldPosition(i - 1), line.WorldPosition(i));
        if (total <= 1e-6f) return;
        var fill = Math.Clamp(line.DashFill, 0f, 1f);
        if (fill <= 0f) return;
        DrawCalls.BatchTexture(_ribbonTexture.Id);
        // The floor keeps a zero or negative scale from collapsing the pattern or running it
        // backwards.
        var scale = MathF.Max(line.TextureScale, 1e-4f);
        var offset = line.TextureOffset.X;
        var along = 0f;
        for (var i = 1; i < count; i++)
        {
            var a = line.WorldPosition(i - 1);
            var b = line.WorldPosition(i);
            var length = Vector3.Distance(a, b);
            if (length <= 1e-6f) continue;
            // Perpendicular to both the segment and the view towards it, so the ribbon's flat side
            // faces the eye. A segment pointing at the eye gives a cross product near zero, which
            // cannot be normalized, hence the fixed axis.
            var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            // Positions in dash repeats: with scale 2 and offset 0.25, a segment from 1 to 3 along
            // the line runs from 2.25 to 6.25. Since along carries over, dashes continue across
            // corners.
            var s0 = along * scale + offset;
            var s1 = (along + length) * scale + offset;
            if (fill >= 0.999f || (s1 - s0) > MaxDashesPerSegment) DrawPiece(line, a, b, side, along / total, (along + length) / total);
            else DrawDashes(line, a, b, side, s0, s1, fill, along, length, total);
            along += length;
        }
    }

    /// <summary>The visible parts of one segment: in every repeat [k, k + 1) of the pattern, the share [k, k + fill).</summary>
    private static void DrawDashes(LineRenderer line, Vector3 a, Vector3 b, Vector3 side, float s0, float s1, float fill, float along, float length, float total)
    {
        var span = s1 - s0;
        // With s0 0.25, s1 2.25 and fill 0.5 the dashes are 0.25-0.5, 1-1.5 and 2-2.25; the first
        // and last are cut at the segment's ends. A segment starting at 0.75 begins in a gap, so
        // its first repeat is skipped.
        for (var k = MathF.Floor(s0); k < s1; k += 1f)
        {
            var from = MathF.Max(k, s0);
            var to = MathF.Min(k + fill, s1);
            if (to <= from) continue;
            var t0 = (from - s0) / span;
            var t1 = (to - s0) / span;
            DrawPiece(line, Vector3.Lerp(a, b, t0), Vector3.Lerp(a, b, t1), side,
                (along + t0 * length) / total, (along + t1 * length) / total);
        }
    }

    /// <summary>
    /// ta and tb are fractions of the whole line, not of the segment, so a taper or gradient runs
    /// unbroken through dashes and corners.
    /// </summary>
    private static void DrawPiece(LineRenderer line, Vector3 a, Vector3 b, Vector3 side, float ta, float tb)
    {
        var wa = side * (line.WidthAt(ta) * 0.5f);
        var wb = side * (line.WidthAt(tb) * 0.5f);
        var ca = line.ColorAt(ta);
        var cb = line.ColorAt(tb);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(ca);
        Vertex(a - wa, 0f, 1f);
        Vertex(a + wa, 0f, 0f);
        SetColor(cb);
        Vertex(b + wb, 1f, 0f);
        Vertex(b - wb, 1f, 1f);
        Rlgl.End();
    }

    private static void SetColor(Engine.Color c)
    {
        var rc = c.ToRaylib();
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The texture coordinate goes first because Vertex3f records the vertex with the
        // coordinate and colour current at that moment.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A soft round spot for particles and a strip soft at its long edges for ribbons, made once.</summary>
    /// <summary>Frees the textures (the window is closing); a later window loads its own.</summary>
    public static void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadTexture(_particleTexture);
        Raylib.UnloadTexture(_ribbonTexture);
        _loaded = false;
    }

    private static void LoadTextures()
    {
        if (_loaded) return;
        _loaded = true;
        _particleTexture = MakeTexture(static (x, y) =>
        {
            // Distance from the centre, capped at 1 so the corners stay transparent; the smooth
            // curve gives alpha 1 at the centre, 0.5 halfway and 0 at the rim.
            var d = MathF.Min(MathF.Sqrt(x * x + y * y), 1f);
            var t = 1f - d;
            return t * t * (3f - 2f * t);
        });
        // Opaque up to three quarters of the way to each long edge, then fading to 0: at y 0.9
        // alpha is 0.4.
        _ribbonTexture = MakeTexture(static (_, y) => Math.Clamp((1f - MathF.Abs(y)) * 4f, 0f, 1f));
    }

    private static Texture2D MakeTexture(Func<float, float, float> alphaAt)
    {
        var image = Raylib.GenImageColor(TextureSize, TextureSize, Color.Blank);
        var pixels = (Color*)image.Data;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                // Pixel centres mapped into -1 to 1: column 0 gives -0.984 and column 63 gives
                // 0.984, so the shape is symmetrical.
                var fx = (x + 0.5f) / TextureSize * 2f - 1f;
                var fy = (y + 0.5f) / TextureSize * 2f - 1f;
                // White with only alpha varying, so the vertex colour alone sets the tint.
                pixels[y * TextureSize + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(Math.Clamp(alphaAt(fx, fy), 0f, 1f) * 255f));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
