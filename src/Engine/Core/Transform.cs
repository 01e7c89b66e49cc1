using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values and matrices are computed on
/// demand and cached until this transform or one of its parents changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    /// <summary>
    /// Kept beside the matrix because the matrix also carries scale. Both are valid only while
    /// _worldDirty is false.
    /// </summary>
    private Quaternion _worldRotation;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    /// <summary>The canvas rectangle of this object, if it has one; it is told when the parent changes.</summary>
    internal Canvas.RectTransform? Rect { get; set; }
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent == null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        // For a parent at (10, 0, 0) with scale 2 and no rotation, world (14, 0, 0) is stored as
        // local (2, 0, 0).
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent * local, so the parent's part is undone from the left: under a
        // parent turned 90 degrees about y, a world turn of 120 is stored as 30.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Approximate world scale (product of the local scales up the chain).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            // The inverse is not cached, so each read inverts again; fetch it once when converting
            // many points.
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Applies rotation only, so the length is kept, whereas TransformPoint also applies scale and
    /// translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // A target within about 1e-6 units gives no usable direction, and LookRotation would
        // answer it with the identity; the check keeps the current rotation instead.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, up);
    }

    /// <summary>
    /// Multiplying on the right turns the object about its own axes as they stand now, not the
    /// parent's.
    /// </summary>
    public void Rotate(Vector3 localEulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(localEulerDegrees);

    public int SiblingIndex
    {
        get => _parent == null ? Object.Scene?.IndexOfRoot(Object) ?? 0 : _parent._children.IndexOf(this);
        set
        {
            // Setting the order of a root object does nothing.
            if (_parent == null) return;
            _parent._children.Remove(this);
            // The index counts after removal: in [A, B, C], setting A to 1 gives [B, A, C]. The
            // clamp is what lets SetAsLastSibling pass int.MaxValue.
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself; SetParent relies on that to
        // refuse an object as its own parent.
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.Object.Name == name) return c;
        return null;
    }

    /// <summary>Finds a descendant by name, depth-first, root first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Object.Name == name) return c;
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child wins over a direct second child. This transform's own name is not
            // tested.
            var deeper = c.FindDeep(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the root of its scene).</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == _parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Object.Name}' under its own descendant '{parent.Object.Name}'");
        // World values and the scene must be read before relinking, since they are found through
        // the old parent. Reading Position also leaves this transform clean, so the MarkDirty that
        // follows reaches the children and the physics world.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var oldScene = Object.Scene;
        if (_parent != null) _parent._children.Remove(this);
        else oldScene?.RemoveRoot(Object);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else (oldScene ?? Object.World.Scenes.SceneForNewObjects).AddRoot(Object);
        if (keepWorldPosition)
        {
            Position = worldPos;
            Rotation = worldRot;
            if (parent != null)
            {
                var ps = parent.LossyScale;
                // Under a parent of scale 4, a world scale of 2 becomes local 0.5. The field is
                // written directly; the MarkDirty below covers it.
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
            else _localScale = worldScale;
        }
        MarkDirty();
        Rect?.OnParentChanged(keepWorldPosition);
        // Comes last because it may run activation callbacks on components, which then see the
        // finished hierarchy and placement.
        Object.OnParentChanged();
    }

    /// <summary>
    /// A parent axis of zero scale yields 0 rather than infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    internal void DetachForDestroy()
    {
        // Leaves the parent's live list, which is why DestroyImmediate walks children from the
        // end. Nothing is marked dirty, so world values already cached stay readable.
        if (_parent != null) _parent._children.Remove(this);
        _parent = null;
    }

    internal List<Transform> ChildrenList => _children;

    /// <summary>Makes room for <paramref name="count"/> more children, so objects built ahead and moved here later grow nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(_children.Count + count);

    /// <summary>Colliders registered on this transform; while any are, a move tells the physics world.</summary>
    internal int PhysicsColliderCount { get; set; }

    /// <summary>Set while this transform waits in the physics world's list of moved transforms.</summary>
    internal bool PhysicsMoveQueued { get; set; }

    private void MarkDirty()
    {
        // A dirty transform's children are dirty already: a child only refreshes after its parent has.
        if (_worldDirty) return;
        _worldDirty = true;
        // Reached only on the change from clean to dirty: after one move, later ones are not
        // reported until something reads a world value and Refresh clears the flag.
        if (PhysicsColliderCount > 0) Object.World.Physics.OnTransformMoved(this);
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        // Vectors are rows here, so factors apply from left to right. With scale 2, a 90 degree
        // turn about y and translation (5, 0, 0), the point (1, 0, 0) goes to (2, 0, 0), (0, 0,
        // -2) and then (5, 0, -2).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // The parent's getter refreshes the parent first, which upholds the rule MarkDirty's
            // early return depends on.
            _localToWorld = local * _parent.LocalToWorld;
            // Quaternion products apply the right factor first, hence the opposite order to the
            // matrix line. Normalizing stops rounding error from growing down a deep chain.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
