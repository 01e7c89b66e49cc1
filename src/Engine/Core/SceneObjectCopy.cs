namespace Engine;

/// <summary>Copying an existing object: a fresh hierarchy with the same names, layers and placements.</summary>
public static class SceneObjectCopy
{
    /// <summary>
    /// Copies the object and its children under <paramref name="parent"/> (null: a root of the scene for new objects),
    /// with the components that support copying (<see cref="ICopyableComponent"/>); others are left out.
    /// </summary>
    public static SceneObject Copy(this SceneObject source, Transform? parent, bool keepWorldPosition = true)
    {
        var copy = CopyTree(source, parent);
        if (keepWorldPosition)
        {
            copy.Transform.Position = source.Transform.Position;
            copy.Transform.Rotation = source.Transform.Rotation;
        }
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent)
    {
        var copy = parent == null ? new SceneObject(source.Name, source.World) : new SceneObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActive(false);
        var t = source.Transform;
        copy.Transform.LocalPosition = t.LocalPosition;
        copy.Transform.LocalRotation = t.LocalRotation;
        copy.Transform.LocalScale = t.LocalScale;
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ICopyableComponent copyable && !components[i].IsDestroyed) copyable.CopyTo(copy);
        for (var i = 0; i < t.ChildCount; i++) CopyTree(t.GetChild(i).Object, copy.Transform);
        copy.SetActive(source.ActiveSelf);
        return copy;
    }
}
