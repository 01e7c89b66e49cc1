namespace Engine.Canvas;

/// <summary>
/// Alpha, interactivity and pointer blocking for a whole subtree. Values multiply (alpha) or combine (the flags) with
/// the groups above unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons below stay pressable only while every group above is interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through every element below to whatever lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    internal override void OnAttached()
    {
        var rect = RectTransform.Of(Object);
        rect.Group = RectTransform.Keep(rect.Group, this);
    }

    protected internal override void OnDestroy()
    {
        var rect = Transform.Rect;
        if (rect?.Group == this) rect.Group = null;
    }
}
