using Brix.Economy.Shops;
namespace Brix.Content;

/// <summary>What owning levels of an upgrade item does to the game.</summary>
public enum ShopEffect
{
    /// <summary>No effect of its own (skins: their look is the effect).</summary>
    None,
    /// <summary>Every killed enemy pays more coins.</summary>
    CoinsPerKill,
    /// <summary>Offline income is earned at a higher rate.</summary>
    OfflineIncome,
    /// <summary>More free units on the board when a new level starts.</summary>
    StartUnits,
    /// <summary>The unit card costs less.</summary>
    UnitDiscount,
}
