/*
 * Turns the two shop files into checked ShopFile objects, stopping at the first broken rule with a
 * ContentException that names the file and field. Load sends each file through Read, which
 * deserializes it, checks the shop as a whole, then runs CheckCommon and either CheckUpgrade or
 * CheckSkin on each item. CheckReferences is a second pass that Load does not run, because it
 * needs the player unit keys and a sprite test from the caller. It relies on rules Read has
 * already enforced, so call it only on loaded shops.
 */
using Brix.Content.Units;
using Brix.Economy.Shops;

namespace Brix.Content;

/// <summary>
/// Reads content/shops/upgrade.json and skin.json and checks them: besides the strict shape, every item has a
/// unique id, a store name, at least one level and a cost of 0 or more for each level; upgrades name what they do,
/// by an amount that play survives at their top level; skins carry a look and two template names, and the skin shop
/// holds the default skin, id 0.
/// </summary>
public static class ShopContentLoader
{
    public const string UpgradeFile = "shops/upgrade.json";
    public const string SkinFile = "shops/skin.json";
    public const int MaxLevels = 100;
    /// <summary>
    /// Also bounds the ids: CheckCommon accepts 0 to MaxItems - 1, that is 0 to 99.
    /// </summary>
    private const int MaxItems = 100;
    /// <summary>
    /// Limits the price of one level, not the sum: 100 levels at this price come to 100,000,000,
    /// which still fits an int.
    /// </summary>
    private const int MaxCost = 1_000_000;

    public static ShopContent Load(string contentDirectory) => new()
    {
        Upgrade = Read(UpgradeFile, ContentJson.ReadFile(contentDirectory, UpgradeFile), ShopType.Upgrade),
        Skin = Read(SkinFile, ContentJson.ReadFile(contentDirectory, SkinFile), ShopType.Skin),
    };

    /// <summary>Parses and checks the text of one shop file.</summary>
    public static ShopFile Read(string file, string json, ShopType type)
    {
        var shop = ContentJson.Deserialize(file, json, ShopContentJsonContext.Default.ShopFile);
        // The flag must agree with the shop type, so a skin file read as the upgrade shop, or the
        // reverse, fails here before any item is looked at.
        if (shop.SelectableItems != (type == ShopType.Skin))
            throw new ContentException(file, "selectableItems", type == ShopType.Skin ? "the skin shop keeps one skin selected: must be true" : "upgrades are not selected: must be false");
        if (shop.Items.Length == 0) throw new ContentException(file, "items", "the shop has no items");
        ContentRules.List(file, "items", shop.Items, 1, MaxItems, "items");
        var ids = new HashSet<int>();
        for (var i = 0; i < shop.Items.Length; i++)
        {
            var item = shop.Items[i];
            var at = $"items[{i}]";
            // Add returns false for an id already in the set, so the later item gets the blame:
            // ids 0, 3, 3 fail at items[2].id.
            if (!ids.Add(item.Id)) throw new ContentException(file, at + ".id", $"the id {item.Id} is already used by another item");
            CheckCommon(file, at, item);
            if (type == ShopType.Upgrade) CheckUpgrade(file, at, item);
            else CheckSkin(file, at, item);
        }
        // Has to wait until the loop has gathered every id. Upgrades have no such rule and may
        // leave 0 unused.
        if (type == ShopType.Skin && !ids.Contains(0))
            throw new ContentException(file, "items", "no item has the id 0, the skin every player owns");
        return shop;
    }

    private static void CheckCommon(string file, string at, ShopItemFile item)
    {
        ContentRules.WholeNumber(file, at + ".id", item.Id, 0, MaxItems - 1);
        if (string.IsNullOrWhiteSpace(item.DisplayName)) throw new ContentException(file, at + ".displayName", "must not be empty");
        if (string.IsNullOrWhiteSpace(item.ConfigName) || item.ConfigName.Any(char.IsWhiteSpace))
            throw new ContentException(file, at + ".configName", "must be a name without spaces");
        if (item.MaxLevel < 1 || item.MaxLevel > MaxLevels)
            throw new ContentException(file, at + ".maxLevel", $"must be from 1 to {MaxLevels}");
        // Costs.Length + 1 is the first level without a price: 3 costs for 5 levels reports level
        // 4. Extra costs are allowed, but the loop below still holds them to the price range.
        if (item.Costs.Length < item.MaxLevel)
            throw new ContentException(file, at + ".costs", $"has {item.Costs.Length} costs for {item.MaxLevel} levels: level {item.Costs.Length + 1} has no cost");
        for (var k = 0; k < item.Costs.Length; k++)
            ContentRules.WholeNumber(file, $"{at}.costs[{k}]", item.Costs[k], 0, MaxCost);
    }

