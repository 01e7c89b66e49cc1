namespace Brix.Overlays;

/// <summary>Which way a pointer's arrow points; the values are its turn in degrees.</summary>
public enum PointerDirection
{
    Up = 180,
    Down = 0,
    Left = 90,
    Right = -90,
}
