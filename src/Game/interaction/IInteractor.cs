using Brix.Units;

namespace Brix.Interaction;

/// <summary>The side of a timed interaction that acts: it feeds time to the interactibles it overlaps.</summary>
public interface IInteractor : IEntity
{
    float InteractWith(IInteractible interactible);

    /// <summary>The interactible completed on its own (shared time ran out): every task on it starts its pause.</summary>
    void ForceInteractionComplete(IInteractible interactible);
}
