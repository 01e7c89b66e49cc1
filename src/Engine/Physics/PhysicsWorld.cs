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
    private readonly ColliderQueries _queries;
    private int _nextId;
    private int _createdColliders;
    private readonly int[] _layerChanges = new int[32];

    internal PhysicsWorld(World world)
    {
        _world = world;
        Array.Fill(_layerCollisions, ~0);
        _solver = new BodySolver(this);
        _triggers = new TriggerTracker(this);
        _queries = new ColliderQueries(this, _grid);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// A body that has fallen below this height has left the world (thrown off the edge of the ground): it falls
    /// asleep where it is instead of falling, drifting and spreading the broad phase for ever.
    /// </summary>
    public float FallLimit { get; set; } = -50f;

    public bool QueriesHitTriggers { get; set; } = true;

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
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = ~0) =>
        _queries.Raycast(ray, maxDistance, out hit, layerMask);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0) =>
        Raycast(new Ray(origin, direction), maxDistance, out hit, layerMask);

    /// <summary>Writes the colliders on <paramref name="layerMask"/> that touch the sphere; returns how many (at most the buffer's length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = ~0) =>
        _queries.OverlapSphere(center, radius, results, layerMask);

    /// <summary>Colliders whose bounds touch the box (not their shapes), every one once, in no promised order.</summary>
    internal void CollectCandidates(Vector3 min, Vector3 max, List<Collider> into) => _queries.CollectCandidates(min, max, into);

    /// <summary>An object with colliders moved from one layer to another.</summary>
    internal void OnLayerChanged(int from, int to)
    {
        Changed(from);
        Changed(to);
    }

    private void Changed(int layer)
    {
        _queries.LayersChanged();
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

    internal void ColliderCreated() => _grid.Reserve(++_createdColliders);

    /// <summary>
    /// Makes room for <paramref name="colliders"/> more colliders and <paramref name="bodies"/> more bodies, so objects
    /// built ahead and woken later, many at once, grow nothing when they join.
    /// </summary>
    public void Reserve(int colliders, int bodies)
    {
        _grid.Reserve(_createdColliders + colliders);
        _colliders.EnsureCapacity(_colliders.Count + colliders);
        Bodies.EnsureCapacity(Bodies.Count + bodies);
    }

    internal void ColliderDestroyed() => _createdColliders--;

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
