/*
 * Checks the upgrade and skin shops, first the reading of their JSON and then buying, selecting
 * and restoring items. The loader tests give ShopContentLoader faulty text and look at the field
 * named in the error. The others build both shops from the shipped content through one helper,
 * with PlayerShopsManager keeping levels and selections in the world's store and
 * PlayerShopsActions holding the effects they add up to. They therefore depend on the ids, names
 * and level counts in the shipped shop files.
 */
using Brix.Content;
using Brix.Economy.Shops;
using Engine;

namespace Game.Tests.Economy;

public class PlayerShopsTests
{
    /// <summary>
    /// A valid item with two levels and two costs. Listing it twice makes the repeated id the only
    /// fault.
    /// </summary>
    private const string Item = """{ "id": 0, "displayName": "A", "configName": "a", "sprite": "coin", "maxLevel": 2, "costs": [10, 20], "effect": "CoinsPerKill", "effectPerLevel": 1 }""";

    /// <summary>
    /// The number of costs must equal maxLevel, so three levels with two costs fail on the list as
    /// a whole. The second of two equal ids is the one blamed. A discount of 0.5 on each of two
    /// levels comes to 1 and is refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": 0, "displayName": "A", "configName": "a", "sprite": "coin", "maxLevel": 2, "costs": [10, -1], "effect": "CoinsPerKill", "effectPerLevel": 1 }""", "items[0].costs[1]")]
    [InlineData("""{ "id": 0, "displayName": "A", "configName": "a", "sprite": "coin", "maxLevel": 3, "costs": [10, 20], "effect": "CoinsPerKill", "effectPerLevel": 1 }""", "items[0].costs")]
    [InlineData(Item + "," + Item, "items[1].id")]
    [InlineData("""{ "id": 0, "displayName": "A", "configName": "a", "sprite": "coin", "maxLevel": 2, "costs": [10, 20] }""", "items[0].effect")]
    [InlineData("""{ "id": 0, "displayName": "A", "configName": "a", "sprite": "coin", "maxLevel": 2, "costs": [10, 20], "effect": "UnitDiscount", "effectPerLevel": 0.5 }""", "items[0].effectPerLevel")]
    public void Negative_or_missing_costs_duplicate_ids_and_upgrades_that_do_nothing_or_too_much_are_bad_content(string items, string field)
    {
        // With two dollar signs only double braces insert a value, so the single braces stay part
        // of the JSON.
        var json = $$"""{ "shopName": "U", "selectableItems": false, "items": [{{items}}] }""";
        var e = Assert.Throws<ContentException>(() => ShopContentLoader.Read(ShopContentLoader.UpgradeFile, json, ShopType.Upgrade));
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void A_skin_shop_without_the_default_skin_is_bad_content()
    {
        // The only item has id 1, while the default skin is id 0. No single item is at fault, so
        // the error names the whole list.
        const string json = """
            { "shopName": "S", "selectableItems": true, "items": [{ "id": 1, "displayName": "A", "configName": "s", "sprite": "coin",
              "templateNames": ["Unit_Rifle_1", "A"], "maxLevel": 1, "costs": [5], "skin": { "bodyColor": "#112233", "accentColor": "#445566", "gear": [] } }] }
            """;
        var e = Assert.Throws<ContentException>(() => ShopContentLoader.Read(ShopContentLoader.SkinFile, json, ShopType.Skin));
        Assert.Equal("items", e.Field);
    }

    /// <summary>
    /// Builds the shops in the order they need: stored values go in before Load reads them, and the
    /// actions exist before the shops that are given them.
    /// </summary>
    private static (World World, PlayerShopsManager Manager, PlayerShopsActions Actions) Shops(Action<Engine.Storage.KeyValueStore>? stored = null)
    {
        var world = new World();
        stored?.Invoke(world.Store);
        var content = ContentSet.Load("content").Shops;
        var obj = new SceneObject("shops", world);
        var actions = obj.AddComponent<PlayerShopsActions>();
        var manager = obj.AddComponent<PlayerShopsManager>();
        manager.shops = [PlayerShopsFactory.Create(content.Upgrade, ShopType.Upgrade, null, actions), PlayerShopsFactory.Create(content.Skin, ShopType.Skin, null, actions)];
        manager.Load();
        return (world, manager, actions);
    }

    /// <summary>
    /// The shipped bounty item has five levels worth three coins each, so a stored int.MaxValue
    /// becomes level 5 and 15 coins, and -7 becomes level 0 with no coins. Replaying the levels is
    /// what restores the effect, since the test buys nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 6)]
    [InlineData(int.MaxValue, 5, 15)]
    [InlineData(-7, 0, 0)]
    public void A_stored_level_is_clamped_to_the_items_levels_and_replayed_once_per_level(int stored, int level, int extraCoins)
    {
        var (_, manager, actions) = Shops(s => s.SetInt(PlayerShopsManager.LevelKeyPrefix + "bounty", stored));
        var bounty = manager.GetItem(0, ShopType.Upgrade)!;
        Assert.Equal(level, bounty.currentLevel);
        Assert.Equal(extraCoins, actions.ExtraCoinsPerKill);
    }

    [Fact]
    public void Buying_raises_the_level_stores_it_under_a_shop_key_and_stops_at_the_top()
    {
        var (world, manager, actions) = Shops();
        for (var i = 0; i < 2; i++) Assert.NotNull(manager.BuyItem(2, ShopType.Upgrade));
        // The recruits item ends at level 2. A further purchase returns null and leaves both the
        // stored level and the effect alone.
        Assert.Null(manager.BuyItem(2, ShopType.Upgrade));
        Assert.Equal(2, world.Store.GetInt(PlayerShopsManager.LevelKeyPrefix + "recruits", 0));
        Assert.Equal(2, actions.ExtraStartUnits);
        var recruits = manager.GetItem(2, ShopType.Upgrade)!;
        Assert.Equal(("MAX", "", PlayerShopItem.MaxCost), (recruits.CurrentDisplayCost, recruits.NextDisplayLevel, recruits.CurrentCost));
        // The shops share the store with other data, so their keys must carry the common prefix to
        // stay apart from it.
        Assert.All(world.Store.Entries(), e => Assert.StartsWith(PlayerShopsManager.KeyPrefix, e.Key));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(99, 0)]
    public void An_unbought_or_unknown_stored_skin_falls_back_to_the_default_and_cannot_be_selected(int stored, int selected)
    {
        var (_, manager, actions) = Shops(s => s.SetInt(PlayerShopsManager.SelectionKeyPrefix + "Skin", stored));
        Assert.Equal(selected, manager.GetSelectedItem(ShopType.Skin)!.id);
        // Item 2 exists but has not been bought, so selecting it returns null and the default skin
        // stays selected.
        Assert.Null(manager.SelectItem(ShopType.Skin, 2, true));
        Assert.Equal(0, manager.GetSelectedItem(ShopType.Skin)!.id);

        manager.BuyItem(2, ShopType.Skin);
        Assert.Equal(2, manager.SelectItem(ShopType.Skin, 2, true)!.id);
        // Selecting hands the item's own skin object to the actions, not an equal copy.
        Assert.Same(manager.GetItem(2, ShopType.Skin)!.skin, actions.SelectedSkin);
    }
}
