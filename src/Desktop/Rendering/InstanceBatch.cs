using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Every instance of one mesh drawn one way this frame, sent in a single instanced draw: each instance carries its
/// model matrix and colour. The staging array and the GPU buffer grow as needed and are kept for the next frames.
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        public Matrix4x4 Model;
        public Vector4 Color;
    }

    private const int InstanceStride = 80;
    private const int GlFloat = 0x1406;

    private Instance[] _instances = new Instance[16];
    private uint _vertexArray;
    private uint _instanceBuffer;
    private int _bufferCapacity;

    public InstanceBatch(GpuMesh mesh, bool unlit, bool translucent)
    {
        Mesh = mesh;
        Unlit = unlit;
        Translucent = translucent;
    }

    public GpuMesh Mesh { get; }
    public bool Unlit { get; }
    public bool Translucent { get; }
    public int Count { get; private set; }

    public void Add(in Matrix4x4 model, Vector4 color)
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, Count * 2);
        ref var instance = ref _instances[Count++];
        instance.Model = model;
        instance.Color = color;
    }

    /// <summary>Sends the frame's instances in one draw (the lit shader already in use) and empties the batch.</summary>
    public void Draw()
    {
        if (Count == 0) return;
        if (_vertexArray == 0 || _bufferCapacity < Count) CreateBuffers(Math.Max(Count, _bufferCapacity * 2));
        fixed (Instance* p = _instances) Rlgl.UpdateVertexBuffer(_instanceBuffer, p, Count * InstanceStride, 0);
        Rlgl.EnableVertexArray(_vertexArray);
        DrawCalls.Indices((long)(Mesh.IndexCount > 0 ? Mesh.IndexCount : Mesh.VertexCount) * Count);
        if (Mesh.IndexCount > 0) Rlgl.DrawVertexArrayElementsInstanced(0, Mesh.IndexCount, null, Count);
        else Rlgl.DrawVertexArrayInstanced(0, Mesh.VertexCount, Count);
        Rlgl.DisableVertexArray();
        DrawCalls.Draw();
        Count = 0;
    }

    /// <summary>Makes room for <paramref name="count"/> instances in a frame, so a frame with that many grows nothing.</summary>
    public void Reserve(int count)
    {
        if (_instances.Length < count) Array.Resize(ref _instances, count);
    }

    /// <summary>Forgets the frame's instances without drawing them.</summary>
    public void Clear() => Count = 0;

    private void CreateBuffers(int capacity)
    {
        DeleteBuffers();
        _bufferCapacity = capacity;
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        Mesh.BindVertexAttributes();
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceStride, true);
        // The model matrix takes four attribute slots, one row of it each; the colour follows.
        for (var row = 0; row < 5; row++)
        {
            var location = (uint)(LitShader.InstanceModelLocation + row);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, InstanceStride, row * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DisableVertexArray();
    }

    private void DeleteBuffers()
    {
        if (_vertexArray != 0) Rlgl.UnloadVertexArray(_vertexArray);
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _vertexArray = 0;
        _instanceBuffer = 0;
    }

    public void Dispose() => DeleteBuffers();
}
