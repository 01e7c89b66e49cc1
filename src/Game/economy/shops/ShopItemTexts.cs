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
            ShopEffect.CoinsPerKill => Strings.Format("+{0} > +{1} COINS A KILL", (int)MathF.Round(now), (int)MathF.Round(next)),
            ShopEffect.OfflineIncome => Strings.Format("INCOME x{0} > x{1}", Strings.Decimal(1f + now, "0.##"), Strings.Decimal(1f + next, "0.##")),
            ShopEffect.StartUnits => Strings.Format("+{0} > +{1} START UNITS", (int)MathF.Round(now), (int)MathF.Round(next)),
            ShopEffect.UnitDiscount => Strings.Format("UNITS {0}% > {1}% OFF", (int)MathF.Round(now * 100f, MidpointRounding.AwayFromZero), (int)MathF.Round(next * 100f, MidpointRounding.AwayFromZero)),
            _ => "",
        };
    }

    public static string Effect(ShopEffect effect, float perLevel, int level)
    {
        var amount = perLevel * level;
        return effect switch
        {
            ShopEffect.CoinsPerKill => Strings.Format("+{0} COINS A KILL", (int)MathF.Round(amount)),
            ShopEffect.OfflineIncome => Strings.Format("INCOME x{0}", Strings.Decimal(1f + amount, "0.##")),
            ShopEffect.StartUnits => Strings.Format("+{0} START UNITS", (int)MathF.Round(amount)),
            ShopEffect.UnitDiscount => Strings.Format("UNITS {0}% OFF", (int)MathF.Round(amount * 100f, MidpointRounding.AwayFromZero)),
            _ => "",
        };
    }
}
