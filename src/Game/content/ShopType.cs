/*
 * Selects which item rules ShopContentLoader.Read applies and which selectableItems value it
 * demands.
 */
using Brix.Economy.Shops;
namespace Brix.Content;

public enum ShopType
{
    Upgrade = 0,
    Skin = 1,
}
