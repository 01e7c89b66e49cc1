namespace Engine.Physics;

/// <summary>Base of every collider shape. Registered with the world's physics while enabled and active.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
