namespace Engine.Canvas;

/// <summary>
/// A canvas element that draws the objects of one scene layer as the main camera sees them, cut to the element's
/// rectangle and at its place among the canvas's graphics: over what was drawn before it, under what comes after.
/// Depth is tested against the scene's picture, so the scene in front of those objects still hides them. The main
/// camera leaves the layer out, or its objects would show twice. It never takes the pointer.
/// </summary>
public sealed class LayerView : Graphic
{
    public LayerView() => RaycastTarget = false;

    /// <summary>The scene layer (0..31) drawn here.</summary>
    public int Layer { get; set; }

    /// <summary>
    /// Draws the layer over the scene instead of depth testing it against the scene's picture (a marker that nothing
    /// in front of it may hide); its objects are then drawn in the order of the scene, the later over the earlier.
    /// </summary>
    public bool OverScene { get; set; }
}
