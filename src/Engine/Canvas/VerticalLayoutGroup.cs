namespace Engine.Canvas;

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override Axis MainAxis => Axis.Vertical;
}
