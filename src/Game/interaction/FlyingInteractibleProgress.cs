/*
 * Turns the four events of a BaseInteractible into changes to a row of progress widgets. The
 * constructor builds the group, places it and only then subscribes; from there the interactible
 * drives everything through the private handlers, while ManagedUpdate only moves the label. The
 * handlers share the _items list, which pairs widgets with interactors by reference and also
 * decides whether the label counts as empty. Dispose must run to detach the handlers, since the
 * interactible's events hold references to this object until then.
 */
using System.Numerics;
using Brix.Overlays;
using Engine;
using Engine.Canvas;

namespace Brix.Interaction;

/// <summary>
/// The label over an interactible: a group with one widget per interactor at work, joining when its interaction
/// starts and leaving when it completes or is cancelled. Progress for an interactor without a widget (one that
/// completed at first contact, with no start) changes nothing.
/// </summary>
public sealed class FlyingInteractibleProgress : FlyingLabelsOverlay.FlyingItem
{
    private readonly Func<Transform, VisualFlyingInteractionProgress> _itemTemplate;
    private readonly List<(VisualFlyingInteractionProgress Widget, IInteractor Interactor)> _items = new(2);
    /// <summary>
    /// Kept apart from Visual so that RectTransform still has a value after DropVisual has set
    /// Visual to null.
    /// </summary>
    private readonly RectTransform _rect;
    private BaseInteractible? _targetInteractible;
    private readonly Action<IInteractor> _started;
    private readonly Action<IInteractor, float> _performed;
    private readonly Action<IInteractor> _completed;
    private readonly Action<IInteractor> _canceled;

    public FlyingInteractibleProgress(Transform target, Vector3 offset, bool lockOnTarget,
        Func<Transform, VisualFlyingInteractionProgressGroup> groupTemplate,
        Func<Transform, VisualFlyingInteractionProgress> itemTemplate, BaseInteractible interactible)
        : base(target, offset, lockOnTarget)
    {
        _itemTemplate = itemTemplate;
        Visual = groupTemplate(_container.Transform);
        _rect = Visual.RectTransform;
        PlaceOnTarget();
        _targetInteractible = interactible;
        _started = Started;
        _performed = Performed;
        _completed = Completed;
        _canceled = RemoveItem;
        interactible.OnInteractionStarted += _started;
        interactible.OnInteractionPerformed += _performed;
        interactible.OnInteractionComplete += _completed;
        interactible.OnInteractionCanceled += _canceled;
    }

    public VisualFlyingInteractionProgressGroup? Visual { get; private set; }
    public IReadOnlyList<(VisualFlyingInteractionProgress Widget, IInteractor Interactor)> Items => _items;
    public override FlyingLabelsOverlay.LabelKind LabelKind => FlyingLabelsOverlay.LabelKind.InteractionProgress;
    public override RectTransform RectTransform => _rect;
    protected override SceneObject? VisualObject => Visual?.Object;

    /// <summary>No interactor at work: the row is empty and takes no room among the other labels.</summary>
    protected override bool IsEmpty => _items.Count == 0;

    /// <summary>The interactor's widget, or null.</summary>
    public VisualFlyingInteractionProgress? GetVisualItem(IInteractor interactor)
    {
        for (var i = 0; i < _items.Count; i++)
            if (ReferenceEquals(_items[i].Interactor, interactor)) return _items[i].Widget;
        return null;
    }

    private void Started(IInteractor interactor)
    {
        // With the group dropped or destroyed no entry is added, so this interactor's later
        // progress and completion find no widget and do nothing.
        if (Visual is not { IsDestroyed: false }) return;
        var widget = Visual.AddVisualProgress(_itemTemplate);
        _items.Add((widget, interactor));
        widget.SetProgress(0f);
        widget.Show();
    }

    /// <summary>
    /// With additive interactors the value is the shared progress, but only the widget of the
    /// interactor that fed it moves: at a duration of 4, A feeding 1 second shows 0.25, then B
    /// feeding 1 shows 0.5 while A's stays at 0.25 until A feeds again.
    /// </summary>
    private void Performed(IInteractor interactor, float progress) => GetVisualItem(interactor)?.SetProgress(progress);

    private void Completed(IInteractor interactor)
    {
        var widget = GetVisualItem(interactor);
        if (widget == null) return;
        // Filled before removal, because RemoveItem drops the entry through which the widget is
        // found.
        widget.SetProgress(1f);
        RemoveItem(interactor);
    }

    /// <summary>Takes the latest widget of that interactor out of the group; only one.</summary>
    private void RemoveItem(IInteractor interactor)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_items[i].Interactor, interactor)) continue;
            var widget = _items[i].Widget;
            _items.RemoveAt(i);
            // The entry is gone by now in either case; only the call to the group is skipped when
            // the group or the widget is already destroyed.
            if (Visual is { IsDestroyed: false } && !widget.IsDestroyed) Visual.RemoveVisualProgress(widget);
            return;
        }
    }

    public override void ManagedUpdate()
    {
        // Without the lock the label isn't moved here and keeps the position it has.
        if (_lockOnTarget) PlaceOnTarget();
    }

    public override void Dispose()
    {
        if (_targetInteractible != null)
        {
            _targetInteractible.OnInteractionStarted -= _started;
            _targetInteractible.OnInteractionPerformed -= _performed;
            _targetInteractible.OnInteractionComplete -= _completed;
            _targetInteractible.OnInteractionCanceled -= _canceled;
            // Cleared so that a repeated Dispose skips the unsubscribing.
            _targetInteractible = null;
        }
        _items.Clear();
        base.Dispose();
    }

    protected override void DropVisual() => Visual = null;
}
