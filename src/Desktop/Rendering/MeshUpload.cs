using Raylib_cs;
using GameMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>Copies a game mesh into GPU buffers.</summary>
internal static class MeshUpload
{
    /// <summary>
    /// Indices are 16 bits; a bigger mesh is unrolled into plain triangles. Returns false (and uploads nothing) for a
    /// mesh whose indices point past its vertices, which the GPU would read out of bounds.
    /// </summary>
    public static bool TryUpload(GameMesh source, bool doubleSided, out GpuMesh mesh, out string problem)
    {
        mesh = null!;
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
        var outVertices = new GpuMesh.Vertex[count];
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : indices[i];
            outVertices[i].Position = vertices[v];
            outVertices[i].Normal = v < source.Normals.Length ? source.Normals[v] : System.Numerics.Vector3.UnitY;
            outVertices[i].Color = source.Colors != null && v < source.Colors.Length ? source.Colors[v].ToRaylib() : Color.White;
        }
        var outIndices = indexed ? new ushort[indices.Length] : [];
        for (var i = 0; i < outIndices.Length; i++) outIndices[i] = (ushort)indices[i];
        mesh = new GpuMesh(outVertices, outIndices, doubleSided, indexed);
        return true;
    }
}
