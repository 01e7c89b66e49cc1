namespace Brix.Units;

/// <summary>What kind of thing an entity is.</summary>
public enum EntityKind
{
    Unit = 0,
    Weapon = 1,
    InventoryItem = 2,
    Currency = 3,
}
