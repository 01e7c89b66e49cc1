using System.Numerics;
using Engine;

namespace Brix.Overlays;

/// <summary>
/// Gives a world object a pointer on the label overlay while this component lives. A pointer that stays on screen
/// keeps to the screen's edges and turns towards its target when the target is beyond them.
/// </summary>
public sealed class FlyingPointerCreator : Component
{
    private readonly Transform? _targetOverride;
    private readonly Vector3 _offset;
    private readonly bool _stayOnScreen;
    private readonly Transform? _rangeOrigin;
    private Transform _target = null!;
    private FlyingLabelsOverlay? _overlay;

    /// <param name="target">What the pointer follows; this component's own object when none is given.</param>
    /// <param name="rangeOrigin">Where the pointer's distance is measured from; none: it shows no distance.</param>
    public FlyingPointerCreator(Vector3 offset, bool stayOnScreen, Transform? target = null, Transform? rangeOrigin = null)
    {
        _rangeOrigin = rangeOrigin;
        _offset = offset;
        _stayOnScreen = stayOnScreen;
        _targetOverride = target;
    }

    public FlyingLabelsOverlay.FlyingPointer? Pointer { get; private set; }

    protected override void OnCreate()
    {
        _target = _targetOverride ?? Transform;
        _overlay = FlyingLabelsOverlay.Find(World);
        Pointer = _overlay?.CreatePointer(_target, _offset, _stayOnScreen);
        if (Pointer != null) Pointer.RangeOrigin = _rangeOrigin;
    }

    protected override void OnDestroy()
    {
        if (Pointer != null && _overlay is { IsDestroyed: false }) _overlay.RemovePointer(_target);
        Pointer = null;
    }
}
