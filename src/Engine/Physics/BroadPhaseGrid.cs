using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A uniform grid of columns on the ground plane (x, z). Each collider is listed in every cell its bounds touch;
/// colliders that cover very many cells (the ground, long walls) sit in a short list that every query checks.
/// A collider in the grid has a proxy holding a copy of its bounds, so queries can reject most candidates
/// without touching the collider itself.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public struct Proxy
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Stamp;
        public Collider? Collider;
    }

    /// <summary>Colliders covering more cells than this go to the large list.</summary>
    private const int MaxCellsPerCollider = 64;

    /// <summary>Beyond this many cells the grid stops growing; colliders outside it go to the large list.</summary>
    private const int MaxGridCells = 1 << 22;
    private const int GrowMargin = 16;

    // First node of each cell's list (-1: empty) over the rectangle of cells the grid covers so far.
    private int[] _heads = Array.Empty<int>();
    private int _originX, _originZ, _width, _depth;
    private int[] _nodeProxy = new int[256];
    private int[] _nodeNext = new int[256];
    private int _nodeCount;
    private int _freeNode = -1;
    private Proxy[] _proxies = new Proxy[64];
    private int _proxyCount;
    private int _freeProxy = -1;

    public BroadPhaseGrid(float cellSize)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
    }

    public float CellSize { get; }
    public float InverseCellSize { get; }
    public List<Collider> Large { get; } = new();

    /// <summary>Cell range that ever held a collider (grows only); queries clip to it.</summary>
    public int MinX { get; private set; } = int.MaxValue;
    public int MinZ { get; private set; } = int.MaxValue;
    public int MaxX { get; private set; } = int.MinValue;
    public int MaxZ { get; private set; } = int.MinValue;
    public bool IsEmpty => MinX > MaxX;

    public int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate * InverseCellSize, -1e9f, 1e9f));

    /// <summary>First node of a cell's list, or -1.</summary>
    public int Head(int x, int z)
    {
        int dx = x - _originX, dz = z - _originZ;
        return (uint)dx < (uint)_width && (uint)dz < (uint)_depth ? _heads[dz * _width + dx] : -1;
    }

    public int NodeProxy(int node) => _nodeProxy[node];
    public int NodeNext(int node) => _nodeNext[node];
    public ref Proxy ProxyAt(int index) => ref _proxies[index];

    public void Insert(Collider c)
    {
        int x0 = Cell(c.Min.X), z0 = Cell(c.Min.Z), x1 = Cell(c.Max.X), z1 = Cell(c.Max.Z);
        c.CellX0 = x0; c.CellZ0 = z0; c.CellX1 = x1; c.CellZ1 = z1;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider || !Cover(x0, z0, x1, z1))
        {
            c.InLargeList = true;
            Large.Add(c);
            return;
        }
        c.InGrid = true;
        c.Proxy = AllocateProxy();
        ref var proxy = ref _proxies[c.Proxy];
        proxy.Min = c.Min;
        proxy.Max = c.Max;
        proxy.Collider = c;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++) AddToCell(x, z, c.Proxy);
        if (x0 < MinX) MinX = x0;
        if (z0 < MinZ) MinZ = z0;
        if (x1 > MaxX) MaxX = x1;
        if (z1 > MaxZ) MaxZ = z1;
    }

    public void Remove(Collider c)
    {
        if (c.InLargeList)
        {
            Large.Remove(c);
            c.InLargeList = false;
            return;
        }
        if (!c.InGrid) return;
        for (var x = c.CellX0; x <= c.CellX1; x++)
            for (var z = c.CellZ0; z <= c.CellZ1; z++) RemoveFromCell(x, z, c.Proxy);
        c.InGrid = false;
        _proxies[c.Proxy] = default;
        _proxies[c.Proxy].Stamp = _freeProxy;
        _freeProxy = c.Proxy;
        c.Proxy = -1;
    }

    /// <summary>Moves a collider to the cells of its new bounds; nothing happens when they are the same cells.</summary>
    public void Update(Collider c)
    {
        if (c.InGrid && Cell(c.Min.X) == c.CellX0 && Cell(c.Min.Z) == c.CellZ0 && Cell(c.Max.X) == c.CellX1 && Cell(c.Max.Z) == c.CellZ1)
        {
            ref var proxy = ref _proxies[c.Proxy];
            proxy.Min = c.Min;
            proxy.Max = c.Max;
            return;
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>
    /// Grows the covered rectangle to hold the cells, with a margin of half its size again (at least
    /// <see cref="GrowMargin"/>), so things flung ever further out (ragdoll parts) make it grow a few times, not at every
    /// throw; false when it would grow too large. What the grid covers changes no query's answer.
    /// </summary>
    private bool Cover(int x0, int z0, int x1, int z1)
    {
        if (_width > 0 && x0 >= _originX && z0 >= _originZ && x1 < _originX + _width && z1 < _originZ + _depth) return true;
        long marginX = Math.Max(GrowMargin, _width / 2), marginZ = Math.Max(GrowMargin, _depth / 2);
        long nx0 = x0 - marginX, nz0 = z0 - marginZ, nx1 = x1 + marginX, nz1 = z1 + marginZ;
        if (_width > 0)
        {
            nx0 = Math.Min(nx0, _originX);
            nz0 = Math.Min(nz0, _originZ);
            nx1 = Math.Max(nx1, _originX + _width - 1L);
            nz1 = Math.Max(nz1, _originZ + _depth - 1L);
        }
        long width = nx1 - nx0 + 1, depth = nz1 - nz0 + 1;
        if (width * depth > MaxGridCells) return false;
        var heads = new int[width * depth];
        Array.Fill(heads, -1);
        for (var z = 0; z < _depth; z++)
            Array.Copy(_heads, z * _width, heads, (_originZ + z - nz0) * width + (_originX - nx0), _width);
        _heads = heads;
        _originX = (int)nx0;
        _originZ = (int)nz0;
        _width = (int)width;
        _depth = (int)depth;
        return true;
    }

    private int Index(int x, int z) => (z - _originZ) * _width + (x - _originX);

    private void AddToCell(int x, int z, int proxy)
    {
        var node = AllocateNode();
        _nodeProxy[node] = proxy;
        var index = Index(x, z);
        _nodeNext[node] = _heads[index];
        _heads[index] = node;
    }

    private void RemoveFromCell(int x, int z, int proxy)
    {
        var index = Index(x, z);
        var node = _heads[index];
        var previous = -1;
        while (node >= 0 && _nodeProxy[node] != proxy)
        {
            previous = node;
            node = _nodeNext[node];
        }
        if (node < 0) return;
        var next = _nodeNext[node];
        if (previous >= 0) _nodeNext[previous] = next;
        else _heads[index] = next;
        _nodeProxy[node] = -1;
        _nodeNext[node] = _freeNode;
        _freeNode = node;
    }

    private int AllocateNode()
    {
        if (_freeNode >= 0)
        {
            var node = _freeNode;
            _freeNode = _nodeNext[node];
            return node;
        }
        if (_nodeCount == _nodeProxy.Length)
        {
            Array.Resize(ref _nodeProxy, _nodeCount * 2);
            Array.Resize(ref _nodeNext, _nodeCount * 2);
        }
        return _nodeCount++;
    }

    /// <summary>
    /// Room for <paramref name="colliders"/> colliders in the grid, each over a few cells, grown by doubling; a
    /// collider added within it allocates nothing.
    /// </summary>
    public void Reserve(int colliders)
    {
        if (colliders > _proxies.Length) Array.Resize(ref _proxies, Math.Max(colliders, _proxies.Length * 2));
        var nodes = colliders * 4;
        if (nodes <= _nodeProxy.Length) return;
        var size = Math.Max(nodes, _nodeProxy.Length * 2);
        Array.Resize(ref _nodeProxy, size);
        Array.Resize(ref _nodeNext, size);
    }

    /// <summary>Free proxies are chained through their stamp field.</summary>
    private int AllocateProxy()
    {
        if (_freeProxy >= 0)
        {
            var index = _freeProxy;
            _freeProxy = _proxies[index].Stamp;
            _proxies[index].Stamp = 0;
            return index;
        }
        if (_proxyCount == _proxies.Length) Array.Resize(ref _proxies, _proxyCount * 2);
        return _proxyCount++;
    }
}
