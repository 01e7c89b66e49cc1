using Engine.Rendering;

namespace Engine.Canvas;

/// <summary>
/// A canvas element that shows what a camera of its own sees (a preview set away from the level), drawn into the
/// element's rectangle. The backend renders the camera's picture; the colour tints it.
/// </summary>
public sealed class SceneView : Graphic
{
    public Camera? Camera { get; set; }

    /// <summary>Pixel size of the picture the camera renders (the element's size on the reference canvas by default).</summary>
    public int PixelWidth { get; set; } = 512;
    public int PixelHeight { get; set; } = 512;
}
