using System.Globalization;
using Brix.Content;

namespace Brix.Economy.Shops;

/// <summary>What an upgrade does at the level it stands at, and at the next, as its tile says it.</summary>
public static class ShopItemTexts
{
    public static string Effect(PlayerShopItem item) => Effect(item.effect, item.effectPerLevel, item.currentLevel);

    /// <summary>The effect now and what the next level makes of it ("+0 > +5 COINS A KILL"); at the top level, now only.</summary>
    public static string EffectAndNext(PlayerShopItem item) =>
        item.IsMaxLevel ? Effect(item) : EffectAndNext(item.effect, item.effectPerLevel, item.currentLevel);

    public static string EffectAndNext(ShopEffect effect, float perLevel, int level)
    {
        float now = perLevel * level, next = perLevel * (level + 1);
        return effect switch
        {
            ShopEffect.CoinsPerKill => string.Create(CultureInfo.InvariantCulture, $"+{(int)MathF.Round(now)} > +{(int)MathF.Round(next)} COINS A KILL"),
            ShopEffect.OfflineIncome => string.Create(CultureInfo.InvariantCulture, $"INCOME x{1f + now:0.##} > x{1f + next:0.##}"),
            ShopEffect.StartUnits => string.Create(CultureInfo.InvariantCulture, $"+{(int)MathF.Round(now)} > +{(int)MathF.Round(next)} START UNITS"),
            ShopEffect.UnitDiscount => string.Create(CultureInfo.InvariantCulture, $"UNITS {now * 100f:0}% > {next * 100f:0}% OFF"),
            _ => "",
        };
    }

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