    private static void CheckUpgrade(string file, string at, ShopItemFile item)
    {
        if (item.Skin != null) throw new ContentException(file, at + ".skin", "upgrades have no look");
        // The total effect with all levels bought. The lower limits below apply to one level and
        // the upper ones to this total: a UnitDiscount of 0.25 over 4 levels gives 1.0 and is
        // refused, while 0.1 over 5 gives 0.5 and passes.
        var top = item.EffectPerLevel * item.MaxLevel;
        var (ok, range) = item.Effect switch
        {
            ShopEffect.CoinsPerKill => (item.EffectPerLevel >= 1f && top <= 1000f, "at least 1 and at most 1000 coins at the top level"),
            ShopEffect.OfflineIncome => (item.EffectPerLevel > 0f && top <= 10f, "more than 0 and at most 10 (x11 income) at the top level"),
            ShopEffect.StartUnits => (item.EffectPerLevel >= 1f && top <= 8f, "at least 1 and at most 8 units at the top level"),
            ShopEffect.UnitDiscount => (item.EffectPerLevel > 0f && top <= 0.9f, "more than 0 and at most 0.9 (90% off) at the top level"),
            _ => (false, ""),
        };
        // Must come before the test of ok: None falls into the default arm, whose empty range
        // would leave the message below without an ending.
        if (item.Effect == ShopEffect.None)
            throw new ContentException(file, at + ".effect", "an upgrade must do something: one of CoinsPerKill, OfflineIncome, StartUnits, UnitDiscount");
        if (!ok) throw new ContentException(file, at + ".effectPerLevel", "must be " + range);
    }

    private static void CheckSkin(string file, string at, ShopItemFile item)
    {
        if (item.Effect != ShopEffect.None) throw new ContentException(file, at + ".effect", "skins change the look only");
        // The first name is only checked for text here; CheckReferences later matches it against
        // the player unit keys. Names after the second are accepted.
        if (item.TemplateNames.Length < 2 || item.TemplateNames.Any(string.IsNullOrWhiteSpace))
            throw new ContentException(file, at + ".templateNames", "expected the previewed unit's key and the skin's name");
        var skin = item.Skin ?? throw new ContentException(file, at + ".skin", "the field is missing");
        if (!HexColor.TryParse(skin.BodyColor, out _)) throw new ContentException(file, at + ".skin.bodyColor", "expected a colour \"#RRGGBB\"");
        if (!HexColor.TryParse(skin.AccentColor, out _)) throw new ContentException(file, at + ".skin.accentColor", "expected a colour \"#RRGGBB\"");
    }

    /// <summary>The previewed unit of every skin is a player unit, and every icon is one of the game's sprites.</summary>
    public static void CheckReferences(ShopContent shops, IReadOnlySet<string> playerUnitKeys, Func<string, bool> isSprite)
    {
        CheckSprites(UpgradeFile, shops.Upgrade, isSprite);
        CheckSprites(SkinFile, shops.Skin, isSprite);
        for (var i = 0; i < shops.Skin.Items.Length; i++)
        {
            // Index 0 exists because CheckSkin has refused any skin with fewer than two names.
            var key = shops.Skin.Items[i].TemplateNames[0];
            if (!playerUnitKeys.Contains(key))
                throw new ContentException(SkinFile, $"items[{i}].templateNames[0]", $"no player unit template defines the key '{key}'");
        }
    }

    private static void CheckSprites(string file, ShopFile shop, Func<string, bool> isSprite)
    {
        for (var i = 0; i < shop.Items.Length; i++)
            if (!isSprite(shop.Items[i].Sprite))
                throw new ContentException(file, $"items[{i}].sprite", $"'{shop.Items[i].Sprite}' is not one of the game's icons");
    }
}
