namespace Brix.Content;

/// <summary>The shape of content/shops/upgrade.json and skin.json.</summary>
public sealed class ShopFile
{
    public required string ShopName { get; init; }
    public required bool SelectableItems { get; init; }
    public required ShopItemFile[] Items { get; init; }
}
