using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.Overlays;

public sealed partial class FlyingLabelsOverlay
{
    /// <summary>A line of text over a world object; whoever creates it sets the text through its visual.</summary>
    public sealed class FlyingLabel : FlyingItem
    {
        private readonly RectTransform _rect;

        public FlyingLabel(Transform target, Vector3 offset, bool lockOnTarget, FlyingLabelVisual visual)
            : base(target, offset, lockOnTarget)
        {
            Visual = visual;
            _rect = visual.CashedTransform;
            PlaceOnTarget();
        }

        public FlyingLabelVisual? Visual { get; private set; }
        public override LabelKind LabelKind => LabelKind.Label;
        public override RectTransform RectTransform => _rect;
        protected override SceneObject? VisualObject => Visual?.Object;

        public override void ManagedUpdate()
        {
            if (_lockOnTarget) PlaceOnTarget();
        }

        protected override void DropVisual() => Visual = null;
    }
}
