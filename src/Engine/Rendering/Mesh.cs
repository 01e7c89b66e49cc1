using System.Numerics;

namespace Engine.Rendering;

/// <summary>A triangle mesh made by the game (uneven ground, custom shapes). Bump <see cref="Version"/> after editing.</summary>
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
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
