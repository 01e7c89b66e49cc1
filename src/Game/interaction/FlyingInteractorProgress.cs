using System.Numerics;
using Brix.Overlays;
using Engine;
using Engine.Canvas;

namespace Brix.Interaction;

/// <summary>
/// The label over an interactor: one widget that fills during each cycle of interaction and hides when it completes
/// or is cancelled. The same widget serves every cycle, so its hide only switches it off: an animated hide of a
/// template made for groups would otherwise destroy it and leave the next cycles without one.
/// </summary>
public sealed class FlyingInteractorProgress : FlyingLabelsOverlay.FlyingItem
{
    private readonly RectTransform _holder;
    private BaseInteractor? _targetInteractor;
    private readonly Action<IInteractible> _started;
    private readonly Action<IInteractible, float> _performed;
    private readonly Action<IInteractible> _completed;
    private readonly Action<IInteractible> _canceled;

    public FlyingInteractorProgress(Transform target, Vector3 offset, bool lockOnTarget,
        Func<Transform, VisualFlyingInteractionProgress> template, BaseInteractor interactor)
        : base(target, offset, lockOnTarget)
    {
        // The widget switches itself on and off; the overlay shows and hides (behind the camera) the holder around it.
        _holder = InteractionProgressHolder.Create(_container, "interactorProgress");
        Visual = template(_holder.Transform);
        _holder.SizeDelta = Visual.RectTransform.SizeDelta;
        Visual.Object.SetActive(false);
        PlaceOnTarget();
        _targetInteractor = interactor;
        _started = _ => Started();
        _performed = (_, progress) => Visual?.SetProgress(progress);
        _completed = _ => Completed();
        _canceled = _ => Visual?.Hide();
        interactor.OnInteractionStarted += _started;
        interactor.OnInteractionPerformed += _performed;
        interactor.OnInteractionComplete += _completed;
        interactor.OnInteractionCanceled += _canceled;
    }

    public VisualFlyingInteractionProgress? Visual { get; private set; }
    public override FlyingLabelsOverlay.LabelKind LabelKind => FlyingLabelsOverlay.LabelKind.InteractionProgress;
    public override RectTransform RectTransform => _holder;
    protected override SceneObject? VisualObject => _holder.Object;

    private void Started()
    {
        if (Visual is not { IsDestroyed: false }) return;
        Visual.SetProgress(0f);
        Visual.Show();
    }

    private void Completed()
    {
        if (Visual is not { IsDestroyed: false }) return;
        Visual.SetProgress(1f);
        Visual.Hide();
    }

    public override void ManagedUpdate()
    {
        if (_lockOnTarget) PlaceOnTarget();
    }

    public override void Dispose()
    {
        if (_targetInteractor != null)
        {
            _targetInteractor.OnInteractionStarted -= _started;
            _targetInteractor.OnInteractionPerformed -= _performed;
            _targetInteractor.OnInteractionComplete -= _completed;
            _targetInteractor.OnInteractionCanceled -= _canceled;
            _targetInteractor = null;
        }
        base.Dispose();
    }

    protected override void DropVisual() => Visual = null;
}
