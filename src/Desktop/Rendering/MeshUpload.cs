using Engine.Rendering;
using Raylib_cs;
using GameMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>Copies a game mesh into GPU buffers, and its texture into a GPU texture.</summary>
internal static class MeshUpload
{
    private const int TextureMagFilter = 0x2800;
    private const int TextureMinFilter = 0x2801;
    private const int TextureWrapS = 0x2802;
    private const int TextureWrapT = 0x2803;
    private const int FilterLinear = 0x2601;
    private const int WrapClamp = 0x812F;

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
            if (source.TexCoords != null && v < source.TexCoords.Length) outVertices[i].TexCoord = source.TexCoords[v];
            outVertices[i].Color = source.Colors != null && v < source.Colors.Length ? source.Colors[v].ToRaylib() : Color.White;
        }
        var outIndices = indexed ? new ushort[indices.Length] : [];
        for (var i = 0; i < outIndices.Length; i++) outIndices[i] = (ushort)indices[i];
        var texture = source.Texture != null && source.TexCoords != null ? Upload(source.Texture) : 0;
        mesh = new GpuMesh(outVertices, outIndices, doubleSided, indexed, texture);
        return true;
    }

    /// <summary>A mesh's texture as an RGBA texture, linearly filtered and clamped at its edges.</summary>
    private static unsafe uint Upload(MeshTexture texture)
    {
        var pixels = new Color[texture.Pixels.Length];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = texture.Pixels[i].ToRaylib();
        uint id;
        fixed (Color* p = pixels) id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(id, TextureMinFilter, FilterLinear);
        Rlgl.TextureParameters(id, TextureMagFilter, FilterLinear);
        Rlgl.TextureParameters(id, TextureWrapS, WrapClamp);
        Rlgl.TextureParameters(id, TextureWrapT, WrapClamp);
        return id;
    }
}
