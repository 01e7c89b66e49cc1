using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Static uneven ground: heights on a regular grid of <see cref="CountX"/> by <see cref="CountZ"/> samples,
/// <see cref="CellSize"/> apart, with sample (0, 0) at the object's position. Each cell is two triangles split along
/// the diagonal from its (x0, z0) corner to its (x1, z1) corner. The object's rotation and scale are not applied.
/// It never moves with a body.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private float[] _heights = new float[4];
    private int _countX = 2;
    private int _countZ = 2;
    private float _cellSize = 1f;
    private Vector3 _origin;
    private float _minHeight;
    private float _maxHeight;

    // The highest sample of each block of BlockSamples x BlockSamples samples: a ray that stays above the blocks under it
    // cannot reach a triangle of theirs, so it is answered without walking its cells.
    private const int BlockSamples = 8;
    private float[] _blockTop = new float[1];
    private int _blocksX = 1;

    public int CountX => _countX;
    public int CountZ => _countZ;
    public float CellSize => _cellSize;

    /// <summary>Extent of the ground on x and z.</summary>
    public Vector2 Size => new((_countX - 1) * _cellSize, (_countZ - 1) * _cellSize);

    /// <summary>Height of sample (ix, iz) above the object's position; row-major by z.</summary>
    public float GetHeight(int ix, int iz) => _heights[iz * _countX + ix];

    /// <summary>Replaces the grid: <paramref name="heights"/> holds countX values per row, countZ rows.</summary>
    public void SetHeights(int countX, int countZ, float cellSize, ReadOnlySpan<float> heights)
    {
        if (countX < 2 || countZ < 2) throw new ArgumentException($"a height field needs at least 2 x 2 samples, got {countX} x {countZ}");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cell size must be positive");
        if (heights.Length != countX * countZ) throw new ArgumentException($"expected {countX * countZ} heights, got {heights.Length}");
        if (_heights.Length != heights.Length) _heights = new float[heights.Length];
        heights.CopyTo(_heights);
        _countX = countX;
        _countZ = countZ;
        _cellSize = cellSize;
        _minHeight = float.PositiveInfinity;
        _maxHeight = float.NegativeInfinity;
        foreach (var h in _heights)
        {
            if (!float.IsFinite(h)) throw new ArgumentException("heights must be finite numbers");
            _minHeight = MathF.Min(_minHeight, h);
            _maxHeight = MathF.Max(_maxHeight, h);
        }
        FindBlockTops();
        ShapeChanged();
    }

    /// <summary>World height of the ground under a point (clamped to the edge of the grid).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        Sample(worldPosition.X, worldPosition.Z, out var height, out _);
        return height;
    }

    /// <summary>Up-facing unit normal of the ground under a point (clamped to the edge of the grid).</summary>
    public Vector3 SampleNormal(Vector3 worldPosition)
    {
        Sample(worldPosition.X, worldPosition.Z, out _, out var normal);
        return normal;
    }

    internal override Vector3 WorldCenter => (Min + Max) * 0.5f;
    internal override Vector3 HalfExtents => (Max - Min) * 0.5f;

    internal override void UpdateWorldShape()
    {
        _origin = Transform.Position;
        var size = Size;
        Min = _origin + new Vector3(0f, _minHeight, 0f);
        Max = _origin + new Vector3(size.X, _maxHeight, size.Y);
    }

    private bool InsideXz(float x, float z) => x >= Min.X && x <= Max.X && z >= Min.Z && z <= Max.Z;

    /// <summary>Height at a world (x, z), from the triangle under it, as <see cref="Sample"/> gives it.</summary>
    private float HeightAt(float x, float z)
    {
        var fx = Math.Clamp((x - _origin.X) / _cellSize, 0f, _countX - 1);
        var fz = Math.Clamp((z - _origin.Z) / _cellSize, 0f, _countZ - 1);
        var ix = Math.Min((int)fx, _countX - 2);
        var iz = Math.Min((int)fz, _countZ - 2);
        TrianglePlane(ix, iz, fx - ix >= fz - iz, out var h00, out var gx, out var gz);
        return _origin.Y + h00 + gx * ((fx - ix) * _cellSize) + gz * ((fz - iz) * _cellSize);
    }

    /// <summary>Height and normal at a world (x, z), from the triangle under it.</summary>
    private void Sample(float x, float z, out float height, out Vector3 normal)
    {
        var fx = Math.Clamp((x - _origin.X) / _cellSize, 0f, _countX - 1);
        var fz = Math.Clamp((z - _origin.Z) / _cellSize, 0f, _countZ - 1);
        var ix = Math.Min((int)fx, _countX - 2);
        var iz = Math.Min((int)fz, _countZ - 2);
        TrianglePlane(ix, iz, fx - ix >= fz - iz, out var h00, out var gx, out var gz);
        height = _origin.Y + h00 + gx * ((fx - ix) * _cellSize) + gz * ((fz - iz) * _cellSize);
        normal = Vector3.Normalize(new Vector3(-gx, 1f, -gz));
    }

    /// <summary>Plane of one triangle of a cell: height at the cell's (x0, z0) corner and slopes along x and z.</summary>
    private void TrianglePlane(int ix, int iz, bool lowerTriangle, out float h00, out float gx, out float gz)
    {
        h00 = GetHeight(ix, iz);
        var h10 = GetHeight(ix + 1, iz);
        var h01 = GetHeight(ix, iz + 1);
        var h11 = GetHeight(ix + 1, iz + 1);
        var inv = 1f / _cellSize;
        if (lowerTriangle)
        {
            gx = (h10 - h00) * inv;
            gz = (h11 - h10) * inv;
        }
        else
        {
            gz = (h01 - h00) * inv;
            gx = (h11 - h01) * inv;
        }
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (InsideXz(origin.X, origin.Z))
        {
            if (origin.Y <= HeightAt(origin.X, origin.Z)) return false;
        }
        if (!ShapeMath.RayAabb(origin, direction, Min, Max, out var tEnter, out var tExit)) return false;
        var t = MathF.Max(tEnter, 0f);
        var tEnd = MathF.Min(tExit, maxDistance);
        if (t > tEnd) return false;
        if (AboveBlocks(origin + direction * t, origin + direction * tEnd)) return false;
        return MarchCells(origin, direction, t, tEnd, out distance, out normal);
    }

    private void FindBlockTops()
    {
        _blocksX = (_countX + BlockSamples - 1) / BlockSamples;
        var blocksZ = (_countZ + BlockSamples - 1) / BlockSamples;
        if (_blockTop.Length != _blocksX * blocksZ) _blockTop = new float[_blocksX * blocksZ];
        Array.Fill(_blockTop, float.NegativeInfinity);
        for (var iz = 0; iz < _countZ; iz++)
        {
            for (var ix = 0; ix < _countX; ix++)
            {
                ref var top = ref _blockTop[iz / BlockSamples * _blocksX + ix / BlockSamples];
                top = MathF.Max(top, _heights[iz * _countX + ix]);
            }
        }
    }

    /// <summary>
    /// Whether the segment from <paramref name="a"/> to <paramref name="b"/> stays above every sample of the cells
    /// around it (a cell on each side more than it crosses), with a margin for the tolerance of the triangle test.
    /// </summary>
    private bool AboveBlocks(Vector3 a, Vector3 b)
    {
        var low = MathF.Min(a.Y, b.Y) - _origin.Y - (0.01f + 0.001f * (_maxHeight - _minHeight));
        if (low <= _minHeight) return false;
        if (low > _maxHeight) return true;
        var ix0 = Math.Clamp((int)MathF.Floor((MathF.Min(a.X, b.X) - _origin.X) / _cellSize) - 1, 0, _countX - 2);
        var ix1 = Math.Clamp((int)MathF.Floor((MathF.Max(a.X, b.X) - _origin.X) / _cellSize) + 1, 0, _countX - 2) + 1;
        var iz0 = Math.Clamp((int)MathF.Floor((MathF.Min(a.Z, b.Z) - _origin.Z) / _cellSize) - 1, 0, _countZ - 2);
        var iz1 = Math.Clamp((int)MathF.Floor((MathF.Max(a.Z, b.Z) - _origin.Z) / _cellSize) + 1, 0, _countZ - 2) + 1;
        for (var bz = iz0 / BlockSamples; bz <= iz1 / BlockSamples; bz++)
            for (var bx = ix0 / BlockSamples; bx <= ix1 / BlockSamples; bx++)
                if (_blockTop[bz * _blocksX + bx] >= low) return false;
        return true;
    }

    /// <summary>Walks the cells under the ray from t to tEnd in order and returns the first triangle hit.</summary>
    private bool MarchCells(Vector3 origin, Vector3 direction, float t, float tEnd, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var start = origin + direction * t;
        var ix = Math.Clamp((int)MathF.Floor((start.X - _origin.X) / _cellSize), 0, _countX - 2);
        var iz = Math.Clamp((int)MathF.Floor((start.Z - _origin.Z) / _cellSize), 0, _countZ - 2);
        int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
        var tDeltaX = MathF.Abs(direction.X) > 1e-12f ? _cellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        var tDeltaZ = MathF.Abs(direction.Z) > 1e-12f ? _cellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        var tNextX = float.IsPositiveInfinity(tDeltaX) ? float.PositiveInfinity
            : (_origin.X + (ix + (stepX > 0 ? 1 : 0)) * _cellSize - origin.X) / direction.X;
        var tNextZ = float.IsPositiveInfinity(tDeltaZ) ? float.PositiveInfinity
            : (_origin.Z + (iz + (stepZ > 0 ? 1 : 0)) * _cellSize - origin.Z) / direction.Z;
        for (var guard = 0; guard < _countX + _countZ + 2; guard++)
        {
            var cellExit = MathF.Min(MathF.Min(tNextX, tNextZ), tEnd);
            if (CellHit(ix, iz, origin, direction, t - 1e-4f, cellExit + 1e-4f, out distance, out normal)) return true;
            if (cellExit >= tEnd) return false;
            t = cellExit;
            if (tNextX < tNextZ) { ix += stepX; tNextX += tDeltaX; }
            else { iz += stepZ; tNextZ += tDeltaZ; }
            if (ix < 0 || iz < 0 || ix > _countX - 2 || iz > _countZ - 2) return false;
        }
        return false;
    }

    private bool CellHit(int ix, int iz, Vector3 origin, Vector3 direction, float tMin, float tMax, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        for (var tri = 0; tri < 2; tri++)
        {
            var lower = tri == 0;
            TrianglePlane(ix, iz, lower, out var h00, out var gx, out var gz);
            var x0 = _origin.X + ix * _cellSize;
            var z0 = _origin.Z + iz * _cellSize;
            var above = origin.Y - (_origin.Y + h00 + gx * (origin.X - x0) + gz * (origin.Z - z0));
            var rate = direction.Y - gx * direction.X - gz * direction.Z;
            if (rate >= -1e-9f) continue;
            var t = -above / rate;
            if (t < tMin || t > tMax || t >= distance) continue;
            var p = origin + direction * t;
            var fx = (p.X - x0) / _cellSize;
            var fz = (p.Z - z0) / _cellSize;
            const float eps = 1e-4f;
            if (fx < -eps || fx > 1f + eps || fz < -eps || fz > 1f + eps) continue;
            if (lower ? fx < fz - eps : fx > fz + eps) continue;
            distance = MathF.Max(t, 0f);
            normal = Vector3.Normalize(new Vector3(-gx, 1f, -gz));
        }
        return !float.IsPositiveInfinity(distance);
    }

    internal override bool OverlapsSphere(Vector3 center, float radius) => SphereContact(center, radius, out _, out _);

    internal override bool SphereContact(Vector3 center, float radius, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        if (center.X < Min.X - radius || center.X > Max.X + radius || center.Z < Min.Z - radius || center.Z > Max.Z + radius) return false;
        Sample(center.X, center.Z, out var height, out normal);
        var dist = Vector3.Dot(center - new Vector3(center.X, height, center.Z), normal);
        if (dist >= radius) return false;
        depth = radius - dist;
        return true;
    }

    internal override Vector3 Support(Vector3 direction) =>
        new(direction.X >= 0f ? Max.X : Min.X, direction.Y >= 0f ? Max.Y : Min.Y, direction.Z >= 0f ? Max.Z : Min.Z);

    internal override int ContactSamples(Span<Vector4> samples) => 0;
}
