using Engine;
using GameMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes (drawn from both sides, since they may be wound either way): uploaded on first draw, uploaded again when the mesh's version changes, and
/// freed once a mesh has not been drawn for a few seconds (its level was unloaded).
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int FramesBeforeRelease = 180;

    private sealed class Entry
    {
        public GpuMesh? Gpu;
        public int Version;
        public long LastUsedFrame;
    }

    private readonly Dictionary<GameMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> _released = new();
    private readonly DebugLog _log;

    public GpuMeshCache(DebugLog log) => _log = log;

    /// <summary>The GPU mesh for this frame, or false when the mesh cannot be drawn (its problem is logged once).</summary>
    public bool TryGet(GameMesh mesh, long frame, out GpuMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries.Add(mesh, entry);
            Upload(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            entry.Gpu?.Dispose();
            Upload(mesh, entry);
        }
        entry.LastUsedFrame = frame;
        gpu = entry.Gpu!;
        return entry.Gpu != null;
    }

    /// <summary>Frees meshes nobody has drawn for a while.</summary>
    public void ReleaseUnused(long frame)
    {
        foreach (var (mesh, entry) in _entries)
            if (frame - entry.LastUsedFrame > FramesBeforeRelease) _released.Add(mesh);
        for (var i = 0; i < _released.Count; i++)
        {
            _entries[_released[i]].Gpu?.Dispose();
            _entries.Remove(_released[i]);
        }
        _released.Clear();
    }

    private void Upload(GameMesh mesh, Entry entry)
    {
        entry.Version = mesh.Version;
        entry.Gpu = MeshUpload.TryUpload(mesh, doubleSided: true, out var gpu, out var problem) ? gpu : null;
        if (entry.Gpu == null) _log.Error($"A mesh of {mesh.Vertices.Length} vertices cannot be drawn: {problem}");
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Gpu?.Dispose();
        _entries.Clear();
    }
}
