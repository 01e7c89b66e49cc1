namespace Engine.Canvas;

/// <summary>Cuts everything below it to its rectangle (on screen), for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
    internal override void OnAttached()
    {
        var rect = RectTransform.Of(Object);
        rect.Mask = RectTransform.Keep(rect.Mask, this);
    }

    protected internal override void OnDestroy()
    {
        var rect = Transform.Rect;
        if (rect?.Mask == this) rect.Mask = null;
    }
}
