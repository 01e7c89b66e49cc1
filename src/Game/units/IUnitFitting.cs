using Brix.Content.Units;
using Engine;

namespace Brix.Units;

/// <summary>
/// The parts that folders above the units give every unit a template builds: a player unit's board and crate parts,
/// and the HP bar. The composition root hands the game's fitting to the registry; the template calls it at fixed
/// points of the build, so the components keep their order.
/// </summary>
public interface IUnitFitting
{
    /// <summary>A player unit's parts, after the built-in components; a component it adds goes on the list.</summary>
    void FitPlayer(SceneObject unit, EntityData entity, UnitModel model, List<BaseUnitComponent> components);

    /// <summary>The last parts, once the unit component is on.</summary>
    void FitBuilt(SceneObject unit, IDamageable health, UnitFile data);
}
