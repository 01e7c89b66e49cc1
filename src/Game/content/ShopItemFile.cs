using Brix.Content.Units;
using Brix.Economy.Shops;

namespace Brix.Content;

/// <summary>One authored shop item.</summary>
public sealed class ShopItemFile
{
    public required int Id { get; init; }
    public required string DisplayName { get; init; }
    /// <summary>Names the stored purchased level (the store key gets the shops' prefix).</summary>
    public required string ConfigName { get; init; }
    /// <summary>The icon's name in the game's sprite atlas.</summary>
    public required string Sprite { get; init; }
    /// <summary>Skins: the unit template the preview shows, then the skin's name.</summary>
    public string[] TemplateNames { get; init; } = [];
    public required int MaxLevel { get; init; }
    /// <summary>costs[k]: the price of going from level k to k + 1.</summary>
    public required int[] Costs { get; init; }
    public ShopEffect Effect { get; init; } = ShopEffect.None;
    public float EffectPerLevel { get; init; }
    public UnitSkin? Skin { get; init; }
}
