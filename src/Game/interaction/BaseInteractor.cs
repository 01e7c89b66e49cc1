using Brix.Units;
using Engine;
using Engine.Physics;

namespace Brix.Interaction;

/// <summary>
/// The side that acts: while an accepted interactible overlaps its trigger volume it feeds it the frame's time, and
/// after each completed cycle waits <see cref="DelayBeforeInteractions"/> before the next. Leaving the last of an
/// interactible's volumes it was inside cancels.
/// An interactible that is destroyed or switched off while inside sends no exit; the interactor notices on its next
/// frame and cancels it just the same. Switching the interactor itself off cancels everything it was doing, so no
/// interactible is left holding an interactor that is gone.
/// Lifecycle: registered with the Kernel's frame loop from creation to destruction; served only while active.
/// </summary>
public class BaseInteractor : Component, IInteractor, IManaged
{
    private readonly EntitiesWhitelist _interactiblesWhitelist;
    private readonly EntitiesBlacklist _interactiblesBlacklist;
    private readonly EntityData _entityData;
    private readonly float _delayBeforeInteractions;
    private readonly List<InteractorTask> _interactibles = new(2);

    public BaseInteractor(EntityData entityData, float delayBeforeInteractions = 0f,
        EntitiesWhitelist? interactiblesWhitelist = null, EntitiesBlacklist? interactiblesBlacklist = null)
    {
        _entityData = entityData;
        _delayBeforeInteractions = delayBeforeInteractions;
        _interactiblesWhitelist = interactiblesWhitelist ?? new EntitiesWhitelist();
        _interactiblesBlacklist = interactiblesBlacklist ?? new EntitiesBlacklist();
    }

    public event Action<IInteractible>? OnInteractionStarted;
    public event Action<IInteractible, float>? OnInteractionPerformed;
    public event Action<IInteractible>? OnInteractionComplete;
    public event Action<IInteractible>? OnInteractionCanceled;

    public EntityData EntityData => _entityData;
    public float DelayBeforeInteractions => _delayBeforeInteractions;
    public IReadOnlyList<InteractorTask> Tasks => _interactibles;

    /// <summary>Scales the time fed per frame.</summary>
    public float InteractionSpeedMultiplier { get; set; } = 1f;

    protected override void OnCreate() => Kernel.RegisterManaged(this);

    protected override void OnDestroy() => Kernel.UnregisterManaged(this);

    protected override void OnDisable()
    {
        for (var i = _interactibles.Count - 1; i >= 0; i--)
        {
            if (i >= _interactibles.Count) continue;
            Cancel(i);
        }
    }

    public virtual void ManagedUpdate()
    {
        if (!IsActiveAndEnabled) return;
        var now = World.Time.Time;
        for (var i = _interactibles.Count - 1; i >= 0; i--)
        {
            // A handler may have taken tasks away.
            if (i >= _interactibles.Count) continue;
            var task = _interactibles[i];
            if (!StillOverlapping(task))
            {
                Cancel(i);
                continue;
            }
            if (!(task.nextInteractionTime < now)) continue;
            if (!task.started)
            {
                task.started = true;
                OnInteractionStarted?.Invoke(task.interactible);
            }
            var progress = InteractWith(task.interactible);
            if (progress < 1f) continue;
            OnInteractionComplete?.Invoke(task.interactible);
            task.started = false;
            task.nextInteractionTime = World.Time.Time + _delayBeforeInteractions;
        }
    }

    public virtual float InteractWith(IInteractible interactible)
    {
        var progress = interactible.RecieveInteraction(this, World.Time.FrameDeltaTime * InteractionSpeedMultiplier);
        OnInteractionPerformed?.Invoke(interactible, progress);
        return progress;
    }

    public void ForceInteractionComplete(IInteractible interactible)
    {
        for (var i = 0; i < _interactibles.Count; i++)
        {
            var task = _interactibles[i];
            if (!ReferenceEquals(task.interactible, interactible)) continue;
            task.started = false;
            task.nextInteractionTime = World.Time.Time + _delayBeforeInteractions;
            OnInteractionComplete?.Invoke(interactible);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var interactible = Accepted(other);
        if (interactible == null || !interactible.CanInteractWith(this)) return;
        // The same volume entering again (or a second collider of one interactible) keeps the one task.
        var index = IndexOf(interactible);
        if (index >= 0) _interactibles[index].AddVolume(other);
        else _interactibles.Add(new InteractorTask(interactible, World.Time.Time, other));
    }

    protected override void OnTriggerExit(Collider other)
    {
        var interactible = Accepted(other);
        if (interactible == null) return;
        var index = IndexOf(interactible);
        // Leaving one volume of an interactible while still inside another of it goes on with the interaction.
        if (index >= 0 && _interactibles[index].RemoveVolume(other)) Cancel(index);
    }

    private IInteractible? Accepted(Collider other)
    {
        if (!_interactiblesWhitelist.IsTagAllowed(other) || !_interactiblesBlacklist.IsTagAllowed(other)) return null;
        return other.GetComponentInParent<IInteractible>();
    }

    /// <summary>The interactible and a volume of it the interactor is inside are both still there and switched on.</summary>
    private static bool StillOverlapping(InteractorTask task)
    {
        if (task.interactible is Component { IsActiveAndEnabled: false }) return false;
        return task.AnyVolumeTakesPart();
    }

    private void Cancel(int index)
    {
        var interactible = _interactibles[index].interactible;
        _interactibles.RemoveAt(index);
        interactible.CancelInteraction(this);
        OnInteractionCanceled?.Invoke(interactible);
    }

    private int IndexOf(IInteractible interactible)
    {
        for (var i = 0; i < _interactibles.Count; i++)
            if (ReferenceEquals(_interactibles[i].interactible, interactible)) return i;
        return -1;
    }
}
