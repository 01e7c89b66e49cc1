/*
 * Gathers the sections of one unit file, which UnitContentLoader reads and UnitContentLoaderChecks
 * then checks.
 */
namespace Brix.Content.Units;

/// <summary>One unit template as authored in content/units/KEY.json.</summary>
public sealed class UnitFile
{
    public required string UniversalKey { get; init; }
    public required Owner Owner { get; init; }
    public required UnitHealthFile Health { get; init; }
    public required UnitRewardFile Reward { get; init; }
    public required UnitBrainFile Brain { get; init; }
    public required UnitAttackFile Attack { get; init; }
    public required UnitWeaponFile Weapon { get; init; }
    public required UnitBulletFile Bullet { get; init; }
    public required UnitRagdollFile Ragdoll { get; init; }
    public required UnitModelFile Model { get; init; }
    public required UnitHpBarFile HpBar { get; init; }
    /// <summary>
    /// The only section a file may leave out; it then keeps this default object. It can also be
    /// replaced after reading, unlike the init-only sections.
    /// </summary>
    public UnitTraitsFile Traits { get; set; } = new();
}
