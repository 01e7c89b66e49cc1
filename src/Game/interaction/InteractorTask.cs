namespace Brix.Interaction;

/// <summary>One interactible an interactor overlaps: when it may next be served and whether its cycle has begun.</summary>
public sealed class InteractorTask
{
    public readonly IInteractible interactible;

    /// <summary>The volume that entered the trigger; when it stops taking part the overlap is over, exit or not.</summary>
    public readonly Engine.Physics.Collider? collider;
    public float nextInteractionTime;
    public bool started;

    public InteractorTask(IInteractible interactible, float nextInteractionTime, Engine.Physics.Collider? collider = null)
    {
        this.interactible = interactible;
        this.collider = collider;
        this.nextInteractionTime = nextInteractionTime;
    }
}
