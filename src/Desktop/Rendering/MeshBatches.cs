using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Sorts the frame's mesh renderers into instance batches, one per mesh and way of drawing (lit or unlit, opaque or
/// translucent), so a frame sends a handful of instanced draws whatever the number of objects. Renderers wholly
/// outside the camera's view are skipped, and round shapes small on screen take their coarse mesh, tiny ones their tiny
/// mesh: a sphere by its size, a cylinder, cone or capsule by the width of its round section (a long thin pole needs
/// few sides, however long).
/// </summary>
internal sealed class MeshBatches : IDisposable
{
    // Raylib's culling names the face it removes in its own right-handed terms; our +z-forward view mirrors the
    // picture, so the faces Raylib calls front are the ones facing away from the camera.
    private const int CullFaceFront = 0;

    /// <summary>Objects whose bounding sphere is smaller than this radius in pixels of the 1920-high picture.</summary>
    public const float CoarseBelowPixels = 24f;

    /// <summary>
    /// Smaller than this, the tiny mesh (six sides round): its outline stands off the true circle by about a pixel at
    /// most, as the coarse mesh's eight sides do at <see cref="CoarseBelowPixels"/>.
    /// </summary>
    public const float TinyBelowPixels = 8f;

    private readonly PrimitiveMeshes _primitives = new();
    private readonly GpuMeshCache _meshes;
    private readonly List<InstanceBatch> _opaque = new();
    private readonly List<InstanceBatch> _translucent = new();

    public MeshBatches(DebugLog log) => _meshes = new GpuMeshCache(log);

    public void Collect(List<MeshRenderer> renderers, Camera camera, Matrix4x4 viewProjection, float pictureHeight, long frame)
    {
        var frustum = new ViewFrustum(viewProjection);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var focal = pictureHeight * 0.5f / MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var color = r.Color;
            if (color.A <= 0f) continue;
            var model = r.Transform.LocalToWorld;
            var centre = model.Translation;
            var scale = MaxAxisScale(model);
            GpuMesh mesh;
            if (r.Shape == PrimitiveShape.Mesh || r.Mesh != null)
            {
                if (r.Mesh == null || !_meshes.TryGet(r.Mesh, frame, out mesh)) continue;
            }
            else if (!_primitives.TryGet(r.Shape, PrimitiveMeshes.Detailed, out mesh)) continue;
            var radius = mesh.BoundRadius * scale;
            if (!frustum.Intersects(centre, radius)) continue;
            var depth = Vector3.Dot(centre - eye, forward);
            if (r.Shape != PrimitiveShape.Mesh && r.Mesh == null && depth > 0f)
            {
                var pixels = RoundRadius(r.Shape, model, radius, depth, out var near) * focal / near;
                if (pixels < CoarseBelowPixels) _primitives.TryGet(r.Shape, pixels < TinyBelowPixels ? PrimitiveMeshes.Tiny : PrimitiveMeshes.Coarse, out mesh);
            }
            var translucent = color.A < 0.999f;
            var batch = mesh.Batch(r.Unlit, translucent);
            if (batch.Count == 0) (translucent ? _translucent : _opaque).Add(batch);
            batch.Add(model, new Vector4(Math.Clamp(color.R, 0f, 1f), Math.Clamp(color.G, 0f, 1f), Math.Clamp(color.B, 0f, 1f), color.A));
        }
    }

    /// <summary>
    /// Makes room for every round shape among <paramref name="renderers"/> (active or not) in each batch it may be
    /// drawn in, at any detail, so a later frame that first shows them all (a level's enemies woken together) grows
    /// no batch. The game's own meshes are left out: they are uploaded when first drawn.
    /// </summary>
    public void Reserve(List<MeshRenderer> renderers)
    {
        var counts = new Dictionary<InstanceBatch, int>();
        _opaque.EnsureCapacity(renderers.Count);
        _translucent.EnsureCapacity(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Shape == PrimitiveShape.Mesh || r.Mesh != null) continue;
            for (var detail = PrimitiveMeshes.Detailed; detail <= PrimitiveMeshes.Tiny; detail++)
            {
                if (!_primitives.TryGet(r.Shape, detail, out var mesh)) continue;
                var batch = mesh.Batch(r.Unlit, r.Color.A < 0.999f);
                counts[batch] = counts.GetValueOrDefault(batch) + 1;
            }
        }
        foreach (var (batch, count) in counts) batch.Reserve(count);
    }

    /// <summary>Draws the opaque or the translucent batches collected this frame with the lit shader, and empties them.</summary>
    public void Draw(LitShader shader, bool translucent)
    {
        var batches = translucent ? _translucent : _opaque;
        if (batches.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        DrawCalls.BatchFlushed();
        if (translucent) Rlgl.DisableDepthMask();
        Rlgl.EnableShader(shader.Shader.Id);
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Mesh.DoubleSided) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullFaceFront);
            }
            shader.SetUnlit(batch.Unlit);
            shader.SetTexture(batch.Mesh.Texture);
            batch.Draw();
        }
        shader.EndTextures();
        batches.Clear();
        Rlgl.DisableShader();
        if (translucent) Rlgl.EnableDepthMask();
    }

    /// <summary>Frees the game's meshes nobody has drawn for a while.</summary>
    public void ReleaseUnused(long frame) => _meshes.ReleaseUnused(frame);

    /// <summary>
    /// The radius of what is round about the shape: the section of a cylinder, cone or capsule across its own y axis,
    /// the whole bounding sphere of anything else.
    /// </summary>
    /// <param name="near">The depth to judge it at: its centre's, or for a long shape its nearest part's (at least a
    /// tenth of its centre's), since it may reach towards the camera.</param>
    private static float RoundRadius(PrimitiveShape shape, in Matrix4x4 m, float boundRadius, float depth, out float near)
    {
        near = depth;
        if (shape is not (PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Capsule)) return boundRadius;
        near = MathF.Max(depth - boundRadius, 0.1f * depth);
        var x = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13);
        var z = MathF.Sqrt(m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33);
        return (shape == PrimitiveShape.Capsule ? 0.25f : 0.5f) * MathF.Max(x, z);
    }

    /// <summary>The longest of the three axes of a world matrix (row-vector convention: one axis a row).</summary>
    private static float MaxAxisScale(in Matrix4x4 m)
    {
        var x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        var y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        var z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _primitives.Dispose();
    }
}
