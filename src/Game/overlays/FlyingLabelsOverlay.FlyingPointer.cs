using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.Overlays;

public sealed partial class FlyingLabelsOverlay
{
    /// <summary>
    /// An arrow that points at a world object. Staying on screen, it keeps to the screen's edges (the overlay's keeping
    /// on screen brings it wholly inside) and turns towards a target beyond them; otherwise it only follows the target.
    /// </summary>
    public sealed class FlyingPointer : FlyingItem
    {
        private readonly RectTransform _rect;
        private readonly Transform _instanceTransform;

        public FlyingPointer(Transform target, Vector3 offset, bool lockOnTarget, CanvasPointer visual)
            : base(target, offset, lockOnTarget)
        {
            Visual = visual;
            _rect = visual.RectTransform;
            _instanceTransform = visual.Transform;
            PlaceOnTarget();
        }

        public CanvasPointer? Visual { get; private set; }

        /// <summary>Frames left before a pointer released by the de-duplication shows again; -1 while it is held back.</summary>
        public int VisibleInFrames { get; set; }

        public Vector2 Size => _rect.Size;

        /// <summary>Where the visual stands on the screen.</summary>
        public Vector3 PositiononScreen => _instanceTransform.Position;

        public override LabelKind LabelKind => LabelKind.Pointer;
        public override RectTransform RectTransform => _rect;
        protected override SceneObject? VisualObject => Visual?.Object;

        public override void ManagedUpdate()
        {
            if (!_lockOnTarget || Visual == null || _target == null || !_target.HasTarget) return;
            if (!StayOnScreen)
            {
                PlaceOnTarget();
                return;
            }
            CountDownVisibility();
            var p = _target.PositionInContainer;
            SetBehindCamera(p.Z <= 0f);
            var half = _container.Size / 2f;
            var w = _rect.Width / 2f;
            var x = p.X;
            var direction = PointerDirection.Down;
            if (p.X - w < -half.X) { direction = PointerDirection.Left; x = -half.X; }
            else if (p.X + w > half.X) { direction = PointerDirection.Right; x = half.X; }
            // Above the screen it points up; keeping on screen then brings it back inside, at the top.
            else if (p.Y + _rect.Height / 2f > half.Y) direction = PointerDirection.Up;
            Visual.SetDirection(direction);
            var placed = new Vector3(x, p.Y, 0f);
            if (_instanceTransform.LocalPosition != placed) _instanceTransform.LocalPosition = placed;
        }

        private void CountDownVisibility()
        {
            var v = VisibleInFrames;
            if (v > 0)
            {
                VisibleInFrames = v - 1;
                Visible = false;
            }
            else Visible = v != -1;
        }

        protected override void DropVisual() => Visual = null;
    }
}
