using Brix.UI;
using Engine;
using Engine.Canvas;

/// <summary>
/// Builds the boot scene's UI: the screen canvas and, under it, the registry root whose direct children are the
/// game's screens and overlays. Each screen is built hidden; the registry activates only those shown on start.
/// </summary>
public static class BootUiBuilder
{
    public const string CanvasName = "UI Canvas";
    public const string RegistryName = "BrixUI";

    public static BrixUI Build(World world)
    {
        var canvas = new SceneObject(CanvasName, world).AddComponent<Canvas>();
        var root = new SceneObject(RegistryName, canvas.Transform);
        RectTransform.Of(root).StretchToParent();
        return root.AddComponent<BrixUI>();
    }
}
