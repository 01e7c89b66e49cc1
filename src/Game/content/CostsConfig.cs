using System.Text.Json.Serialization;

namespace Brix.Content;

/// <summary>Prices and upgrade gains of the lobby. The defaults are those of a new, unedited record.</summary>
public sealed class CostsConfig
{
    /// <summary>Starting value of the stored unit cost.</summary>
    [JsonRequired] public int basePrice;

    /// <summary>Factor from the stored unit cost to the price asked.</summary>
    [JsonRequired] public float unitPriceMultiplier = 1.5f;

    [JsonRequired] public int baseDamageUpgradePrice;

    /// <summary>Growth of the damage upgrade price per level bought, as a fraction of the base price.</summary>
    [JsonRequired] public float damageUpgradePriceMultiplierByLevel;

    /// <summary>Damage gain per upgrade level: a unit's damage multiplier is 1 + this × level.</summary>
    [JsonRequired] public float damageMultiplierByLevel;

    [JsonRequired] public int baseArmorUpgradePrice;

    /// <summary>Growth of the armor upgrade price per level bought, as a fraction of the base price.</summary>
    [JsonRequired] public float armorUpgradePriceMultiplierByLevel;

    /// <summary>Hit-point gain per upgrade level: hit points become base × (1 + this × level), truncated.</summary>
    [JsonRequired] public float armorMultiplierByLevel;
}
