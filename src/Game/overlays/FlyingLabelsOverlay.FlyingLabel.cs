using System.Numerics;
using Engine;

namespace Brix.Overlays;

public sealed partial class FlyingLabelsOverlay
{
    /// <summary>A line of text over a world object; whoever creates it sets the text through its visual.</summary>
    public sealed class FlyingLabel(Transform target, Vector3 offset, bool lockOnTarget, FlyingLabelVisual visual)
        : FollowingItem<FlyingLabelVisual>(target, offset, lockOnTarget, visual, visual.CashedTransform)
    {
        public override LabelKind LabelKind => LabelKind.Label;
    }
}
