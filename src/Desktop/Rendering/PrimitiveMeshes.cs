using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// GPU meshes of the unit shapes, each with the matrix that centres it on its object: cube and plane 1 x 1,
/// sphere diameter 1, cylinder and cone diameter 1 and height 1, capsule diameter 0.5 and height 1.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Raylib_cs.Mesh[] _meshes = new Raylib_cs.Mesh[(int)PrimitiveShape.Mesh];
    private readonly Matrix4x4[] _offsets = new Matrix4x4[(int)PrimitiveShape.Mesh];

    public PrimitiveMeshes()
    {
        var lowered = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        Set(PrimitiveShape.Cube, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(PrimitiveShape.Sphere, Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        Set(PrimitiveShape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, 24), lowered);
        Set(PrimitiveShape.Cone, Raylib.GenMeshCone(0.5f, 1f, 24), lowered);
        Set(PrimitiveShape.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
        if (!MeshUpload.TryUpload(CapsuleBuilder.Build(0.25f, 1f, 24, 8), out var capsule, out var problem))
            throw new InvalidOperationException("The capsule mesh is broken: " + problem);
        Set(PrimitiveShape.Capsule, capsule, Matrix4x4.Identity);
    }

    /// <summary>False for <see cref="PrimitiveShape.Mesh"/>, which is drawn from the renderer's own mesh.</summary>
    public bool TryGet(PrimitiveShape shape, out Raylib_cs.Mesh mesh, out Matrix4x4 offset)
    {
        var i = (int)shape;
        if (i < 0 || i >= _meshes.Length) { mesh = default; offset = default; return false; }
        mesh = _meshes[i];
        offset = _offsets[i];
        return true;
    }

    private void Set(PrimitiveShape shape, Raylib_cs.Mesh mesh, Matrix4x4 offset)
    {
        _meshes[(int)shape] = mesh;
        _offsets[(int)shape] = offset;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }
}
