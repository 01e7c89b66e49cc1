/*
 * Identifies a shop; member names end its selection and purchase store keys.
 */
namespace Brix.Economy.Shops;

public enum ShopType
{
    Upgrade = 0,
    Skin = 1,
}
