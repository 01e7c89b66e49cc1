/*
 * Keeps a progress bar over a world object and filled from an IDamageable. The constructor places
 * and fills it once, so it is right before the first pass; from then on ManagedUpdate refills it,
 * and moves it only when locked on target. The base class's Dispose ends in DropVisual, after
 * which updates and the animation do nothing.
 */
using System.Numerics;
using Brix.UI.Widgets;
using Brix.Units;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.Overlays;

public sealed partial class FlyingLabelsOverlay
{
    /// <summary>A hit-point bar over a damageable thing, filled to its share of hit points left.</summary>
    public sealed class FlyingHPBar : FlyingItem
    {
        private readonly IDamageable _targetDamageable;
        /// <summary>
        /// Held apart from Visual, so RectTransform still returns it after DropVisual.
        /// </summary>
        private readonly RectTransform _rect;

        public FlyingHPBar(IDamageable target, Transform targetTransform, Vector3 offset, bool lockOnTarget, ProgressBar visual)
            : base(targetTransform, offset, lockOnTarget)
        {
            _targetDamageable = target;
            Visual = visual;
            _rect = visual.CashedTransform;
            // Visual and _rect must be set by now: placing moves the rectangle and may hide the
            // visual's object.
            PlaceOnTarget();
            Visual.Value = Share(target);
        }

        public ProgressBar? Visual { get; private set; }
        public IDamageable Damageable => _targetDamageable;
        public override LabelKind LabelKind => LabelKind.HPBar;
        public override RectTransform RectTransform => _rect;
        protected override SceneObject? VisualObject => Visual?.Object;

        public override void ManagedUpdate()
        {
            if (Visual == null || !HasTarget) return;
            if (_lockOnTarget) PlaceOnTarget();
            Visual.Value = Share(_targetDamageable);
        }

        /// <summary>Rises and fades out over <see cref="FlyingItem.animationDuration"/>.</summary>
        public override void DoAnimation()
        {
            if (Visual == null) return;
            var t = _rect.Transform;
            t.LocalMoveTo(t.LocalPosition + new Vector3(0f, animationYoffset, 0f), animationDuration).SetEase(Ease.OutSine);
            var group = Visual.CanvasGroup;
            // With a duration of 1, alpha holds for 0.5 seconds, then falls to 0 over the other
            // 0.5 while the rise continues.
            group.World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, animationDuration / 2f)
                .SetDelay(animationDuration / 2f).SetTarget(group);
        }

        protected override void DropVisual() => Visual = null;

        /// <summary>Hit points left as a share of the maximum; an empty bar when the maximum is not above 0.</summary>
        public static float Share(IDamageable damageable)
        {
            var max = damageable.MaxHP;
            if (max <= 0) return 0f;
            // 30 of 120 gives 0.25; 150 of 120 is clamped to 1, and negative hit points to 0.
            return Math.Clamp(damageable.CurrentHP / (float)max, 0f, 1f);
        }
    }
}
