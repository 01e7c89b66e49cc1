using Engine;

namespace Desktop.Canvas;

/// <summary>Draws the world's screen-space canvases over the 3D picture.</summary>
internal static class CanvasRenderer
{
    /// <summary>Draws every canvas into the current render target of the given pixel size.</summary>
    public static void Draw(World world, int width, int height)
    {
    }
}
