using System.Globalization;
using Brix.Content;

namespace Brix.Economy.Shops;

/// <summary>What an upgrade does at the level it stands at, as its tile says it.</summary>
public static class ShopItemTexts
{
    public static string Effect(PlayerShopItem item) => Effect(item.effect, item.effectPerLevel, item.currentLevel);

    public static string Effect(ShopEffect effect, float perLevel, int level)
    {
        var amount = perLevel * level;
        return effect switch
        {
            ShopEffect.CoinsPerKill => string.Create(CultureInfo.InvariantCulture, $"+{(int)MathF.Round(amount)} COINS A KILL"),
            ShopEffect.OfflineIncome => string.Create(CultureInfo.InvariantCulture, $"INCOME x{1f + amount:0.##}"),
            ShopEffect.StartUnits => string.Create(CultureInfo.InvariantCulture, $"+{(int)MathF.Round(amount)} START UNITS"),
            ShopEffect.UnitDiscount => string.Create(CultureInfo.InvariantCulture, $"UNITS {amount * 100f:0}% OFF"),
            _ => "",
        };
    }
}
