/*
 * Draws a captured scene with raylib's instancing. The constructor sorts a world's visible
 * renderers into one matrix list per shape and loads a mesh for each shape, all sharing one
 * material. It needs an open window, because the meshes and the shader go to the GPU. Draw then
 * replays those arrays with the captured camera, so later changes in the world do not show.
 * Dispose has to run before the window closes.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;

namespace Bench;

/// <summary>
/// The floor for drawing a scene: every mesh renderer of a world captured once (shape, matrix), then drawn each
/// frame straight into the window with Raylib's generated meshes, one DrawMeshInstanced call per shape, through a
/// minimal lit instancing shader. No culling, no shadows, no canvas.
/// </summary>
internal sealed unsafe class BareInstancedLoop : IDisposable
{
    /// <summary>
    /// Each instance brings its own model matrix as a vertex attribute, so mvp needs to hold only
    /// view and projection. Scale in that matrix changes the normal's length, which is why the
    /// fragment shader normalizes it again.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness runs from 0.4 facing away from the sun to 1.0 facing it. A face pointing straight
    /// up has a dot product of about 0.84, so it gets 0.4 + 0.6 * 0.84, about 0.90 of the material
    /// colour.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float sun = max(dot(normalize(fragNormal), normalize(vec3(-0.35, 1.0, -0.55))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.4 + 0.6 * sun), 1.0);
        }
        """;

    /// <summary>
    /// Meshes and matrices are both indexed by the PrimitiveShape value. The size takes Mesh as the
    /// highest value, so a shape added after it would fall outside both arrays.
    /// </summary>
    private readonly Mesh[] _meshes = new Mesh[(int)PrimitiveShape.Mesh + 1];
    private readonly Matrix4x4[][] _matrices = new Matrix4x4[(int)PrimitiveShape.Mesh + 1][];
    private readonly Material _material;
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly Raylib_cs.Color _background;

    public BareInstancedLoop(World world)
    {
        var snapshot = new SceneSnapshot();
        snapshot.Gather(world);
        var camera = world.Cameras.MainCamera!;
        _view = camera.ViewMatrix;
        _projection = camera.ProjectionMatrix;
        _background = camera.Background.ToRaylib();
        var lowered = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        var lists = new List<Matrix4x4>[_meshes.Length];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<Matrix4x4>();
        foreach (var r in snapshot.Renderers)
        {
            if (r.Color.A <= 0f) continue;
            // The game's own meshes (ground, tiles) are drawn as flat boxes of their place: the floor has no such meshes.
            var shape = r.Mesh != null ? PrimitiveShape.Mesh : r.Shape;
            // Raylib builds cylinders and cones upwards from y = 0, so a height of 1 spans 0 to 1;
            // the shift makes it -0.5 to 0.5, centred like the cube.
            var offset = shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone ? lowered : Matrix4x4.Identity;
            // The offset stands on the left, so it acts in local space before the object's scale:
            // at a y scale of 2 it moves the shape by 1. The transpose turns the row-vector matrix
            // of System.Numerics into the layout raylib expects.
            lists[(int)shape].Add(Matrix4x4.Transpose(offset * r.Transform.LocalToWorld));
            Instances++;
        }
        for (var i = 0; i < lists.Length; i++) _matrices[i] = lists[i].ToArray();
        _meshes[(int)PrimitiveShape.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        _meshes[(int)PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 24);
        _meshes[(int)PrimitiveShape.Capsule] = Raylib.GenMeshSphere(0.25f, 16, 24);
        _meshes[(int)PrimitiveShape.Cone] = Raylib.GenMeshCone(0.5f, 1f, 24);
        _meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)PrimitiveShape.Mesh] = Raylib.GenMeshCube(1f, 0.05f, 1f);
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        // DrawMeshInstanced looks up the instance matrix attribute in the MatrixModel slot, so the
        // slot holds an attribute location here, not a uniform's.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(200, 140, 90, 255);
    }

    public int Instances { get; }

    public int DrawCalls
    {
        get
        {
            var n = 0;
            foreach (var m in _matrices) if (m.Length > 0) n++;
            return n;
        }
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        // Flushes what raylib has batched so far, since batched geometry is drawn with the
        // matrices in force at the flush.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _meshes.Length; i++)
            if (_matrices[i].Length > 0) Raylib.DrawMeshInstanced(_meshes[i], _material, _matrices[i], _matrices[i].Length);
        // Culling and depth testing are global state that outlives the frame, so both are put back
        // for the other renderers that share the window.
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(_material.Shader);
    }
}
