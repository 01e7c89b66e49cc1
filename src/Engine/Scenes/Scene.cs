/*
 * Keeps an ordered list of root objects and tells each root which scene holds it. For a named
 * load, SceneManager runs the builder and then sets IsLoaded; on unload it calls DestroyAll before
 * clearing that flag. Searches follow list order, so a match under an earlier root wins over a
 * later root.
 */
namespace Engine;

/// <summary>A named set of root objects, loaded and unloaded as one.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, World world)
    {
        Name = name;
        World = world;
    }

    public string Name { get; }
    public World World { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject obj)
    {
        _roots.Add(obj);
        obj.SetSceneOfRoot(this);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        // Removing an unlisted object does nothing, yet its scene is still cleared below, so call
        // this on the scene that holds it.
        _roots.Remove(obj);
        obj.SetSceneOfRoot(null);
    }

    /// <summary>
    /// Gives -1 when the object is not a root here.
    /// </summary>
    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>First component of type T in this scene, searching each root depth-first.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>First object with this name in this scene, depth-first.</summary>
    public SceneObject? FindObject(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].Name == name) return _roots[i];
            var found = _roots[i].Transform.FindDeep(name);
            if (found != null) return found.Object;
        }
        return null;
    }

    internal void DestroyAll()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            // Guards against one destruction shrinking the list by several: if destroying index 2
            // leaves one root, index 1 is skipped and 0 follows.
            if (i >= _roots.Count) continue;
            _roots[i].DestroyImmediate();
        }
        _roots.Clear();
    }

    public override string ToString() => Name;
}
