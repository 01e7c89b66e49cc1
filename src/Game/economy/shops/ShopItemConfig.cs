namespace Brix.Economy.Shops;

/// <summary>A price list for one shop item, matched to the shop's items by position.</summary>
public sealed class ShopItemConfig
{
    public string name = "";
    public int[] costs = [];
    public int maxLevel;
}
