using Engine;
using Raylib_cs;
using GameMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes: uploaded on first draw, uploaded again when the mesh's version changes, and
/// freed once a mesh has not been drawn for a few seconds (its level was unloaded).
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int FramesBeforeRelease = 180;

    private sealed class Entry
    {
        public Mesh Gpu;
        public bool Valid;
        public int Version;
        public long LastUsedFrame;
    }

    private readonly Dictionary<GameMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> _released = new();
    private readonly DebugLog _log;

    public GpuMeshCache(DebugLog log) => _log = log;

    /// <summary>The GPU mesh for this frame, or false when the mesh cannot be drawn (its problem is logged once).</summary>
    public bool TryGet(GameMesh mesh, long frame, out Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries.Add(mesh, entry);
            Upload(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            if (entry.Valid) Raylib.UnloadMesh(entry.Gpu);
            Upload(mesh, entry);
        }
        entry.LastUsedFrame = frame;
        gpu = entry.Gpu;
        return entry.Valid;
    }

    /// <summary>Frees meshes nobody has drawn for a while.</summary>
    public void ReleaseUnused(long frame)
    {
        foreach (var (mesh, entry) in _entries)
            if (frame - entry.LastUsedFrame > FramesBeforeRelease) _released.Add(mesh);
        for (var i = 0; i < _released.Count; i++)
        {
            var entry = _entries[_released[i]];
            if (entry.Valid) Raylib.UnloadMesh(entry.Gpu);
            _entries.Remove(_released[i]);
        }
        _released.Clear();
    }

    private void Upload(GameMesh mesh, Entry entry)
    {
        entry.Version = mesh.Version;
        entry.Valid = MeshUpload.TryUpload(mesh, out entry.Gpu, out var problem);
        if (!entry.Valid) _log.Error($"A mesh of {mesh.Vertices.Length} vertices cannot be drawn: {problem}");
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Valid) Raylib.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }
}
