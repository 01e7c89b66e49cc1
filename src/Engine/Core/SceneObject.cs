namespace Engine;

/// <summary>
/// A node of the scene graph: a name, tag, layer, active flag, one <see cref="Transform"/> and its components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Scene? _scene;

    /// <summary>Creates a root object in the world's scene for new objects (the scene being built, else the active one).</summary>
    public SceneObject(string name, World? world = null)
    {
        World = world ?? World.Current;
        Name = name;
        Transform = new Transform(this);
        World.Scenes.SceneForNewObjects.AddRoot(this);
        ActiveInHierarchy = true;
    }

    /// <summary>Creates an object under <paramref name="parent"/> at its local origin.</summary>
    public SceneObject(string name, Transform parent) : this(name, parent.Object.World)
    {
        Transform.SetParent(parent, keepWorldPosition: false);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    private int _layer;
    /// <summary>Physics and rendering layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0..31");
            if (value == _layer) return;
            var from = _layer;
            _layer = value;
            if (Transform.PhysicsColliderCount > 0) World.Physics.OnLayerChanged(from, value);
        }
    }

    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>True once a destroy has been requested (it happens at the end of the frame or after its delay).</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>The scene of this object's root.</summary>
    public Scene? Scene => Transform.Parent == null ? _scene : Transform.Root.Object._scene;

    internal void SetSceneOfRoot(Scene? scene) => _scene = scene;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component. Its creation callback runs now if the object is active, else on first activation.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'");
        component.Attach(this);
        _components.Add(component);
        World.Components.Register(component);
        if (ActiveInHierarchy) component.RunCreate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>First component of type T on this object or its descendants, depth-first, root first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
            children[i].Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.Object.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (now)
        {
            for (var i = 0; i < _components.Count; i++) _components[i].OnHierarchyActivated();
        }
        else
        {
            for (var i = 0; i < _components.Count; i++) _components[i].OnHierarchyDeactivated();
        }
        var children = Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++) children[i].Object.RefreshActiveInHierarchy();
    }

    /// <summary>Destroys this object at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(float delaySeconds = 0f)
    {
        if (IsDestroyed) return;
        IsDestroyRequested = true;
        World.QueueDestroy(this, delaySeconds);
    }

    /// <summary>Destroys this object and its children now: their components are disabled and destroyed, children first.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsDestroyRequested = true;
        var children = Transform.ChildrenList;
        for (var i = children.Count - 1; i >= 0; i--) children[i].Object.DestroyImmediate();
        for (var i = _components.Count - 1; i >= 0; i--) _components[i].RunDestroy();
        _components.Clear();
        if (Transform.Parent == null) _scene?.RemoveRoot(this);
        Transform.DetachForDestroy();
        ActiveInHierarchy = false;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Marks a root object to survive scene unloads by moving it to the world's persistent scene.</summary>
    public void KeepAcrossSceneUnloads()
    {
        var root = Transform.Root.Object;
        root._scene?.RemoveRoot(root);
        World.Scenes.Persistent.AddRoot(root);
    }

    public override string ToString() => Name;
}
