/*
 * Draws one grid of cubes in two ways into the same off-screen target, so that the engine's
 * renderer can be compared with plain mesh calls. Setup opens the window first, because the
 * target, mesh and material all need its graphics context, then builds the world and records each
 * cube's matrix. The bare loop reuses those recorded matrices and reads only the camera from the
 * world, so moving a cube later would change one picture and not the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Desktop.Rendering;
using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The window's 3D pass over a scene of lit cubes with blob shadows, against a bare Raylib-cs loop that draws the
/// same cubes with precomputed matrices and Raylib's default material (the floor any scene drawing can reach).
/// Needs a display: run under xvfb-run -a.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SceneDrawBenchmarks
{
    private const int Width = 1080;
    private const int Height = 1920;

    private World _world = null!;
    private SceneRenderer _renderer = null!;
    private RenderTexture2D _target;
    private Raylib_cs.Mesh _cube;
    private Material _material;
    private Matrix4x4[] _matrices = [];
    private Camera _camera = null!;

    [Params(100, 1_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window only supplies the graphics context; its small size does not affect the cost,
        // since both benchmarks draw into the larger target.
        Raylib.InitWindow(270, 480, "bench");
        _target = Raylib.LoadRenderTexture(Width, Height);
        _world = new World(new WorldOptions { Seed = 1 });
        var cameraObj = new SceneObject("camera", _world);
        cameraObj.Transform.Position = new Vector3(0f, 30f, -40f);
        cameraObj.Transform.LookAt(Vector3.Zero);
        _camera = cameraObj.AddComponent<Camera>();
        _world.Cameras.MainCamera = _camera;
        new SceneObject("sun", _world).AddComponent<DirectionalLight>();
        _matrices = new Matrix4x4[Count];
        var side = (int)MathF.Ceiling(MathF.Sqrt(Count));
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject("cube", _world);
            // Integer division gives the row, and the factor 1.5 scales the height too. With 100
            // cubes side is 10, so cube 23 lands at (-3, 0.75, -4.5).
            obj.Transform.Position = new Vector3(i % side - side / 2f, 0.5f, i / side - side / 2f) * 1.5f;
            obj.AddComponent<MeshRenderer>().Color = new Engine.Color(0.8f, 0.4f, 0.3f);
            obj.AddComponent<BlobShadow>();
            // System.Numerics keeps the translation in the last row, while Raylib expects it in
            // the last column, hence the transpose here and for the camera below.
            _matrices[i] = Matrix4x4.Transpose(obj.Transform.LocalToWorld);
        }
        _world.RunFrame(1f / 60f);
        _renderer = new SceneRenderer(_world.Log);
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _material = Raylib.LoadMaterialDefault();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // GPU resources go before CloseWindow, which destroys the context they belong to.
        _renderer.Dispose();
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadRenderTexture(_target);
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        // Flushes what is already batched, which would otherwise be drawn later with the matrices
        // set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        for (var i = 0; i < _matrices.Length; i++) Raylib.DrawMesh(_cube, _material, _matrices[i]);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    [Benchmark]
    public void SceneRenderer()
    {
        Raylib.BeginTextureMode(_target);
        _renderer.Draw(_world, Width, Height);
        Raylib.EndTextureMode();
    }
}
