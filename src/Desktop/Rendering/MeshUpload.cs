using System.Numerics;
using Raylib_cs;
using GameMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>Copies a game mesh into a GPU mesh.</summary>
internal static class MeshUpload
{
    /// <summary>
    /// Raylib indexes with 16 bits; a bigger mesh is unrolled into plain triangles. Returns false (and uploads nothing)
    /// for a mesh whose indices point past its vertices, which the GPU would read out of bounds.
    /// </summary>
    public static bool TryUpload(GameMesh source, out Mesh mesh, out string problem)
    {
        mesh = default;
        var vertices = source.Vertices;
        var indices = source.Indices;
        if (indices.Length % 3 != 0) { problem = $"{indices.Length} indices is not a whole number of triangles"; return false; }
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length) { problem = $"index {indices[i]} at {i} is past the {vertices.Length} vertices"; return false; }
        }
        problem = "";
        var indexed = vertices.Length <= ushort.MaxValue;
        var count = indexed ? vertices.Length : indices.Length;
        mesh = new Mesh(count, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        if (source.Colors != null) mesh.AllocColors();
        if (indexed) mesh.AllocIndices();
        var outVertices = mesh.VerticesAs<Vector3>();
        var outNormals = mesh.NormalsAs<Vector3>();
        var outColors = source.Colors != null ? mesh.ColorsAs<Color>() : default;
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : indices[i];
            outVertices[i] = vertices[v];
            outNormals[i] = v < source.Normals.Length ? source.Normals[v] : Vector3.UnitY;
            if (source.Colors != null) outColors[i] = v < source.Colors.Length ? source.Colors[v].ToRaylib() : Color.White;
        }
        if (indexed)
        {
            var outIndices = mesh.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++) outIndices[i] = (ushort)indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return true;
    }
}
