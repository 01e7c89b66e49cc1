using System.Numerics;
using Brix.Overlays;
using Engine;

namespace Brix.Interaction;

/// <summary>
/// Puts one progress label over its own object on the label overlay, at most once, and takes it off (disposed) when
/// despawned or destroyed.
/// </summary>
public abstract class InteractionProgressSpawner<T> : Component where T : FlyingLabelsOverlay.FlyingItem
{
    internal Vector3 _offset;

    private bool _spawned;

    public T? Instance { get; private set; }

    protected abstract bool SpawnOnStart { get; }

    /// <summary>The label with its overlay flags, following this object at the offset.</summary>
    protected abstract T CreateItem();

    protected override void OnStart()
    {
        if (SpawnOnStart) SpawnItem();
    }

    protected void SpawnItem()
    {
        if (_spawned) return;
        var overlay = FlyingLabelsOverlay.Find(World);
        if (overlay == null) return;
        _spawned = true;
        Instance = overlay.CreateItem(CreateItem());
    }

    public void Despawn()
    {
        if (!_spawned) return;
        _spawned = false;
        var item = Instance;
        Instance = null;
        if (item == null) return;
        var overlay = FlyingLabelsOverlay.Find(World);
        if (overlay != null) overlay.RemoveItem(item);
        else item.Dispose();
    }

    protected override void OnDestroy() => Despawn();
}
