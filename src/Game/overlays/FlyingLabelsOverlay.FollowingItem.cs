using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.Overlays;

public sealed partial class FlyingLabelsOverlay
{
    /// <summary>A label whose visual only follows its target, filled in by whoever creates it: a plain label, a player plate.</summary>
    public abstract class FollowingItem<TVisual> : FlyingItem where TVisual : Component
    {
        private readonly RectTransform _rect;

        protected FollowingItem(Transform target, Vector3 offset, bool lockOnTarget, TVisual visual, RectTransform rect)
            : base(target, offset, lockOnTarget)
        {
            Visual = visual;
            _rect = rect;
            PlaceOnTarget();
        }

        public TVisual? Visual { get; private set; }
        public override RectTransform RectTransform => _rect;
        protected override SceneObject? VisualObject => Visual?.Object;

        public override void ManagedUpdate()
        {
            if (_lockOnTarget) PlaceOnTarget();
        }

        protected override void DropVisual() => Visual = null;
    }
}
