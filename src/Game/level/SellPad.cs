using Brix.Interaction;
using Brix.Merge;
using Brix.Units;
using Engine;

namespace Brix.Level;

/// <summary>
/// The sell pad beside the lobby's board: the unit the player holds over it is offered for sale once the hold is
/// full. It only takes the held unit, and never the last one on the board, so a board of units that merge with
/// nothing can always make room again. What the unit fetches and what goes into the store is the level's business.
/// Lifecycle: registered with the Kernel's frame loop from creation to destruction.
/// </summary>
public sealed class SellPad : LobbyYardInteractible, IManaged
{
    public const string UniversalKey = "SellPad";

    private readonly MergeController _board;

    public SellPad(MergeController board)
        : base(UniversalKey)
    {
        _board = board;
        OnInteractionComplete += Completed;
    }

    /// <summary>The held unit that filled the pad's hold, still on the board; the handler sells it or leaves it.</summary>
    public event Action<Unit>? OnSell;

    /// <summary>Whether a unit held now could be sold here.</summary>
    public bool Open => _board.IsActive && _board.IsDragging && _board.UnitCount > 1;

    protected override void OnCreate() => Kernel.RegisterManaged(this);

    protected override void OnDestroy() => Kernel.UnregisterManaged(this);

    // A pad that cannot sell fills no progress at all, so the player sees at once that nothing will happen.
    public void ManagedUpdate() => CanInteract = Open;

    /// <summary>Shows coins flying from the pad to the balance, for money already credited.</summary>
    public void ShowPayment(int paid) => FlyCoins(Transform.Position, paid);

    private void Completed(IInteractor interactor)
    {
        if (!Open || interactor is not Component part) return;
        var unit = part.GetComponentInParent<Unit>();
        if (unit != null && unit == _board.DraggedUnit) OnSell?.Invoke(unit);
    }
}
