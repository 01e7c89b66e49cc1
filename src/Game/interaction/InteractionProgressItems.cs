using Brix.Overlays;
using Engine;

namespace Brix.Interaction;

internal static class InteractionProgressItems
{
    /// <summary>Takes a spawned label off the overlay (which disposes it), or disposes it where the overlay is gone.</summary>
    public static void Remove(World world, FlyingLabelsOverlay.FlyingItem? item)
    {
        if (item == null) return;
        var overlay = FlyingLabelsOverlay.Find(world);
        if (overlay != null) overlay.RemoveItem(item);
        else item.Dispose();
    }
}
