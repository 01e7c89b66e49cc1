namespace Engine.Physics;

/// <summary>
/// A uniform grid of columns on the ground plane (x, z). Each collider is listed in every cell its bounds touch;
/// colliders that cover very many cells (the ground, long walls) sit in a short list that every query checks.
/// </summary>
internal sealed class BroadPhaseGrid
{
    /// <summary>Colliders covering more cells than this go to the large list.</summary>
    private const int MaxCellsPerCollider = 64;

    private readonly Dictionary<long, int> _heads = new();
    private Collider?[] _nodeCollider = new Collider?[256];
    private int[] _nodeNext = new int[256];
    private int _nodeCount;
    private int _freeNode = -1;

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

    public static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>First node of a cell's list, or -1.</summary>
    public int Head(int x, int z) => _heads.TryGetValue(Key(x, z), out var head) ? head : -1;

    public Collider NodeCollider(int node) => _nodeCollider[node]!;
    public int NodeNext(int node) => _nodeNext[node];

    public void Insert(Collider c)
    {
        int x0 = Cell(c.Min.X), z0 = Cell(c.Min.Z), x1 = Cell(c.Max.X), z1 = Cell(c.Max.Z);
        c.CellX0 = x0; c.CellZ0 = z0; c.CellX1 = x1; c.CellZ1 = z1;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            c.InLargeList = true;
            Large.Add(c);
            return;
        }
        c.InGrid = true;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++) AddToCell(x, z, c);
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
            for (var z = c.CellZ0; z <= c.CellZ1; z++) RemoveFromCell(x, z, c);
        c.InGrid = false;
    }

    /// <summary>Moves a collider to the cells of its new bounds; nothing happens when they are the same cells.</summary>
    public void Update(Collider c)
    {
        if (c.InGrid && Cell(c.Min.X) == c.CellX0 && Cell(c.Min.Z) == c.CellZ0 && Cell(c.Max.X) == c.CellX1 && Cell(c.Max.Z) == c.CellZ1)
            return;
        Remove(c);
        Insert(c);
    }

    private void AddToCell(int x, int z, Collider c)
    {
        var node = AllocateNode();
        _nodeCollider[node] = c;
        var key = Key(x, z);
        _nodeNext[node] = _heads.TryGetValue(key, out var head) ? head : -1;
        _heads[key] = node;
    }

    private void RemoveFromCell(int x, int z, Collider c)
    {
        var key = Key(x, z);
        if (!_heads.TryGetValue(key, out var node)) return;
        var previous = -1;
        while (node >= 0 && _nodeCollider[node] != c)
        {
            previous = node;
            node = _nodeNext[node];
        }
        if (node < 0) return;
        var next = _nodeNext[node];
        if (previous >= 0) _nodeNext[previous] = next;
        else if (next >= 0) _heads[key] = next;
        else _heads.Remove(key);
        _nodeCollider[node] = null;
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
        if (_nodeCount == _nodeCollider.Length)
        {
            Array.Resize(ref _nodeCollider, _nodeCount * 2);
            Array.Resize(ref _nodeNext, _nodeCount * 2);
        }
        return _nodeCount++;
    }
}
