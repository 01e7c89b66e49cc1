using Brix.Content.Units;
using Brix.Merge;
using Brix.Units;

namespace Desktop.Autoplay;

/// <summary>
/// The bot's shopping, as a sensible player weighs it: each card is worth the share by which it grows the army
/// (a new first-tier unit adds its own firepower and hit points, twice that while a lane of the board has nobody to
/// fire along it; an upgrade a tenth more of the whole army's). The bot buys the card worth most per coin, again and
/// again until the money runs short; when that card costs more than it has, it saves for it instead.
/// </summary>
internal static class PurchasePlanner
{
    public const string Unit = "buyUnitButton";
    public const string Damage = "buyDamageUpgradeButton";
    public const string Armor = "buyArmorUpgradeButton";

    /// <summary>How much firepower counts against hit points in what a card is worth.</summary>
    private const float FirepowerWeight = 0.6f;

    /// <summary>The prices and the state the choice rests on.</summary>
    public readonly record struct Offer(int Money, int UnitPrice, bool UnitOnSale, bool LaneEmpty, int DamagePrice, int ArmorPrice,
        float DamageStep, int DamageLevel, float ArmorStep, int ArmorLevel);

    /// <summary>A unit that gives an empty lane someone to fire along it counts this many times its share.</summary>
    private const float EmptyLaneBonus = 2f;

    /// <summary>The card to press, or null when none is worth its price or none can be paid.</summary>
    public static string? Choose(Offer offer, MergeController board, IReadOnlyList<string> availableUnits, UnitTemplateMap units)
    {
        var (armyFire, armyHp) = Army(board, units);
        var (unitFire, unitHp) = Average(availableUnits, units);
        string? best = null;
        var bestWorth = 0f;
        var bestPrice = 0;
        if (offer.UnitOnSale)
            Consider(Unit, Share(unitFire, armyFire, unitHp, armyHp) * (offer.LaneEmpty ? EmptyLaneBonus : 1f), offer.UnitPrice,
                ref best, ref bestWorth, ref bestPrice);
        if (armyFire > 0f)
            Consider(Damage, FirepowerWeight * Step(offer.DamageStep, offer.DamageLevel), offer.DamagePrice, ref best, ref bestWorth, ref bestPrice);
        if (armyHp > 0f)
            Consider(Armor, (1f - FirepowerWeight) * Step(offer.ArmorStep, offer.ArmorLevel), offer.ArmorPrice, ref best, ref bestWorth, ref bestPrice);
        return bestPrice <= offer.Money ? best : null;
    }

    /// <summary>What a unit's volley deals, a blast counted for the crowd it reaches.</summary>
    public static float Firepower(UnitFile unit) =>
        unit.Weapon.Damage * unit.Weapon.BulletsPerShot * (1f + unit.Weapon.Radius);

    private static void Consider(string card, float worth, int price, ref string? best, ref float bestWorth, ref int bestPrice)
    {
        var perCoin = worth / Math.Max(1, price);
        if (perCoin <= bestWorth) return;
        best = card;
        bestWorth = perCoin;
        bestPrice = price;
    }

    /// <summary>An upgrade adds one step to a multiplier already at 1 + step x level.</summary>
    private static float Step(float step, int level) => step / (1f + step * level);

    private static float Share(float fire, float armyFire, float hp, float armyHp)
    {
        if (armyFire <= 0f || armyHp <= 0f) return 1f;
        return FirepowerWeight * fire / armyFire + (1f - FirepowerWeight) * hp / armyHp;
    }

    private static (float Fire, float Hp) Army(MergeController board, UnitTemplateMap units)
    {
        var fire = 0f;
        var hp = 0f;
        var cells = board.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].unit is not { } unit || !units.TryGetValue(unit.EntityData.universalKey, out var template)) continue;
            fire += Firepower(template.Data);
            hp += template.Data.Health.BaseHp;
        }
        return (fire, hp);
    }

    private static (float Fire, float Hp) Average(IReadOnlyList<string> keys, UnitTemplateMap units)
    {
        var fire = 0f;
        var hp = 0f;
        var count = 0;
        foreach (var key in keys)
        {
            if (!units.TryGetValue(key, out var template)) continue;
            fire += Firepower(template.Data);
            hp += template.Data.Health.BaseHp;
            count++;
        }
        return count == 0 ? (0f, 0f) : (fire / count, hp / count);
    }
}
