/*
 * Builds runtime shops from authored shop data. Create copies the shop's settings and makes the
 * items in authored order, which matters because price configs are later matched to them by
 * position. CreateItem links each item's events to the shared actions object, so purchases and the
 * replay at load take the same path.
 */
using Brix.Content;
using Brix.UI;

namespace Brix.Economy.Shops;

/// <summary>Turns the authored shops into the manager's shops, each item's events bound to the actions.</summary>
public static class PlayerShopsFactory
{
    public static PlayerShop Create(ShopFile file, ShopType type, UIController? screen, PlayerShopsActions actions)
    {
        var items = new PlayerShopItem[file.Items.Length];
        for (var n = 0; n < items.Length; n++) items[n] = CreateItem(file.Items[n], actions);
        return new PlayerShop
        {
            shopName = file.ShopName,
            shopType = type,
            selectableItems = file.SelectableItems,
            relatedUI = screen,
            items = items,
        };
    }

    private static PlayerShopItem CreateItem(ShopItemFile file, PlayerShopsActions actions)
    {
        var item = new PlayerShopItem
        {
            id = file.Id,
            displayName = file.DisplayName,
            configName = file.ConfigName,
            sprite = file.Sprite,
            templateNames = file.TemplateNames,
            maxLevel = file.MaxLevel,
            costs = new List<int>(file.Costs),
            effect = file.Effect,
            effectPerLevel = file.EffectPerLevel,
            skin = file.Skin,
        };
        // The lambda reads the item when the event fires. The level it passes is zero-based: the
        // first purchase sends 0, which the hooks count as one level owned.
        if (item.effect != ShopEffect.None) item.onBoughtEvent += level => actions.OnBought(item.effect, level, item.effectPerLevel);
        if (item.skin != null)
            item.onSelectionChanged += selected =>
            {
                // Deselection is ignored because the manager may deselect a later item after
                // selecting the new one; clearing the skin here would undo that choice.
                if (selected) actions.OnSkinSelected(item.skin);
            };
        return item;
    }
}
