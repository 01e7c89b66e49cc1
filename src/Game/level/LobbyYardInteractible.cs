using System.Numerics;
using Brix.Content.Units;
using Brix.Interaction;
using Brix.Overlays;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Canvas;

namespace Brix.Level;

/// <summary>
/// Something in the lobby's yard beside the board that acts when one of the player's units is held over it for
/// <see cref="HoldSeconds"/>. It can show coins flying from it to the balance; they only show where money went, the
/// balance is credited by whoever pays, and the counter holds those coins back until they land.
/// </summary>
public abstract class LobbyYardInteractible : BaseInteractible
{
    public const float HoldSeconds = 1.5f;

    private const int FlyingCoins = 5;
    private const float CoinSeconds = 0.8f;
    private const float CoinDelay = 0.06f;

    private static readonly EntitiesWhitelist PlayerUnits =
        new(new EntityMatchingRule(checkForOwner: true, targetOwner: Owner.Player, checkForEntityKind: true, targetEntityKind: EntityKind.Unit));

    protected LobbyYardInteractible(string universalKey)
        : base(new EntityData(universalKey, EntityKind.InventoryItem, Owner.Player), HoldSeconds, interactorsWhitelist: PlayerUnits)
    {
    }

    /// <summary>Whether the unit stands in the volume of something of the yard (the crate, the sell pad): let go there, it goes home.</summary>
    public static bool IsOverOne(Unit unit) => unit.GetComponentInChildren<BaseInteractor>() is { Tasks.Count: > 0 };

    protected static void FlyCoins(Vector3 from, int paid)
    {
        var ui = Kernel.UI;
        if (ui is not { IsDestroyed: false }) return;
        ui.Get(out LobbyOverlay? lobby);
        ui.Get(out FlyingItemsOverlay? coins);
        var money = lobby?.Money;
        if (money == null || coins == null) return;
        var to = RectTransform.Of(money.MoneyTransform.Object).ScreenCenter;
        var landed = money.HoldBack(paid, FlyingCoins, CoinSeconds + CoinDelay * FlyingCoins);
        coins.Spawn(FlyingItemSpace.WorldToCanvas, 0, FlyingCoins, from, new Vector3(to, 0f), CoinSeconds, CoinDelay, 0.3f, landed, null);
    }
}
