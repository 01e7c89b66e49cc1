/*
 * Supplies the base spawner with a label that follows this object through one interactor's cycles,
 * at start or on Spawn.
 */
using Engine;

namespace Brix.Interaction;

/// <summary>The progress label over an interactor.</summary>
public sealed class FlyingInteractorProgressSpawner : InteractionProgressSpawner<FlyingInteractorProgress>
{
    internal bool _spawnOnStart = true;
    internal Func<Transform, VisualFlyingInteractionProgress> _template = null!;
    internal BaseInteractor _targetInteractor = null!;

    protected override bool SpawnOnStart => _spawnOnStart;

    public void Spawn() => SpawnItem();

    /// <summary>
    /// The label subscribes to the interactor's events in its constructor, so the target must be
    /// set before the spawn.
    /// </summary>
    protected override FlyingInteractorProgress CreateItem() =>
        new(Transform, _offset, lockOnTarget: true, _template, _targetInteractor)
        {
            StayOnScreen = false,
            CombineWithSimilarItems = false,
            LayoutThisItem = false,
        };
}
