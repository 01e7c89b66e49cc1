using System.Numerics;
using Desktop.Effects;
using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The 3D pass: every active mesh renderer of the loaded scenes drawn through the main camera with the lit shader,
/// then blob shadows, translucent meshes and effects. Draws into the current render target.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Raylib's culling names the face it removes in its own right-handed terms; our +z-forward view mirrors the
    // picture, so the faces Raylib calls front are the ones facing away from the camera.
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly Engine.Color DefaultAmbient = new(0.35f, 0.37f, 0.42f);
    private static readonly Raylib_cs.Color NoCameraBackground = new(30, 32, 40, 255);

    private readonly SceneSnapshot _snapshot = new();
    private readonly LitShader _shader = new();
    private readonly PrimitiveMeshes _primitives = new();
    private readonly GpuMeshCache _meshes;
    private readonly BlobShadowRenderer _shadows = new();
    private Material _material;

    public SceneRenderer(DebugLog log)
    {
        _meshes = new GpuMeshCache(log);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public void Draw(World world, int width, int height)
    {
        _snapshot.Gather(world, world.Cameras.MainCamera?.CullingMask ?? ~0);
        var camera = PickCamera(world);
        if (camera == null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        DrawThrough(world, camera, width, height);
    }

    /// <summary>What one camera of its own sees (a preview set), drawn into the current render target.</summary>
    public void DrawCamera(World world, Camera camera, int width, int height)
    {
        _snapshot.Gather(world, camera.CullingMask);
        DrawThrough(world, camera, width, height);
    }

    private void DrawThrough(World world, Camera camera, int width, int height)
    {
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        Raylib.ClearBackground(camera.Background.ToRaylib());

        Begin3D(camera);
        SetLight(camera);
        var frame = world.Time.FrameCount;
        DrawRenderers(frame, translucent: false);
        _shadows.Draw(world, _snapshot.Shadows);
        DrawRenderers(frame, translucent: true);
        // Effects draw in world space through the camera's matrices, depth tested, culling off; they set the rest.
        Rlgl.DisableBackfaceCulling();
        EffectsRenderer.Draw(world, camera);
        End3D(width, height);
        _meshes.ReleaseUnused(frame);
    }

    private Camera? PickCamera(World world)
    {
        var main = world.Cameras.MainCamera;
        return main is { IsActiveAndEnabled: true } ? main : _snapshot.FirstCamera;
    }

    private static void Begin3D(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        // Raylib's matrices are the transposes of System.Numerics' row-vector ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    private static void End3D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        DrawCalls.BatchFlushed();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.EnableBackfaceCulling();
    }

    private void SetLight(Camera camera)
    {
        var light = _snapshot.Light;
        var direction = light != null ? light.Transform.Forward : DefaultLightDirection;
        var color = light != null ? light.Color : Engine.Color.White;
        var intensity = light?.Intensity ?? 0.9f;
        var ambient = light?.Ambient ?? DefaultAmbient;
        _shader.SetFrame(direction, new Vector3(color.R, color.G, color.B) * intensity,
            new Vector3(ambient.R, ambient.G, ambient.B), camera.Transform.Position);
    }

    private void DrawRenderers(long frame, bool translucent)
    {
        var renderers = _snapshot.Renderers;
        if (translucent) Rlgl.DisableDepthMask();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Color.A < 0.999f != translucent || r.Color.A <= 0f) continue;
            DrawRenderer(r, frame);
        }
        if (translucent) Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(MeshRenderer renderer, long frame)
    {
        Raylib_cs.Mesh mesh;
        Matrix4x4 offset;
        if (renderer.Shape == PrimitiveShape.Mesh || renderer.Mesh != null)
        {
            // The game's own meshes may be wound either way, so they are drawn from both sides.
            if (renderer.Mesh == null || !_meshes.TryGet(renderer.Mesh, frame, out mesh)) return;
            offset = Matrix4x4.Identity;
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            if (!_primitives.TryGet(renderer.Shape, out mesh, out offset)) return;
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFaceFront);
        }
        _shader.SetUnlit(renderer.Unlit);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = renderer.Color.ToRaylib();
        var model = offset * renderer.Transform.LocalToWorld;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));
        DrawCalls.Draw();
    }

    public void Dispose()
    {
        _shadows.Dispose();
        EffectsRenderer.Unload();
        _meshes.Dispose();
        _primitives.Dispose();
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }
}
