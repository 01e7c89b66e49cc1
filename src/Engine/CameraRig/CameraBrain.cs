namespace Engine.CameraRig;

/// <summary>Picks the live virtual camera, blends, and writes the main camera (frame step 9).</summary>
public sealed class CameraBrain
{
    private readonly World _world;

    internal CameraBrain(World world) => _world = world;

    internal void Update(float deltaTime)
    {
    }
}
