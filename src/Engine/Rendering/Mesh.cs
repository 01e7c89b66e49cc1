using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A triangle mesh made by the game (uneven ground, custom shapes). Bump <see cref="Version"/> after editing. A mesh
/// with a <see cref="Texture"/> and <see cref="TexCoords"/> takes its colour from the texture, times the vertex colours.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
    public Color[]? Colors { get; }

    /// <summary>Where each vertex samples <see cref="Texture"/>: 0 to 1 across its width and height.</summary>
    public Vector2[]? TexCoords { get; init; }

    public MeshTexture? Texture { get; init; }
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
