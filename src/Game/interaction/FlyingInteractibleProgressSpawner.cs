using System.Numerics;
using Brix.Overlays;
using Engine;

namespace Brix.Interaction;

/// <summary>Puts the progress group over its own object for an interactible, once; takes it away when destroyed.</summary>
public sealed class FlyingInteractibleProgressSpawner : Component
{
    internal bool _spawnGroupOnStart = true;
    internal Vector3 _offset;
    internal Func<Transform, VisualFlyingInteractionProgressGroup> _groupTemplate = null!;
    internal Func<Transform, VisualFlyingInteractionProgress> _itemTemplate = null!;
    internal BaseInteractible _targetInteractible = null!;

    private bool _spawned;

    public FlyingInteractibleProgress? Instance { get; private set; }

    protected override void OnStart()
    {
        if (_spawnGroupOnStart) SpawnGroup();
    }

    public void SpawnGroup()
    {
        if (_spawned) return;
        var overlay = FlyingLabelsOverlay.Find(World);
        if (overlay == null) return;
        _spawned = true;
        Instance = overlay.CreateItem(new FlyingInteractibleProgress(Transform, _offset, lockOnTarget: true,
            _groupTemplate, _itemTemplate, _targetInteractible)
        {
            StayOnScreen = true,
            CombineWithSimilarItems = false,
            LayoutThisItem = true,
        });
    }

    public void Despawn()
    {
        if (!_spawned) return;
        _spawned = false;
        InteractionProgressItems.Remove(World, Instance);
        Instance = null;
    }

    protected override void OnDestroy() => Despawn();
}
