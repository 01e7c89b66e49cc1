using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Colliders, bodies, queries and triggers of one world. Colliders are kept in a grid on the ground plane, so a query
/// looks only at the colliders near it. Queries never allocate: results go into the caller's buffers.
/// Queries hit trigger colliders too unless <see cref="QueriesHitTriggers"/> is cleared.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    // Room for a level of units and props with their ragdoll parts switched on, so a death does not grow it.
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Transform> _moved = new(256);
    private readonly BroadPhaseGrid _grid = new(2f);
    private readonly int[] _layerCollisions = new int[32];
    private readonly BodySolver _solver;
    private readonly TriggerTracker _triggers;
    private readonly List<Collider> _rebind = new();
    private int _nextId;
    private int _stamp;
    private readonly float[] _layerTop = new float[32];
    // The layers that have colliders in the grid (and not in the large list), brought up to date with the tops.
    private int _gridLayers;
    private readonly int[] _layerChanges = new int[32];
    private bool _topStale = true;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Array.Fill(_layerCollisions, ~0);
        _solver = new BodySolver(this);
        _triggers = new TriggerTracker(this);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// A body that has fallen below this height has left the world (thrown off the edge of the ground): it falls
    /// asleep where it is instead of falling, drifting and spreading the broad phase for ever.
    /// </summary>
    public float FallLimit { get; set; } = -50f;

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Slack above the colliders' top before a ray is given up unseen, so rounding never loses a hit.</summary>
    private const float TopMargin = 0.01f;

    /// <summary>Colliders taking part now (enabled and active).</summary>
    public int ColliderCount => _colliders.Count;

    internal List<Rigidbody> Bodies { get; } = new();
    internal World World => _world;

    /// <summary>Stops (or restores) collisions and trigger reports between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "layers are 0..31");
        if (ignore)
        {
            _layerCollisions[layerA] &= ~(1 << layerB);
            _layerCollisions[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerCollisions[layerA] |= 1 << layerB;
            _layerCollisions[layerB] |= 1 << layerA;
        }
    }

    public bool LayersCollide(int layerA, int layerB) => (_layerCollisions[layerA] & (1 << layerB)) != 0;

    /// <summary>The closest collider on <paramref name="layerMask"/> that the ray enters within maxDistance.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = ~0)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f) || !float.IsFinite(length)) return false;
        if (!float.IsFinite(ray.Origin.X) || !float.IsFinite(ray.Origin.Y) || !float.IsFinite(ray.Origin.Z)) return false;
        SyncMoved();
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

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0) =>
        Raycast(new Ray(origin, direction), maxDistance, out hit, layerMask);

    /// <summary>Writes the colliders on <paramref name="layerMask"/> that touch the sphere; returns how many (at most the buffer's length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = ~0)
    {
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        SyncMoved();
        var count = 0;
        var large = _grid.Large;
        for (var i = 0; i < large.Count && count < results.Length; i++)
            TestSphere(large[i], layerMask, center, radius, results, ref count);
        if (_grid.IsEmpty) return count;
        int x0 = Math.Max(_grid.Cell(center.X - radius), _grid.MinX), x1 = Math.Min(_grid.Cell(center.X + radius), _grid.MaxX);
        int z0 = Math.Max(_grid.Cell(center.Z - radius), _grid.MinZ), z1 = Math.Min(_grid.Cell(center.Z + radius), _grid.MaxZ);
        if (x0 > x1 || z0 > z1) return count;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _colliders.Count)
        {
            // A sphere wider than the crowd: looking at every collider once is cheaper than visiting the cells.
            for (var i = 0; i < _colliders.Count && count < results.Length; i++)
                if (_colliders[i].InGrid) TestSphere(_colliders[i], layerMask, center, radius, results, ref count);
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
        (layerMask & (1 << c.Object.Layer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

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
            for (var i = 0; i < _colliders.Count; i++)
            {
                ref var top = ref _layerTop[_colliders[i].Layer];
                top = MathF.Max(top, _colliders[i].Max.Y);
                if (_colliders[i].InGrid) _gridLayers |= 1 << _colliders[i].Layer;
            }
        }
        var highest = float.NegativeInfinity;
        for (var bits = (uint)layerMask; bits != 0; bits &= bits - 1)
            highest = MathF.Max(highest, _layerTop[BitOperations.TrailingZeroCount(bits)]);
        return highest;
    }

    /// <summary>An object with colliders moved from one layer to another.</summary>
    internal void OnLayerChanged(int from, int to)
    {
        Changed(from);
        Changed(to);
    }

    private void Changed(int layer)
    {
        _topStale = true;
        _layerChanges[layer]++;
    }

    /// <summary>
    /// A count that grows whenever a collider on <paramref name="layerMask"/> comes, goes, moves or changes shape; while
    /// it stays the same, every query limited to those layers answers as it did.
    /// </summary>
    public int ChangesOn(int layerMask)
    {
        SyncMoved();
        var sum = 0;
        for (var bits = (uint)layerMask; bits != 0; bits &= bits - 1) sum += _layerChanges[BitOperations.TrailingZeroCount(bits)];
        return sum;
    }

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        Changed(c.Layer);
        if (c.Id < 0) c.Id = _nextId++;
        c.DenseIndex = _colliders.Count;
        _colliders.Add(c);
        c.Transform.PhysicsColliderCount++;
        c.Body = FindBody(c.Transform);
        c.Body?.Colliders.Add(c);
        c.UpdateWorldShape();
        _grid.Insert(c);
        c.Body?.MassChanged();
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        Changed(c.Layer);
        var supportsOthers = c.Body == null || c.Body.IsKinematic;
        _grid.Remove(c);
        var last = _colliders[^1];
        _colliders[c.DenseIndex] = last;
        last.DenseIndex = c.DenseIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.DenseIndex = -1;
        c.Transform.PhysicsColliderCount--;
        if (c.Body != null)
        {
            c.Body.Colliders.Remove(c);
            c.Body.MassChanged();
            c.Body = null;
        }
        _triggers.Forget(c);
        if (supportsOthers && !c.IsTrigger) WakeBodiesTouching(c.Min, c.Max);
    }

    /// <summary>Bodies resting on something that went away must fall again.</summary>
    private void WakeBodiesTouching(Vector3 min, Vector3 max)
    {
        min -= new Vector3(0.05f);
        max += new Vector3(0.05f);
        for (var i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            if (!body.IsSleeping) continue;
            for (var k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                if (c.Max.X < min.X || c.Min.X > max.X || c.Max.Y < min.Y || c.Min.Y > max.Y || c.Max.Z < min.Z || c.Min.Z > max.Z) continue;
                body.WakeUp();
                break;
            }
        }
    }

    /// <summary>An authored value of the shape changed.</summary>
    internal void Refresh(Collider c)
    {
        Changed(c.Layer);
        c.UpdateWorldShape();
        _grid.Update(c);
        c.Body?.MassChanged();
    }

    internal void OnTransformMoved(Transform t)
    {
        if (t.PhysicsMoveQueued) return;
        t.PhysicsMoveQueued = true;
        _moved.Add(t);
    }

    /// <summary>Brings the shapes of moved colliders up to date.</summary>
    internal void SyncMoved()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.PhysicsMoveQueued = false;
            var components = t.Object.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is not Collider { IsRegistered: true } c) continue;
                c.UpdateWorldShape();
                _grid.Update(c);
                Changed(c.Layer);
            }
        }
        _moved.Clear();
    }

    internal void AddBody(Rigidbody body)
    {
        Bodies.Add(body);
        RebindColliders(body.Transform);
    }

    internal void RemoveBody(Rigidbody body)
    {
        Bodies.Remove(body);
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            c.Body = FindBody(c.Transform);
            c.Body?.Colliders.Add(c);
            c.Body?.MassChanged();
        }
        body.Colliders.Clear();
    }

    /// <summary>Gives the registered colliders under a transform to their nearest enabled body.</summary>
    private void RebindColliders(Transform root)
    {
        _rebind.Clear();
        root.Object.GetComponentsInChildren(_rebind);
        for (var i = 0; i < _rebind.Count; i++)
        {
            var c = _rebind[i];
            if (!c.IsRegistered) continue;
            var body = FindBody(c.Transform);
            if (body == c.Body) continue;
            c.Body?.Colliders.Remove(c);
            c.Body?.MassChanged();
            c.Body = body;
            body?.Colliders.Add(c);
            body?.MassChanged();
        }
        _rebind.Clear();
    }

    private static Rigidbody? FindBody(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var components = p.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsActiveAndEnabled: true } body) return body;
        }
        return null;
    }

    /// <summary>One fixed step: integrate bodies, then report trigger enter and exit.</summary>
    internal void Step(float dt)
    {
        SyncMoved();
        _solver.Step(dt);
        SyncMoved();
        _triggers.Update();
    }

    internal List<Collider> Colliders => _colliders;
}
