namespace Engine.Canvas;

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override Axis MainAxis => Axis.Horizontal;
}
