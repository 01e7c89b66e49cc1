using System.Numerics;
using Brix.Overlays;
using Engine;

namespace Brix.Interaction;

/// <summary>Puts the progress label over its own object for an interactor, once; takes it away when destroyed.</summary>
public sealed class FlyingInteractorProgressSpawner : Component
{
    internal bool _spawnOnStart = true;
    internal Vector3 _offset;
    internal Func<Transform, VisualFlyingInteractionProgress> _template = null!;
    internal BaseInteractor _targetInteractor = null!;

    private bool _spawned;

    public FlyingInteractorProgress? Instance { get; private set; }

    protected override void OnStart()
    {
        if (_spawnOnStart) Spawn();
    }

    public void Spawn()
    {
        if (_spawned) return;
        var overlay = FlyingLabelsOverlay.Find(World);
        if (overlay == null) return;
        _spawned = true;
        Instance = overlay.CreateItem(new FlyingInteractorProgress(Transform, _offset, lockOnTarget: true, _template, _targetInteractor)
        {
            StayOnScreen = false,
            CombineWithSimilarItems = false,
            LayoutThisItem = false,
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
