using Brix.Content;
using Engine;

namespace Brix.Economy.Shops;

/// <summary>Opens one shop's screen; bound to a button's click.</summary>
public sealed class PlayerShopTrigger : Component
{
    public ShopType shopType;

    public void OpenShop() => PlayerShopsManager.i?.OpenShop(shopType);
}
