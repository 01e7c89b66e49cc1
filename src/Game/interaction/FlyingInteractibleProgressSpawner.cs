/*
 * Builds the label for one interactible when the base spawner asks, at start or through
 * SpawnGroup; the base keeps it to one at a time and removes it.
 */
using Engine;

namespace Brix.Interaction;

/// <summary>The progress group over an interactible, kept on screen and laid out among the other labels.</summary>
public sealed class FlyingInteractibleProgressSpawner : InteractionProgressSpawner<FlyingInteractibleProgress>
{
    internal bool _spawnGroupOnStart = true;
    internal Func<Transform, VisualFlyingInteractionProgressGroup> _groupTemplate = null!;
    internal Func<Transform, VisualFlyingInteractionProgress> _itemTemplate = null!;
    internal BaseInteractible _targetInteractible = null!;

    protected override bool SpawnOnStart => _spawnGroupOnStart;

    /// <summary>
    /// Does nothing while a label is up or without an overlay; after Despawn it builds a new one.
    /// </summary>
    public void SpawnGroup() => SpawnItem();

    protected override FlyingInteractibleProgress CreateItem() =>
        new(Transform, _offset, lockOnTarget: true, _groupTemplate, _itemTemplate, _targetInteractible)
        {
            StayOnScreen = true,
            CombineWithSimilarItems = false,
            LayoutThisItem = true,
        };
}
