using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider takes part in queries, triggers and collisions while it is enabled and its
/// object is active; it belongs to the nearest enabled <see cref="Rigidbody"/> on its object or a parent, if any.
/// Shapes follow their transform: moving the object (or a parent) moves the collider.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>A trigger reports entering and leaving bodies instead of colliding with them.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? Body { get; internal set; }

    /// <summary>World-space box around the shape, as of the last physics update.</summary>
    public Vector3 BoundsMin => Min;
    public Vector3 BoundsMax => Max;

    /// <summary>The transform reported by hits: the body's when there is one.</summary>
    public Transform HitTransform => Body != null ? Body.Transform : Transform;

    public int Layer => Object.Layer;

    internal Vector3 Min;
    internal Vector3 Max;
    internal int Id = -1;
    internal int DenseIndex = -1;
    internal int QueryStamp;
    internal int CellX0, CellZ0, CellX1, CellZ1;
    internal bool InLargeList;
    internal bool InGrid;
    internal int Proxy = -1;

    internal bool IsRegistered => DenseIndex >= 0;

    // Every collider made, enabled or not (the parts of a ragdoll wait disabled), has its room in the broad phase made
    // ready with it, so switching it on in the middle of a battle builds nothing.
    protected internal override void OnCreate() => World.Physics.ColliderCreated();

    protected internal override void OnDestroy() => World.Physics.ColliderDestroyed();

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Call after an authored value of the shape changed, so queries see it at once.</summary>
    protected void ShapeChanged()
    {
        if (IsRegistered) World.Physics.Refresh(this);
    }

    /// <summary>Reads the transform and caches the shape in world space, with its bounds.</summary>
    internal abstract void UpdateWorldShape();

    /// <summary>Entry point of a ray (unit direction) into the shape; a ray starting inside does not hit.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    /// <summary>
    /// How far a sphere sinks into the shape and the direction that pushes it out; false when they do not touch.
    /// </summary>
    internal abstract bool SphereContact(Vector3 center, float radius, out Vector3 normal, out float depth);

    /// <summary>Farthest point of the shape along a direction (convex shapes; used by overlap tests between shapes).</summary>
    internal abstract Vector3 Support(Vector3 direction);

    /// <summary>Points (with radii) that stand for the shape when it collides as part of a body.</summary>
    internal abstract int ContactSamples(Span<Vector4> samples);

    /// <summary>World centre of the shape, for a body's centre of mass.</summary>
    internal abstract Vector3 WorldCenter { get; }

    /// <summary>Half size of the box that holds the shape, along the collider's own axes, scaled.</summary>
    internal abstract Vector3 HalfExtents { get; }
}
