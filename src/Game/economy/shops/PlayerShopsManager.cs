using Brix.Analytics;
using Brix.Audio;
using Brix.Content;
using Brix.UI;
using Engine;

namespace Brix.Economy.Shops;

/// <summary>
/// The shops of the boot scene: items, their purchased levels and each selectable shop's selection, all kept in the
/// store under keys that start with "shop_". It takes no money: the shop screens take the price before buying.
/// Stored levels are read clamped to the item's levels, and a skin shop selects only skins that are owned.
/// </summary>
public sealed class PlayerShopsManager : Component
{
    public const string KeyPrefix = "shop_";
    public const string SelectionKeyPrefix = KeyPrefix + "selection_";
    public const string PurchasedKeyPrefix = KeyPrefix + "purchased_";
    public const string LevelKeyPrefix = KeyPrefix + "level_";

    /// <summary>The manager most recently created.</summary>
    public static PlayerShopsManager? i { get; private set; }

    public PlayerShop[] shops = [];
    private bool _configured;

    /// <summary>True once <see cref="Load"/> has restored levels and selections.</summary>
    public bool Configured => _configured;

    protected override void OnCreate() => i = this;

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    public static string LevelKey(PlayerShopItem item) => LevelKeyPrefix + item.configName;

    /// <summary>
    /// Restores every item's level (clamped to 0..maxLevel) and replays its bought event once per owned level, in
    /// increasing order; then each selectable shop selects its stored item, or the default item 0 when that one
    /// is unknown or not owned.
    /// </summary>
    public void Load()
    {
        var store = World.Store;
        foreach (var shop in shops)
        {
            foreach (var item in shop.items)
            {
                item.currentLevel = Math.Clamp(store.GetInt(LevelKey(item), 0), 0, item.maxLevel);
                for (var k = 0; k < item.currentLevel; k++) item.FireBought(k);
            }
            if (!shop.selectableItems) continue;
            // From nothing selected, so that the stored choice raises its selection even when it was selected
            // before the load (a progress reset reloads a shop that still shows the default skin as selected).
            foreach (var item in shop.items) item.Deselect();
            if (SelectItem(shop.shopType, GetLastSelectedItem(shop.shopType), true) == null) SelectItem(shop.shopType, 0, true);
        }
        _configured = true;
    }

    public PlayerShopItem? GetItem(int id, ShopType shopType)
    {
        var shop = GetShop(shopType);
        if (shop == null) return null;
        foreach (var item in shop.items)
            if (item.id == id) return item;
        return null;
    }

    /// <summary>
    /// Raises the item one level and fires its bought event; null when it is at its top level or unknown.
    /// <paramref name="pricePaid"/> is what the caller took for it (0 for an ad or a gift), for the analytics.
    /// </summary>
    public PlayerShopItem? BuyItem(int id, ShopType shopType, int pricePaid = 0)
    {
        World.Store.SetInt(PurchasedKeyPrefix + shopType, id);
        var item = GetItem(id, shopType);
        if (item == null || item.currentLevel >= item.maxLevel) return null;
        var k = item.currentLevel;
        item.currentLevel = k + 1;
        item.FireBought(k);
        World.Store.SetInt(LevelKey(item), item.currentLevel);
        GameAnalytics.ShopPurchase(shopType.ToString(), item.configName, item.currentLevel, pricePaid, Kernel.Economic?.PlayerMoney.Money ?? 0);
        GameAudio.Play(World, GameSound.Purchase);
        return item;
    }

    /// <summary>
    /// Selects the item with that id and stores the choice. In a selectable shop an item not owned (never bought,
    /// and not the default item 0) is refused: null, nothing changes.
    /// </summary>
    public PlayerShopItem? SelectItem(ShopType shopType, int id, bool deselectOthers)
    {
        var shop = GetShop(shopType);
        if (shop == null) return null;
        var target = GetItem(id, shopType);
        if (target == null || (shop.selectableItems && !IsOwned(target))) return null;
        World.Store.SetInt(SelectionKeyPrefix + shopType, id);
        foreach (var item in shop.items)
        {
            if (item == target) item.Select();
            else if (deselectOthers) item.Deselect();
        }
        return target;
    }

    /// <summary>Bought at least once, or the default item 0 that every player has.</summary>
    public static bool IsOwned(PlayerShopItem item) => item.currentLevel > 0 || item.id == 0;

    public int GetLastSelectedItem(ShopType shopType) => World.Store.GetInt(SelectionKeyPrefix + shopType, 0);

    public int GetLastPurchasedItem(ShopType shopType) => World.Store.GetInt(PurchasedKeyPrefix + shopType, 0);

    /// <summary>The shop's selected item, or null.</summary>
    public PlayerShopItem? GetSelectedItem(ShopType shopType)
    {
        var shop = GetShop(shopType);
        if (shop == null) return null;
        foreach (var item in shop.items)
            if (item.isSelected) return item;
        return null;
    }

    /// <summary>The items never bought, in shop order; null (not an empty list) when there are none.</summary>
    public List<PlayerShopItem>? GetUnpurchasedItems(ShopType shopType)
    {
        var shop = GetShop(shopType);
        if (shop == null) return null;
        List<PlayerShopItem>? result = null;
        foreach (var item in shop.items)
            if (item.currentLevel == 0) (result ??= new List<PlayerShopItem>()).Add(item);
        return result;
    }

    /// <summary>Replaces prices and level counts, item by item in shop order.</summary>
    public void ConfigureByConfigs(ShopType shopType, ShopItemConfig[] itemsConfigs)
    {
        var shop = GetShop(shopType);
        if (shop == null) return;
        for (var n = 0; n < itemsConfigs.Length && n < shop.items.Length; n++)
        {
            shop.items[n].costs = new List<int>(itemsConfigs[n].costs);
            shop.items[n].maxLevel = itemsConfigs[n].maxLevel;
        }
    }

    /// <summary>Shows the shop's screen.</summary>
    public void OpenShop(ShopType shopType)
    {
        var screen = GetShop(shopType)?.relatedUI;
        if (screen != null) Kernel.UI.ShowUI(screen);
    }

    private PlayerShop? GetShop(ShopType shopType)
    {
        foreach (var shop in shops)
            if (shop.shopType == shopType) return shop;
        return null;
    }
}
