using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.Overlays;

public sealed partial class FlyingLabelsOverlay
{
    /// <summary>A plate with a name, a hit-point text and a bar over a world object; its creator fills it in.</summary>
    public sealed class FlyingPlayerData : FlyingItem
    {
        private readonly RectTransform _rect;

        public FlyingPlayerData(Transform target, Vector3 offset, bool lockOnTarget, FlyingPlayerDataVisual visual)
            : base(target, offset, lockOnTarget)
        {
            Visual = visual;
            _rect = visual.CashedTransform;
            PlaceOnTarget();
        }

        public FlyingPlayerDataVisual? Visual { get; private set; }
        public override LabelKind LabelKind => LabelKind.PlayerData;
        public override RectTransform RectTransform => _rect;
        protected override SceneObject? VisualObject => Visual?.Object;

        public override void ManagedUpdate()
        {
            if (_lockOnTarget) PlaceOnTarget();
        }

        protected override void DropVisual() => Visual = null;
    }
}
