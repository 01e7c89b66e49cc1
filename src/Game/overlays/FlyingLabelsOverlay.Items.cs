using System.Numerics;
using Brix.UI.Widgets;
using Brix.Units;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.Overlays;

// The labels the overlay draws: their kinds, the base class every label derives from (the interaction's progress
// labels too), the overlay's own kinds, and the entry the frame's pass keeps for each label.
public sealed partial class FlyingLabelsOverlay
{
    /// <summary>What a label shows; only labels of one kind are combined.</summary>
    public enum LabelKind
    {
        HPBar = 0,
        HPLabel = 1,
        Label = 2,
        Pointer = 3,
        PlayerData = 4,
        InteractionProgress = 5,
    }

    /// <summary>One registered label and what the current pass found out about it; the pass clears the rest at its end.</summary>
    public sealed class LayoutItem
    {
        public readonly FlyingItem item;
        public bool screenConstrainResolved;
        public bool isMainInCombinedItems;
        public readonly List<LayoutItem> combinedWith = new();
        public bool isMainInLayout;
        public readonly List<LayoutItem> collidingResolvedWith = new();

        /// <summary>Place in the overlay's list during the current pass.</summary>
        internal int index;

        public LayoutItem(FlyingItem item) => this.item = item;

        internal void Reset()
        {
            screenConstrainResolved = false;
            isMainInCombinedItems = false;
            isMainInLayout = false;
            combinedWith.Clear();
            collidingResolvedWith.Clear();
        }
    }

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

        /// <summary>
        /// Whether the pass lays the label out and keeps it on screen: it has a target and something to show, and it
        /// is shown. A label that combines with similar ones takes part while hidden too, as the combining hides it.
        /// </summary>
        public bool TakesPartInLayout => HasTarget && !IsEmpty && (CombineWithSimilarItems || (_visible && !_behindCamera));

        /// <summary>True while the label has nothing to show (a progress row without widgets).</summary>
        protected virtual bool IsEmpty => false;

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

        /// <summary>How far the visual draws past its rectangle at each side and above it; keeping on screen keeps that inside too.</summary>
        public virtual (float Side, float Top) Overhang => (0f, 0f);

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

    /// <summary>A hit-point bar over a damageable thing, filled to its share of hit points left.</summary>
    public sealed class FlyingHPBar : FlyingItem
    {
        private readonly IDamageable _targetDamageable;
        private readonly RectTransform _rect;

        public FlyingHPBar(IDamageable target, Transform targetTransform, Vector3 offset, bool lockOnTarget, ProgressBar visual)
            : base(targetTransform, offset, lockOnTarget)
        {
            _targetDamageable = target;
            Visual = visual;
            _rect = visual.CashedTransform;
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
            group.World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, animationDuration / 2f)
                .SetDelay(animationDuration / 2f).SetTarget(group);
        }

        protected override void DropVisual() => Visual = null;

