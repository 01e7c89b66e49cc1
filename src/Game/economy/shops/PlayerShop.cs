using Brix.Content;
using Brix.UI;

namespace Brix.Economy.Shops;

/// <summary>One shop: its items in display order, whether one of them is the selected one, and the screen that shows it.</summary>
public sealed class PlayerShop
{
    public string shopName = "";
    public ShopType shopType;
    public bool selectableItems;
    public UIController? relatedUI;
    public PlayerShopItem[] items = [];
}
