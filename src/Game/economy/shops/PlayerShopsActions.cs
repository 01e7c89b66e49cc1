using Brix.Content;
using Brix.Content.Units;
using Engine;

namespace Brix.Economy.Shops;

/// <summary>
/// Where the shop items' bought and selection events land: what the owned upgrades add to the game and which skin
/// the player's units wear. Each hook receives the index of the level just bought, so the value it sets depends on
/// the levels owned only, whether the events come from a purchase or from the replay at load.
/// </summary>
public sealed class PlayerShopsActions : Component
{
    /// <summary>Coins added to what every killed enemy pays.</summary>
    public int ExtraCoinsPerKill { get; private set; }

    /// <summary>Factor on the offline income rate (1: no upgrade).</summary>
    public float OfflineIncomeFactor { get; private set; } = 1f;

    /// <summary>Free units added to a new level's starting units.</summary>
    public int ExtraStartUnits { get; private set; }

    /// <summary>Factor on the unit card's price (1: full price).</summary>
    public float UnitPriceFactor { get; private set; } = 1f;

    /// <summary>The look the player's units wear; null for their own colours.</summary>
    public UnitSkin? SelectedSkin { get; private set; }

    /// <summary>Raised when another skin is selected.</summary>
    public event Action<UnitSkin?>? OnSkinChanged;

    public void OnExtraCoins(int level, float perLevel) => ExtraCoinsPerKill = (int)MathF.Round(perLevel * (level + 1));

    public void OnOfflineIncome(int level, float perLevel) => OfflineIncomeFactor = 1f + perLevel * (level + 1);

    public void OnStartUnits(int level, float perLevel) => ExtraStartUnits = (int)MathF.Round(perLevel * (level + 1));

    public void OnUnitDiscount(int level, float perLevel) => UnitPriceFactor = MathF.Max(0.1f, 1f - perLevel * (level + 1));

    /// <summary>The hook for an item's bought event by what the item does.</summary>
    public void OnBought(ShopEffect effect, int level, float perLevel)
    {
        switch (effect)
        {
            case ShopEffect.CoinsPerKill: OnExtraCoins(level, perLevel); break;
            case ShopEffect.OfflineIncome: OnOfflineIncome(level, perLevel); break;
            case ShopEffect.StartUnits: OnStartUnits(level, perLevel); break;
            case ShopEffect.UnitDiscount: OnUnitDiscount(level, perLevel); break;
        }
    }

    public void OnSkinSelected(UnitSkin? skin)
    {
        if (ReferenceEquals(skin, SelectedSkin)) return;
        SelectedSkin = skin;
        OnSkinChanged?.Invoke(skin);
    }

    /// <summary>Back to no upgrade owned (a progress reset; the manager's load replays what is owned after it).</summary>
    public void ResetAll()
    {
        ExtraCoinsPerKill = 0;
        OfflineIncomeFactor = 1f;
        ExtraStartUnits = 0;
        UnitPriceFactor = 1f;
        OnSkinSelected(null);
    }

    /// <summary>What a unit card costs with the discount owned, from its full price.</summary>
    /// <remarks>Truncated like every price, after a nudge that keeps a float factor of 0.9 (0.8999999...) from costing a coin.</remarks>
    public int DiscountedPrice(int fullPrice) => (int)Math.Floor(fullPrice * (double)UnitPriceFactor + 1e-4);
}
