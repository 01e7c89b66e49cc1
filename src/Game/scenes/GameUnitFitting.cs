using System.Numerics;
using Brix.Content.Units;
using Brix.Interaction;
using Brix.Merge;
using Brix.Overlays;
using Brix.Units;
using Engine;

namespace Brix.Scenes;

/// <summary>
/// The game's units: a player unit stands on the merge board and finds the lobby's supply crate when held over it;
/// every unit carries an HP bar, red for the enemy.
/// </summary>
public sealed class GameUnitFitting : IUnitFitting
{
    private static readonly Color EnemyBarColor = Color.FromHex("#FF4D5E");
    private const float InteractorRadius = 0.45f;

    public static readonly GameUnitFitting Instance = new();

    public void FitPlayer(SceneObject unit, EntityData entity, UnitModel model, List<BaseUnitComponent> components)
    {
        components.Add(UnitGridBehaviour.AddTo(unit, model.Visual));
        // What finds the lobby's supply crate when the unit is held over it.
        InteractionVolumes.AddInteractor(unit, entity, new Vector3(0f, model.Height * 0.5f, 0f), InteractorRadius, 0.5f);
    }

    public void FitBuilt(SceneObject unit, IDamageable health, UnitFile data)
    {
        var offset = data.HpBar.Offset;
        unit.AddComponent(new FlyingHpBarCreator(health, new Vector3(offset[0], offset[1], offset[2]),
            data.Owner == Owner.Enemy ? EnemyBarColor : null)
        { Hostile = data.Owner == Owner.Enemy });
    }
}
