namespace Engine;

/// <summary>A component that knows how to put a copy of itself on another object (see <see cref="SceneObjectCopy"/>).</summary>
public interface ICopyableComponent
{
    void CopyTo(SceneObject target);
}
