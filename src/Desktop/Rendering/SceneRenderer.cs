using System.Numerics;
using Desktop.Effects;
using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The 3D pass: the active mesh renderers of the loaded scenes drawn through the main camera with the lit shader, in
/// one instanced draw per mesh and way of drawing, then blob shadows, translucent meshes and effects. Renderers out
/// of the camera's view are skipped. Draws into the current render target.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFaceBack = 1;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly Engine.Color DefaultAmbient = new(0.35f, 0.37f, 0.42f);
    private static readonly Raylib_cs.Color NoCameraBackground = new(30, 32, 40, 255);

    private readonly SceneSnapshot _snapshot = new();
    private readonly LitShader _shader = new();
    private readonly MeshBatches _batches;
    private readonly BlobShadowRenderer _shadows = new();
    private int _reservedSceneCount = -1;
    private Scene? _reservedLastScene;

    public SceneRenderer(DebugLog log) => _batches = new MeshBatches(log);

    public void Draw(World world, int width, int height)
    {
        ReserveForLoadedScenes(world);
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

    /// <summary>
    /// The objects of one layer as the main camera sees them, drawn over what the current render target holds and
    /// depth tested against the scene drawn before (a layer the main camera leaves out, shown by a canvas element).
    /// Costs nothing while the frame's scene has nothing on that layer. <paramref name="overScene"/> draws it over the
    /// picture untested, its objects in the scene's order.
    /// </summary>
    public void DrawLayer(World world, int layer, int width, int height, bool overScene = false)
    {
        var camera = world.Cameras.MainCamera;
        if (camera is not { IsActiveAndEnabled: true } || (_snapshot.LayersInUse & (1 << layer)) == 0) return;
        _snapshot.Gather(world, 1 << layer);
        DrawGathered(world, camera, height, depthTested: !overScene);
        End3D(width, height);
    }

    private void DrawThrough(World world, Camera camera, int width, int height)
    {
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        Raylib.ClearBackground(camera.Background.ToRaylib());
        DrawGathered(world, camera, height);
        // Effects draw in world space through the camera's matrices, depth tested, culling off; they set the rest.
        Rlgl.DisableBackfaceCulling();
        EffectsRenderer.Draw(world, camera);
        End3D(width, height);
        _batches.ReleaseUnused(world.Time.FrameCount);
    }

    /// <summary>The gathered meshes and shadows through the camera; the 3D state stays on for what follows.</summary>
    private void DrawGathered(World world, Camera camera, int height, bool depthTested = true)
    {
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        Begin3D(camera);
        if (!depthTested) Rlgl.DisableDepthTest();
        SetLight(camera, viewProjection);
        _batches.Collect(_snapshot.Renderers, camera, viewProjection, height, world.Time.FrameCount);
        _batches.Draw(_shader, translucent: false);
        _shadows.Draw(world, _snapshot.Shadows);
        _batches.Draw(_shader, translucent: true);
    }

    /// <summary>
    /// When the loaded scenes change (a level built, with its enemies waiting inactive), the draw lists get room for
    /// every mesh renderer and blob shadow the scenes hold, shown or not, so the frame that wakes them grows nothing.
    /// </summary>
    private void ReserveForLoadedScenes(World world)
    {
        var scenes = world.Scenes.LoadedScenes;
        var last = scenes.Count > 0 ? scenes[^1] : null;
        if (scenes.Count == _reservedSceneCount && ReferenceEquals(last, _reservedLastScene)) return;
        _reservedSceneCount = scenes.Count;
        _reservedLastScene = last;
        var renderers = new List<MeshRenderer>();
        var shadows = new List<BlobShadow>();
        for (var i = 0; i < scenes.Count; i++)
        {
            var roots = scenes[i].RootObjects;
            for (var k = 0; k < roots.Count; k++)
            {
                roots[k].GetComponentsInChildren(renderers, includeInactive: true);
                roots[k].GetComponentsInChildren(shadows, includeInactive: true);
            }
        }
        _snapshot.Reserve(renderers.Count, shadows.Count);
        _batches.Reserve(renderers);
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

    /// <summary>Raylib's 2D state over <paramref name="width"/> x <paramref name="height"/> units: origin top left, y down.</summary>
    public static void Use2D(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void End3D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        DrawCalls.BatchFlushed();
        Use2D(width, height);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.EnableBackfaceCulling();
    }

    private void SetLight(Camera camera, Matrix4x4 viewProjection)
    {
        var light = _snapshot.Light;
        var direction = light != null ? light.Transform.Forward : DefaultLightDirection;
        var color = light != null ? light.Color : Engine.Color.White;
        var intensity = light?.Intensity ?? 0.9f;
        var ambient = light?.Ambient ?? DefaultAmbient;
        _shader.SetFrame(viewProjection, direction, new Vector3(color.R, color.G, color.B) * intensity,
            new Vector3(ambient.R, ambient.G, ambient.B), camera.Transform.Position);
    }

    public void Dispose()
    {
        _shadows.Dispose();
        EffectsRenderer.Unload();
        _batches.Dispose();
        _shader.Dispose();
    }
}
