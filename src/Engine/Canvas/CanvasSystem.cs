namespace Engine.Canvas;

/// <summary>Screen-space canvases: layout rebuild and pointer routing (frame step 10).</summary>
public sealed class CanvasSystem
{
    private readonly World _world;

    internal CanvasSystem(World world) => _world = world;

    internal void Update()
    {
    }
}
