using Engine;

namespace Brix.Units;

/// <summary>
/// A part of a unit (health, attack, brain, animator, ...). It belongs to the unit's ordered component list and is
/// initialised only through its unit: <see cref="Unit"/> stays null until <see cref="InitializeOnUnit"/> runs.
/// </summary>
public abstract class BaseUnitComponent : Component
{
    protected Unit? _unit;

    public Unit? Unit => _unit;

    public virtual void InitializeOnUnit(Unit unit) => _unit = unit;
}
