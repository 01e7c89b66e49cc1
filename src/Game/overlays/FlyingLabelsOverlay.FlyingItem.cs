using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.Overlays;

public sealed partial class FlyingLabelsOverlay
{
    /// <summary>
    /// A label of the overlay: one visual on the items container that follows a world object. The overlay calls
    /// <see cref="ManagedUpdate"/> once per pass (pointers twice); it is never registered with the Kernel itself.
    /// <see cref="Visible"/> is what its owner and the combining ask for; the visual shows only while that holds and
    /// its target stands in front of the camera. <see cref="Dispose"/> destroys the visual once and drops the target.
    /// </summary>
    public abstract class FlyingItem : IManaged
    {
        public static float animationDuration = 1f;
        public static float animationYoffset = 100f;

        protected TrackingTarget? _target;
        protected readonly RectTransform _container;
        protected readonly bool _lockOnTarget;
        private bool _visible = true;
        private bool _behindCamera;

        protected FlyingItem(Transform target, Vector3 offset, bool lockOnTarget)
        {
            _container = ItemsContainer ?? throw new InvalidOperationException("The label overlay has not been created yet");
            _target = new TrackingTarget(Projection!, target, offset);
            _lockOnTarget = lockOnTarget;
        }

        public virtual bool CombineWithSimilarItems { get; set; }
        public virtual bool LayoutThisItem { get; set; }
        public virtual bool StayOnScreen { get; set; }

        public bool HasTarget => _target is { HasTarget: true };
        public TrackingTarget? Target => _target;

        public bool Visible
        {
            get => _visible;
            set
            {
                _visible = value;
                ApplyVisibility();
            }
        }

        public abstract LabelKind LabelKind { get; }

        /// <summary>The visual's rectangle: its local position and size are what the layout reads and writes.</summary>
        public abstract RectTransform RectTransform { get; }

        /// <summary>The visual's object; null once disposed.</summary>
        protected abstract SceneObject? VisualObject { get; }

        public abstract void ManagedUpdate();

        public virtual void DoAnimation() { }

        public virtual void Dispose()
        {
            var visual = VisualObject;
            if (visual is { IsDestroyed: false })
            {
                visual.SetActive(false);
                visual.Destroy();
            }
            _target = null;
            DropVisual();
        }

        /// <summary>Forgets the visual after <see cref="Dispose"/> destroyed it.</summary>
        protected virtual void DropVisual() { }

        /// <summary>Puts the visual on its target and hides it while the target is behind the camera.</summary>
        protected void PlaceOnTarget()
        {
            if (_target == null || !_target.HasTarget) return;
            var p = _target.PositionInContainer;
            SetBehindCamera(p.Z <= 0f);
            var t = RectTransform.Transform;
            var placed = new Vector3(p.X, p.Y, 0f);
            if (t.LocalPosition != placed) t.LocalPosition = placed;
        }

        protected void SetBehindCamera(bool behind)
        {
            if (_behindCamera == behind) return;
            _behindCamera = behind;
            ApplyVisibility();
        }

        private void ApplyVisibility()
        {
            var visual = VisualObject;
            if (visual == null || visual.IsDestroyed) return;
            var show = _visible && !_behindCamera;
            if (visual.ActiveSelf != show) visual.SetActive(show);
        }
    }
}
