namespace Engine.Physics;

/// <summary>Colliders, bodies, queries and triggers of one world.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>One fixed step: integrate bodies, then report trigger enter and exit.</summary>
    internal void Step(float dt)
    {
    }
}
