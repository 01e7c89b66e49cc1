using Engine;

namespace Brix.Squads;

/// <summary>A slot of a squad: its transform is where the unit assigned to it walks to.</summary>
public sealed class UnitCell : Component
{
    public bool isUsed;

    public bool IsUsed => isUsed;
}
