using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The physics world's queries over its broad-phase grid: rays, spheres and the bounds candidates the solver and the
/// triggers ask for. A query stamps the grid's proxies it has looked at, so it tests each collider once; results go
/// into the caller's buffers. Keeps the highest point of each layer's colliders, so a ray above them all is given up
/// at once.
/// </summary>
internal sealed class ColliderQueries(PhysicsWorld physics, BroadPhaseGrid grid)
{
    /// <summary>Slack above the colliders' top before a ray is given up unseen, so rounding never loses a hit.</summary>
    private const float TopMargin = 0.01f;

    private readonly PhysicsWorld _physics = physics;
    private readonly BroadPhaseGrid _grid = grid;
    private readonly float[] _layerTop = new float[32];
    // The layers that have colliders in the grid (and not in the large list), brought up to date with the tops.
    private int _gridLayers;
    private int _stamp;
    private bool _topStale = true;

    /// <summary>A collider on some layer came, went, moved or changed shape: the layers' tops are worked out again.</summary>
    public void LayersChanged() => _topStale = true;

    /// <summary>The closest collider on <paramref name="layerMask"/> that the ray enters within maxDistance.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f) || !float.IsFinite(length)) return false;
        if (!float.IsFinite(ray.Origin.X) || !float.IsFinite(ray.Origin.Y) || !float.IsFinite(ray.Origin.Z)) return false;
        _physics.SyncMoved();
        var direction = ray.Direction / length;
        // A ray that stays above the top of every collider it may hit cannot hit one (the aim's flight samples most of
        // its arc up there, over the units and bullets, looking for the ground).
        if (MathF.Min(ray.Origin.Y, ray.Origin.Y + direction.Y * maxDistance) > TopOf(layerMask) + TopMargin) return false;
        var query = new RayQuery(ray.Origin, direction, maxDistance, layerMask, ++_stamp);
        var large = _grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            var c = large[i];
            if (c.QueryStamp == query.Stamp) continue;
            c.QueryStamp = query.Stamp;
            TestRay(c, ref query);
        }
        // The ground alone (the aim's flight) is all in the large list: no cell of the grid holds one of its colliders.
        if (!_grid.IsEmpty && (_gridLayers & layerMask) != 0) MarchGrid(ref query);
        if (query.BestCollider == null) return false;
        hit.Point = query.Origin + query.Direction * query.Best;
        hit.Normal = query.BestNormal;
        hit.Distance = query.Best;
        hit.Collider = query.BestCollider;
        hit.Transform = query.BestCollider.HitTransform;
        hit.Body = query.BestCollider.Body;
        return true;
    }

    /// <summary>Writes the colliders on <paramref name="layerMask"/> that touch the sphere; returns how many (at most the buffer's length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask)
    {
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        _physics.SyncMoved();
        var count = 0;
        var large = _grid.Large;
        for (var i = 0; i < large.Count && count < results.Length; i++)
            TestSphere(large[i], layerMask, center, radius, results, ref count);
        if (_grid.IsEmpty) return count;
        int x0 = Math.Max(_grid.Cell(center.X - radius), _grid.MinX), x1 = Math.Min(_grid.Cell(center.X + radius), _grid.MaxX);
        int z0 = Math.Max(_grid.Cell(center.Z - radius), _grid.MinZ), z1 = Math.Min(_grid.Cell(center.Z + radius), _grid.MaxZ);
        if (x0 > x1 || z0 > z1) return count;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _physics.Colliders.Count)
        {
            // A sphere wider than the crowd: looking at every collider once is cheaper than visiting the cells.
            for (var i = 0; i < _physics.Colliders.Count && count < results.Length; i++)
                if (_physics.Colliders[i].InGrid) TestSphere(_physics.Colliders[i], layerMask, center, radius, results, ref count);
            return count;
        }
        var stamp = ++_stamp;
        var r2 = radius * radius;
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                for (var node = _grid.Head(x, z); node >= 0 && count < results.Length; node = _grid.NodeNext(node))
                {
                    ref var proxy = ref _grid.ProxyAt(_grid.NodeProxy(node));
                    if (proxy.Stamp == stamp) continue;
                    proxy.Stamp = stamp;
                    var closest = Vector3.Clamp(center, proxy.Min, proxy.Max);
                    if (Vector3.DistanceSquared(closest, center) > r2) continue;
                    TestSphere(proxy.Collider!, layerMask, center, radius, results, ref count);
                }
            }
        }
        return count;
    }

    /// <summary>Colliders whose bounds touch the box (not their shapes), every one once, in no promised order.</summary>
    internal void CollectCandidates(Vector3 min, Vector3 max, List<Collider> into)
    {
        var large = _grid.Large;
        for (var i = 0; i < large.Count; i++)
            if (BoxesTouch(large[i].Min, large[i].Max, min, max)) into.Add(large[i]);
        if (_grid.IsEmpty) return;
        var stamp = ++_stamp;
        int x0 = Math.Max(_grid.Cell(min.X), _grid.MinX), x1 = Math.Min(_grid.Cell(max.X), _grid.MaxX);
        int z0 = Math.Max(_grid.Cell(min.Z), _grid.MinZ), z1 = Math.Min(_grid.Cell(max.Z), _grid.MaxZ);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                for (var node = _grid.Head(x, z); node >= 0; node = _grid.NodeNext(node))
                {
                    ref var proxy = ref _grid.ProxyAt(_grid.NodeProxy(node));
                    if (proxy.Stamp == stamp) continue;
                    proxy.Stamp = stamp;
                    if (BoxesTouch(proxy.Min, proxy.Max, min, max)) into.Add(proxy.Collider!);
                }
            }
        }
    }

    private static bool BoxesTouch(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMax.X >= bMin.X && aMin.X <= bMax.X && aMax.Y >= bMin.Y && aMin.Y <= bMax.Y && aMax.Z >= bMin.Z && aMin.Z <= bMax.Z;

    private bool Accepts(Collider c, int layerMask) =>
        (layerMask & (1 << c.Object.Layer)) != 0 && (_physics.QueriesHitTriggers || !c.IsTrigger);

    private void TestRay(Collider c, ref RayQuery q)
    {
        if (!Accepts(c, q.LayerMask)) return;
        if (!c.RaycastShape(q.Origin, q.Direction, q.Best, out var distance, out var normal)) return;
        if (q.BestCollider != null && distance >= q.Best) return;
        q.Best = distance;
        q.BestCollider = c;
        q.BestNormal = normal;
    }

    private void TestSphere(Collider c, int layerMask, Vector3 center, float radius, Span<Collider> results, ref int count)
    {
        if (!Accepts(c, layerMask)) return;
        if (c.OverlapsSphere(center, radius)) results[count++] = c;
    }

    /// <summary>Visits the grid cells under the ray in order, stopping once the best hit is nearer than the next cell.</summary>
    private void MarchGrid(ref RayQuery q)
    {
        var cs = _grid.CellSize;
        var origin = q.Origin;
        var direction = q.Direction;
        var rectMin = new Vector3(_grid.MinX * cs, -1f, _grid.MinZ * cs);
        var rectMax = new Vector3((_grid.MaxX + 1) * cs, 1f, (_grid.MaxZ + 1) * cs);
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (!ShapeMath.RayAabb(origin with { Y = 0f }, flat, rectMin, rectMax, out var tEnter, out var tExit)) return;
        var t = MathF.Max(tEnter, 0f);
        var tEnd = MathF.Min(tExit, q.Best);
        if (t > tEnd) return;
        var start = origin + direction * t;
        var ix = Math.Clamp(_grid.Cell(start.X), _grid.MinX, _grid.MaxX);
        var iz = Math.Clamp(_grid.Cell(start.Z), _grid.MinZ, _grid.MaxZ);
        int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
        var tDeltaX = MathF.Abs(direction.X) > 1e-12f ? cs / MathF.Abs(direction.X) : float.PositiveInfinity;
        var tDeltaZ = MathF.Abs(direction.Z) > 1e-12f ? cs / MathF.Abs(direction.Z) : float.PositiveInfinity;
        var tNextX = float.IsPositiveInfinity(tDeltaX) ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * cs - origin.X) / direction.X;
        var tNextZ = float.IsPositiveInfinity(tDeltaZ) ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * cs - origin.Z) / direction.Z;
        while (true)
        {
            for (var node = _grid.Head(ix, iz); node >= 0; node = _grid.NodeNext(node))
            {
                ref var proxy = ref _grid.ProxyAt(_grid.NodeProxy(node));
                if (proxy.Stamp == q.Stamp) continue;
                proxy.Stamp = q.Stamp;
                if ((q.LayerMask & (1 << proxy.Collider!.Layer)) != 0 && q.MayHit(proxy.Min, proxy.Max)) TestRay(proxy.Collider, ref q);
            }
            var cellExit = MathF.Min(tNextX, tNextZ);
            if (cellExit >= MathF.Min(tEnd, q.Best)) return;
            if (tNextX < tNextZ) { ix += stepX; tNextX += tDeltaX; }
            else { iz += stepZ; tNextZ += tDeltaZ; }
            if (ix < _grid.MinX || ix > _grid.MaxX || iz < _grid.MinZ || iz > _grid.MaxZ) return;
        }
    }

    /// <summary>
    /// The highest point of the bounds of the colliders on <paramref name="layerMask"/> (minus infinity with none); the
    /// layers' tops are brought up to date when asked after a change.
    /// </summary>
    private float TopOf(int layerMask)
    {
        if (_topStale)
        {
            _topStale = false;
            Array.Fill(_layerTop, float.NegativeInfinity);
            _gridLayers = 0;
            for (var i = 0; i < _physics.Colliders.Count; i++)
            {
                ref var top = ref _layerTop[_physics.Colliders[i].Layer];
                top = MathF.Max(top, _physics.Colliders[i].Max.Y);
                if (_physics.Colliders[i].InGrid) _gridLayers |= 1 << _physics.Colliders[i].Layer;
            }
        }
        var highest = float.NegativeInfinity;
        for (var bits = (uint)layerMask; bits != 0; bits &= bits - 1)
            highest = MathF.Max(highest, _layerTop[BitOperations.TrailingZeroCount(bits)]);
        return highest;
    }
}
