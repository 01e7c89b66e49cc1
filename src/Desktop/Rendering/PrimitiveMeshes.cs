using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using GameMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// GPU meshes of the unit shapes, centred on their object (cube and plane 1 x 1, sphere diameter 1, cylinder and
/// cone diameter 1 and height 1, capsule diameter 0.5 and height 1), each indexed, at three levels of detail: the
/// round shapes have fewer segments for objects small on screen, and fewer still for tiny ones. Cylinders, cones and capsules are built here, the
/// others come from Raylib.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    public const int Detailed = 0;
    public const int Coarse = 1;
    public const int Tiny = 2;

    private readonly GpuMesh[,] _meshes = new GpuMesh[(int)PrimitiveShape.Mesh, 3];

    public PrimitiveMeshes()
    {
        var cube = FromRaylib(Raylib.GenMeshCube(1f, 1f, 1f), 0f);
        Set(PrimitiveShape.Cube, cube, cube, cube);
        var plane = FromRaylib(Raylib.GenMeshPlane(1f, 1f, 1, 1), 0f);
        Set(PrimitiveShape.Plane, plane, plane, plane);
        Set(PrimitiveShape.Sphere, FromRaylib(Raylib.GenMeshSphere(0.5f, 12, 18), 0f), FromRaylib(Raylib.GenMeshSphere(0.5f, 6, 9), 0f),
            FromRaylib(Raylib.GenMeshSphere(0.5f, 4, 6), 0f));
        Set(PrimitiveShape.Cylinder, Own(RoundShapeBuilder.Cylinder(16)), Own(RoundShapeBuilder.Cylinder(8)), Own(RoundShapeBuilder.Cylinder(6)));
        Set(PrimitiveShape.Cone, Own(RoundShapeBuilder.Cone(16)), Own(RoundShapeBuilder.Cone(8)), Own(RoundShapeBuilder.Cone(6)));
        Set(PrimitiveShape.Capsule, Capsule(16, 4), Capsule(8, 2), Capsule(6, 2));
    }

    /// <summary>False for <see cref="PrimitiveShape.Mesh"/>, which is drawn from the renderer's own mesh.</summary>
    public bool TryGet(PrimitiveShape shape, int detail, out GpuMesh mesh)
    {
        var i = (int)shape;
        if (i < 0 || i >= _meshes.GetLength(0)) { mesh = null!; return false; }
        mesh = _meshes[i, detail];
        return true;
    }

    private void Set(PrimitiveShape shape, GpuMesh detailed, GpuMesh coarse, GpuMesh tiny)
    {
        _meshes[(int)shape, Detailed] = detailed;
        _meshes[(int)shape, Coarse] = coarse;
        _meshes[(int)shape, Tiny] = tiny;
    }

    private static GpuMesh Capsule(int slices, int ringsPerCap) => Own(CapsuleBuilder.Build(0.25f, 1f, slices, ringsPerCap));

    private static GpuMesh Own(GameMesh built)
    {
        if (!MeshUpload.TryUpload(built, doubleSided: false, out var mesh, out var problem))
            throw new InvalidOperationException("A built shape is broken: " + problem);
        return mesh;
    }

    /// <summary>
    /// Raylib's generated shapes come as separate triangles for the round ones; equal corners are merged into one
    /// indexed vertex, keeping Raylib's winding.
    /// </summary>
    private static GpuMesh FromRaylib(Raylib_cs.Mesh source, float lift)
    {
        var positions = (Vector3*)source.Vertices;
        var normals = (Vector3*)source.Normals;
        var corners = source.Indices != null ? source.TriangleCount * 3 : source.VertexCount;
        var welded = new Dictionary<(Vector3, Vector3), int>();
        var vertices = new List<Vector3>();
        var vertexNormals = new List<Vector3>();
        var indices = new int[corners];
        for (var i = 0; i < corners; i++)
        {
            var v = source.Indices != null ? source.Indices[i] : i;
            var key = (positions[v] + new Vector3(0f, lift, 0f), normals[v]);
            if (!welded.TryGetValue(key, out var index))
            {
                index = vertices.Count;
                welded.Add(key, index);
                vertices.Add(key.Item1);
                vertexNormals.Add(key.Item2);
            }
            indices[i] = index;
        }
        Raylib.UnloadMesh(source);
        if (!MeshUpload.TryUpload(new GameMesh(vertices.ToArray(), vertexNormals.ToArray(), indices), doubleSided: false, out var mesh, out var problem))
            throw new InvalidOperationException("A generated shape is broken: " + problem);
        return mesh;
    }

    public void Dispose()
    {
        var seen = new HashSet<GpuMesh>();
        foreach (var mesh in _meshes)
            if (seen.Add(mesh)) mesh.Dispose();
    }
}
