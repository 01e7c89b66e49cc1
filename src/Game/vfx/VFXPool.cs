using System.Numerics;
using Brix.Content;
using Engine;

namespace Brix.Vfx;

/// <summary>
/// A fixed ring of instances of one effect. Spawns use the instances in the order 1, 2, ..., quantity - 1, 0, 1, ...;
/// an instance still playing when its turn comes is restarted at the new place. Nothing is made after start-up.
/// </summary>
public sealed class VFXPool
{
    public readonly VFXKind vfxKind;
    public readonly Func<Transform, VFXPoolItem> effectTemplate;
    public readonly int quantity;
    private int _counter;
    private VFXPoolItem[] _items = [];

    public VFXPool(VFXKind vfxKind, Func<Transform, VFXPoolItem> effectTemplate, int quantity)
    {
        if (quantity < 1) throw new ArgumentOutOfRangeException(nameof(quantity), quantity, $"the {vfxKind} pool needs at least one instance");
        this.vfxKind = vfxKind;
        this.effectTemplate = effectTemplate;
        this.quantity = quantity;
    }

    /// <summary>Index of the instance used last.</summary>
    public int Counter => _counter;

    public IReadOnlyList<VFXPoolItem> Items => _items;

    public void Initialize(Transform parent)
    {
        _items = new VFXPoolItem[quantity];
        for (var i = 0; i < quantity; i++) _items[i] = effectTemplate(parent).Initialize();
    }

    public VFXPoolItem Spawn(Vector3 position, Vector3 up)
    {
        _counter = _counter + 1 == quantity ? 0 : _counter + 1;
        return _items[_counter].Activate(position, up);
    }
}
