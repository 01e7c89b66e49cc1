using Brix.Units;
using Engine;

namespace Brix.Interaction;

/// <summary>
/// Something that is acted on by staying close to it for a while: it turns the seconds its interactors feed it into a
/// progress against <see cref="InteractionDuration"/> and completes at 1. Each interactor has its own time, or with
/// additive interactors all share one. A duration of 0 or less completes at the first contact. Refusals (switched
/// off with <see cref="CanInteract"/>, or busy with another interactor when it serves one) answer 0 and raise nothing.
/// Events are raised after the record has changed, so a handler may start, cancel or complete interactions freely.
/// </summary>
public class BaseInteractible : Component, IInteractible
{
    private readonly record struct Entry(IInteractor Interactor, float Time);

    private readonly EntitiesWhitelist _interactorsWhitelist;
    private readonly EntitiesBlacklist _interactorsBlacklist;
    private readonly EntityData _entityData;
    private readonly float _interactionDuration;
    private readonly bool _canServeManyInteractors;
    private readonly bool _additiveInteractors;
    private readonly List<Entry> _currentInteractors = new(2);
    private readonly List<IInteractor> _completing = new(2);
    private bool _raisingCompletion;
    private float _selfTime;

    public BaseInteractible(EntityData entityData, float interactionDuration, bool canServeManyInteractors = false,
        bool additiveInteractors = false, EntitiesWhitelist? interactorsWhitelist = null, EntitiesBlacklist? interactorsBlacklist = null)
    {
        _entityData = entityData;
        _interactionDuration = interactionDuration;
        _canServeManyInteractors = canServeManyInteractors;
        _additiveInteractors = additiveInteractors;
        _interactorsWhitelist = interactorsWhitelist ?? new EntitiesWhitelist();
        _interactorsBlacklist = interactorsBlacklist ?? new EntitiesBlacklist();
    }

    public event Action<IInteractor>? OnInteractionStarted;
    public event Action<IInteractor, float>? OnInteractionPerformed;
    public event Action<IInteractor>? OnInteractionComplete;
    public event Action<IInteractor>? OnInteractionCanceled;

    public EntityData EntityData => _entityData;
    public float InteractionDuration => _interactionDuration;
    public bool IsInteracting => _currentInteractors.Count > 0;

    /// <summary>Kept for interactors that read it; the interactible's own timing does not apply it.</summary>
    public float InteractionSpeedMultiplier { get; set; } = 1f;

    /// <summary>While false every contribution is refused.</summary>
    public bool CanInteract { get; set; } = true;

    /// <summary>The shared time so far, when interactors add up.</summary>
    public float SelfTime => _selfTime;

    public bool CanInteractWith(IInteractor interactor) =>
        _interactorsWhitelist.IsEntityAllowed(interactor.EntityData) && _interactorsBlacklist.IsEntityAllowed(interactor.EntityData);

    public float RecieveInteraction(IInteractor interactor, float interactionTime)
    {
        if (!CanInteract) return 0f;
        if (_interactionDuration <= 0f)
        {
            OnInteractionPerformed?.Invoke(interactor, 1f);
            OnInteractionComplete?.Invoke(interactor);
            return 1f;
        }
        var index = IndexOf(interactor);
        if (index < 0)
        {
            if (_currentInteractors.Count > 0)
            {
                if (!_canServeManyInteractors) return 0f;
                // A newcomer is only recorded now; its time counts from its next call.
                _currentInteractors.Add(new Entry(interactor, 0f));
                OnInteractionStarted?.Invoke(interactor);
                return 0f;
            }
            _currentInteractors.Add(new Entry(interactor, 0f));
            OnInteractionStarted?.Invoke(interactor);
            // A handler may have cancelled it at once.
            index = IndexOf(interactor);
            if (index < 0) return 0f;
        }
        return _additiveInteractors ? AddSharedTime(interactor, interactionTime) : AddOwnTime(index, interactor, interactionTime);
    }

    private float AddSharedTime(IInteractor interactor, float t)
    {
        _selfTime += t;
        var progress = _selfTime / _interactionDuration;
        if (progress >= 1f)
        {
            AllInteractorsCompletedHandler();
            return 1f;
        }
        OnInteractionPerformed?.Invoke(interactor, progress);
        return progress;
    }

    private float AddOwnTime(int index, IInteractor interactor, float t)
    {
        var time = _currentInteractors[index].Time + t;
        var progress = time / _interactionDuration;
        if (progress >= 1f)
        {
            OnInteractionPerformed?.Invoke(interactor, 1f);
            InteractionCompleteHanlder(interactor);
            return 1f;
        }
        _currentInteractors[index] = new Entry(interactor, time);
        OnInteractionPerformed?.Invoke(interactor, progress);
        return progress;
    }

    public void CancelInteraction(IInteractor interactor)
    {
        var index = IndexOf(interactor);
        if (index < 0) return;
        _currentInteractors.RemoveAt(index);
        OnInteractionCanceled?.Invoke(interactor);
    }

    protected void InteractionCompleteHanlder(IInteractor interactor)
    {
        var index = IndexOf(interactor);
        if (index >= 0) _currentInteractors.RemoveAt(index);
        OnInteractionComplete?.Invoke(interactor);
    }

    /// <summary>
    /// The shared time ran out: every interactor completes. The record is emptied and the shared time restarted
    /// before any event, and the events go over a copy, so handlers that join, leave or complete change nothing here.
    /// </summary>
    protected void AllInteractorsCompletedHandler()
    {
        // A completion raised from inside another one's handlers gets a list of its own.
        var completing = _raisingCompletion ? new List<IInteractor>(_currentInteractors.Count) : _completing;
        completing.Clear();
        for (var i = 0; i < _currentInteractors.Count; i++) completing.Add(_currentInteractors[i].Interactor);
        _currentInteractors.Clear();
        _selfTime = 0f;
        var outer = _raisingCompletion;
        _raisingCompletion = true;
        try
        {
            for (var i = 0; i < completing.Count; i++)
            {
                var interactor = completing[i];
                interactor.ForceInteractionComplete(this);
                OnInteractionPerformed?.Invoke(interactor, 1f);
                OnInteractionComplete?.Invoke(interactor);
            }
        }
        finally
        {
            _raisingCompletion = outer;
            if (!outer) _completing.Clear();
        }
    }

    private int IndexOf(IInteractor interactor)
    {
        for (var i = 0; i < _currentInteractors.Count; i++)
            if (ReferenceEquals(_currentInteractors[i].Interactor, interactor)) return i;
        return -1;
    }
}
