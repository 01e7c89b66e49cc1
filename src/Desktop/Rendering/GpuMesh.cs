using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A triangle mesh in GPU buffers, drawn only by instances: interleaved position, normal, texture coordinates and
/// colour, and 16-bit indices (a mesh with more vertices than they can reach is kept as plain triangles), with the
/// texture it is coloured from, if any. Each way of drawing it (lit or unlit, opaque or translucent) has its own
/// <see cref="InstanceBatch"/>.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 TexCoord;
        public Raylib_cs.Color Color;
    }

    public const int Stride = 36;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly InstanceBatch?[] _batches = new InstanceBatch?[4];

    /// <param name="indices">Indices into <paramref name="vertices"/>; unused unless <paramref name="hasIndices"/>, the vertices being plain triangles then.</param>
    /// <param name="doubleSided">Drawn from both sides (the game's own meshes may be wound either way).</param>
    /// <param name="texture">The GPU texture the mesh is coloured from (0 for none), owned by the mesh from now on.</param>
    public GpuMesh(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices, bool doubleSided, bool hasIndices, uint texture = 0)
    {
        DoubleSided = doubleSided;
        Texture = texture;
        VertexCount = vertices.Length;
        IndexCount = hasIndices ? indices.Length : 0;
        var radius = 0f;
        foreach (var v in vertices) radius = MathF.Max(radius, v.Position.Length());
        BoundRadius = radius;
        fixed (Vertex* p = vertices) VertexBuffer = Rlgl.LoadVertexBuffer(p, vertices.Length * Stride, false);
        if (hasIndices)
            fixed (ushort* p = indices) IndexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
    }

    public uint VertexBuffer { get; }
    public uint IndexBuffer { get; }
    public int VertexCount { get; }
    public int IndexCount { get; }
    public bool DoubleSided { get; }

    /// <summary>The texture the mesh's colour is sampled from, or 0.</summary>
    public uint Texture { get; }

    /// <summary>Radius of a sphere about the mesh's origin that holds every vertex.</summary>
    public float BoundRadius { get; }

    public InstanceBatch Batch(bool unlit, bool translucent)
    {
        var i = (unlit ? 1 : 0) + (translucent ? 2 : 0);
        return _batches[i] ??= new InstanceBatch(this, unlit, translucent);
    }

    /// <summary>Points the bound vertex array's per-vertex attributes at this mesh's buffers.</summary>
    public void BindVertexAttributes()
    {
        Rlgl.EnableVertexBuffer(VertexBuffer);
        Rlgl.SetVertexAttribute(LitShader.PositionLocation, 3, GlFloat, false, Stride, 0);
        Rlgl.EnableVertexAttribute(LitShader.PositionLocation);
        Rlgl.SetVertexAttribute(LitShader.NormalLocation, 3, GlFloat, false, Stride, 12);
        Rlgl.EnableVertexAttribute(LitShader.NormalLocation);
        Rlgl.SetVertexAttribute(LitShader.TexCoordLocation, 2, GlFloat, false, Stride, 24);
        Rlgl.EnableVertexAttribute(LitShader.TexCoordLocation);
        Rlgl.SetVertexAttribute(LitShader.ColorLocation, 4, GlUnsignedByte, true, Stride, 32);
        Rlgl.EnableVertexAttribute(LitShader.ColorLocation);
        if (IndexCount > 0) Rlgl.EnableVertexBufferElement(IndexBuffer);
    }

    public void Dispose()
    {
        foreach (var batch in _batches) batch?.Dispose();
        Array.Clear(_batches);
        Rlgl.UnloadVertexBuffer(VertexBuffer);
        if (IndexBuffer != 0) Rlgl.UnloadVertexBuffer(IndexBuffer);
        if (Texture != 0) Rlgl.UnloadTexture(Texture);
    }
}
