namespace Engine.Canvas;

/// <summary>Immediate layout, for code that needs the new sizes in the same frame (the canvas step lays out every frame).</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the rectangle and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        // Twice: the second pass sees the sizes the first one gave to nested groups and wrapped texts.
        LayoutPass.Apply(rect);
        LayoutPass.Apply(rect);
    }
}
