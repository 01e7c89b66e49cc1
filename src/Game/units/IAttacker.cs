namespace Brix.Units;

/// <summary>Whoever deals damage: a bullet or a unit's attack. Always a component, so it has a world position.</summary>
public interface IAttacker : IEntity
{
}
