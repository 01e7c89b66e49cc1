/*
 * Pairs the upgrade shop with the skin shop, normally as ShopContentLoader.Load has read and
 * checked them.
 */
namespace Brix.Content;

/// <summary>The two shops as authored in content/shops/.</summary>
public sealed class ShopContent
{
    /// <summary>
    /// Built without the loader, whose Read would refuse a shop with no items.
    /// </summary>
    public static readonly ShopContent None = new()
    {
        Upgrade = new ShopFile { ShopName = "", SelectableItems = false, Items = [] },
        Skin = new ShopFile { ShopName = "", SelectableItems = true, Items = [] },
    };

    public required ShopFile Upgrade { get; init; }
    public required ShopFile Skin { get; init; }
}
