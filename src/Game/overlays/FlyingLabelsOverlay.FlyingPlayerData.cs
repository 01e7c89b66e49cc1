using System.Numerics;
using Engine;

namespace Brix.Overlays;

public sealed partial class FlyingLabelsOverlay
{
    /// <summary>A plate with a name, a hit-point text and a bar over a world object; its creator fills it in.</summary>
    public sealed class FlyingPlayerData(Transform target, Vector3 offset, bool lockOnTarget, FlyingPlayerDataVisual visual)
        : FollowingItem<FlyingPlayerDataVisual>(target, offset, lockOnTarget, visual, visual.CashedTransform)
    {
        public override LabelKind LabelKind => LabelKind.PlayerData;
    }
}