        /// <summary>Hit points left as a share of the maximum; an empty bar when the maximum is not above 0.</summary>
        public static float Share(IDamageable damageable)
        {
            var max = damageable.MaxHP;
            if (max <= 0) return 0f;
            return Math.Clamp(damageable.CurrentHP / (float)max, 0f, 1f);
        }
    }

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

        /// <summary>How far the pointer stands aside from its resting place so it is not on top of another (container units).</summary>
        public Vector2 Nudge { get; set; }

        public Vector2 Size => _rect.Size;

        /// <summary>Where the visual stands on the screen.</summary>
        public Vector3 PositiononScreen => _instanceTransform.Position;

        /// <summary>Where <see cref="Distance"/> is measured from (the shot's start); none: the pointer shows no distance.</summary>
        public Transform? RangeOrigin { get; set; }

        /// <summary>Metres in a straight line from <see cref="RangeOrigin"/> to the target, as of the last pass; NaN without an origin.</summary>
        public float Distance { get; private set; } = float.NaN;

        /// <summary>The distance the pointer's text shows: whole metres, -1 while it shows none.</summary>
        public int ShownDistance { get; private set; } = -1;

        /// <summary>Whether the pointed-at point lay inside the picture and in front of the camera at the last pass.</summary>
        public bool OnScreen { get; private set; }

        public override LabelKind LabelKind => LabelKind.Pointer;
        public override RectTransform RectTransform => _rect;
        public override (float Side, float Top) Overhang => Visual?.Overhang ?? (0f, 0f);
        protected override SceneObject? VisualObject => Visual?.Object;

        public override void ManagedUpdate()
        {
            if (!_lockOnTarget || Visual == null || _target == null || !_target.HasTarget) return;
            var p = _target.PositionInContainer;
            var half = _container.Size / 2f;
            OnScreen = p.Z > 0f && MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y;
            MeasureRange(Visual);
            if (!StayOnScreen)
            {
                PlaceOnTarget();
                return;
            }
            SetBehindCamera(p.Z <= 0f);
            var x = EdgeX(p, half, out var direction);
            Visual.SetDirection(direction);
            var placed = new Vector3(x + Nudge.X, p.Y + Nudge.Y, 0f);
            if (_instanceTransform.LocalPosition != placed) _instanceTransform.LocalPosition = placed;
        }

        /// <summary>Where the pointer stands on its own, before any nudge; false while it has no target or it lies behind the camera.</summary>
        public bool TryRestingPosition(out Vector2 position)
        {
            position = default;
            if (!_lockOnTarget || Visual == null || _target == null || !_target.HasTarget) return false;
            var p = _target.PositionInContainer;
            if (p.Z <= 0f) return false;
            position = new Vector2(StayOnScreen ? EdgeX(p, _container.Size / 2f, out _) : p.X, p.Y);
            return true;
        }

        /// <summary>The target's x, or the edge it lies beyond, and the way the arrow points from there.</summary>
        private float EdgeX(Vector3 p, Vector2 half, out PointerDirection direction)
        {
            var w = _rect.Width / 2f;
            direction = PointerDirection.Down;
            if (p.X - w < -half.X)
            {
                direction = PointerDirection.Left;
                return -half.X;
            }
            if (p.X + w > half.X)
            {
                direction = PointerDirection.Right;
                return half.X;
            }
            // Above the screen it points up; keeping on screen then brings it back inside, at the top.
            if (p.Y + _rect.Height / 2f > half.Y) direction = PointerDirection.Up;
            return p.X;
        }

        private void MeasureRange(CanvasPointer visual)
        {
            if (RangeOrigin is not { } origin || origin.Object.IsDestroyed)
            {
                Distance = float.NaN;
                ShownDistance = -1;
                visual.ShowDistance(-1);
                return;
            }
            Distance = Vector3.Distance(origin.Position, _target!.TargetTransform.Position);
            ShownDistance = (int)MathF.Round(Distance);
            visual.ShowDistance(ShownDistance);
        }

        protected override void DropVisual() => Visual = null;
    }

    /// <summary>A line of text over a world object; whoever creates it sets the text through its visual.</summary>
    public sealed class FlyingLabel(Transform target, Vector3 offset, bool lockOnTarget, FlyingLabelVisual visual)
        : FollowingItem<FlyingLabelVisual>(target, offset, lockOnTarget, visual, visual.CashedTransform)
    {
        public override LabelKind LabelKind => LabelKind.Label;
    }

    /// <summary>A plate with a name, a hit-point text and a bar over a world object; its creator fills it in.</summary>
    public sealed class FlyingPlayerData(Transform target, Vector3 offset, bool lockOnTarget, FlyingPlayerDataVisual visual)
        : FollowingItem<FlyingPlayerDataVisual>(target, offset, lockOnTarget, visual, visual.CashedTransform)
    {
        public override LabelKind LabelKind => LabelKind.PlayerData;
    }
}
