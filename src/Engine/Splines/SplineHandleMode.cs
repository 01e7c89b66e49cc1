namespace Engine.Splines;

/// <summary>How a point's two handles relate: mirrored through the point, set one by one, or absent (straight segments).</summary>
public enum SplineHandleMode
{
    Symmetric,
    Independent,
    None,
}
