using System.Numerics;
using Engine;

namespace Brix.Tutorial;

/// <summary>
/// Keeps a hint's two arrows on its moving hand: the vertical arrow at the hand's height and the horizontal one at
/// its sideways place, each shifted by the offset and otherwise left where it stands.
/// Lifecycle: in the Kernel's frame loop from creation to destruction.
/// </summary>
public sealed class Tutor : Component, IManaged
{
    internal Transform _hand = null!;
    internal Transform _verticalArrow = null!;
    internal Transform _horizontalArrow = null!;
    internal Vector2 _arrowsOffset;

    protected override void OnCreate() => Kernel.RegisterManaged(this);

    protected override void OnDestroy() => Kernel.UnregisterManaged(this);

    public void ManagedUpdate()
    {
        if (!IsActiveAndEnabled) return;
        var h = _hand.Position;
        var v = _verticalArrow.Position;
        _verticalArrow.Position = new Vector3(v.X, h.Y + _arrowsOffset.Y, v.Z);
        var s = _horizontalArrow.Position;
        _horizontalArrow.Position = new Vector3(h.X + _arrowsOffset.X, s.Y, s.Z);
    }
}
