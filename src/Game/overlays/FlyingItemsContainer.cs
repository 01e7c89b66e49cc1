namespace Brix.Overlays;

/// <summary>A batch of reward items with one more callback when its last item has arrived.</summary>
public sealed class FlyingItemsContainer
{
    public int itemsCount;
    public List<FlyingItem>? items;
    public Action? callbackOnAllItemsArrived;

    public void Dispose()
    {
        items = null;
        callbackOnAllItemsArrived = null;
    }
}
