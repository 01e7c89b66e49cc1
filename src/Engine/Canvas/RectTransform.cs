using System.Numerics;

namespace Engine.Canvas;

/// <summary>
/// The rectangle of a canvas element, laid out in its parent's rectangle. Its size is
/// (anchorMax - anchorMin) x parent size + sizeDelta; <see cref="AnchoredPosition"/> is the pivot's offset from the
/// anchors' reference point. The object's <see cref="Engine.Transform"/> keeps the local position (the reference point
/// plus the anchored position), rotation and scale, so moving either one moves the other. When the parent rectangle
/// changes, the anchored position is kept and the local position follows. On a screen-space canvas, world positions
/// are screen pixels (origin bottom left).
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _appliedRef;
    private Vector2 _size;

    // Canvas components on the same object, registered by themselves when attached.
    internal Canvas? Canvas;
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal LayoutGroup? LayoutGroup;
    internal ContentSizeFitter? SizeFitter;
    internal AspectRatioFitter? AspectFitter;
    internal LayoutElement? LayoutElement;
    internal RectMask? Mask;
    internal Button? Button;

    /// <summary>The first live component of a kind on the object keeps its slot; a destroyed one gives it up.</summary>
    internal static T Keep<T>(T? current, T candidate) where T : Component => current is { IsDestroyed: false } ? current : candidate;

    /// <summary>The rectangle of <paramref name="obj"/>, added when it has none yet.</summary>
    public static RectTransform Of(SceneObject obj) => obj.Transform.Rect ?? obj.AddComponent<RectTransform>();

    internal override void OnAttached()
    {
        if (Transform.Rect != null)
            throw new InvalidOperationException($"'{Object.Name}' already has a RectTransform");
        Transform.Rect = this;
        _appliedRef = ComputeReference();
        _size = ComputeSize();
        RefreshChildren();
    }

    protected internal override void OnDestroy()
    {
        if (Transform.Rect == this) Transform.Rect = null;
    }

    public RectTransform? Parent => Transform.Parent?.Rect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Refresh(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Refresh(); } }
    }

    /// <summary>The point the rectangle turns and scales about, in fractions of its size (0, 0 = lower left).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            Refresh();
            RefreshChildren();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Refresh(); } }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y) - _appliedRef;
        }
        set
        {
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(value + _appliedRef, z);
        }
    }

    /// <summary>The rectangle's size in its own (unscaled) units.</summary>
    public Vector2 Size => _size;
    public float Width => _size.X;
    public float Height => _size.Y;

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Lower left corner relative to the anchors' lower left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            var anchored = AnchoredPosition + offset * (Vector2.One - _pivot);
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = anchored;
        }
    }

    /// <summary>Upper right corner relative to the anchors' upper right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            var anchored = AnchoredPosition + offset * _pivot;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = anchored;
        }
    }

    /// <summary>Anchors at the parent's corners with the given inset on every side.</summary>
    public RectTransform StretchToParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = new Vector2(inset) * (Vector2.One - 2f * _pivot);
        return this;
    }

    /// <summary>Sets the size on one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize;
        var d = _sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    internal Vector2 ParentSize => Parent?._size ?? Vector2.Zero;

    /// <summary>A point of this rectangle's local space as a screen (canvas world) point.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var w = Transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>A screen point in this rectangle's local space (the canvas plane has z = 0).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var l = Transform.InverseTransformPoint(new Vector3(screen, Transform.Position.Z));
        return new Vector2(l.X, l.Y);
    }

    /// <summary>The rectangle's centre as a screen point (where a tap on it lands).</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    /// <summary>The four corners in world (screen) space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.YMax, 0f));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.Y, 0f));
    }

    internal void OnParentChanged(bool keepWorldPosition)
    {
        if (keepWorldPosition)
        {
            _appliedRef = ComputeReference();
            var size = ComputeSize();
            if (size == _size) return;
            _size = size;
            RefreshChildren();
        }
        else Refresh();
    }

    /// <summary>Re-applies the parent's rectangle: keeps the anchored position, updates the size and the children.</summary>
    internal void Refresh()
    {
        var reference = ComputeReference();
        if (reference != _appliedRef)
        {
            var lp = Transform.LocalPosition;
            var delta = reference - _appliedRef;
            _appliedRef = reference;
            Transform.LocalPosition = new Vector3(lp.X + delta.X, lp.Y + delta.Y, lp.Z);
        }
        var size = ComputeSize();
        if (size == _size) return;
        _size = size;
        RefreshChildren();
    }

    private void RefreshChildren()
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).Rect?.Refresh();
    }

    private Vector2 ComputeReference()
    {
        var parent = Parent;
        if (parent == null) return Vector2.Zero;
        var ps = parent._size;
        return -parent._pivot * ps + ps * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
    }

    private Vector2 ComputeSize() => (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;
}
