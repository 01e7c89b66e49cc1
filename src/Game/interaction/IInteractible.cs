using Brix.Units;

namespace Brix.Interaction;

/// <summary>The side of a timed interaction that is acted on: it turns the time interactors feed it into progress.</summary>
public interface IInteractible : IEntity
{
    /// <summary>Takes <paramref name="interactionTime"/> seconds from the interactor and answers the progress, 0 to 1.</summary>
    float RecieveInteraction(IInteractor interactor, float interactionTime);

    void CancelInteraction(IInteractor interactor);

    bool CanInteractWith(IInteractor interactor);

    float InteractionDuration { get; }

    bool IsInteracting { get; }
}
