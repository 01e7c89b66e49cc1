namespace Brix.Overlays;

/// <summary>Which of a flight's two points are world positions (projected to the screen) and which are canvas points already.</summary>
public enum FlyingItemSpace
{
    WorldToCanvas = 0,
    WorldToWorld = 1,
    CanvasToWorld = 2,
    CanvasToCanvas = 3,
}
