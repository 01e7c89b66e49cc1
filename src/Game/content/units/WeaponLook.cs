namespace Brix.Content.Units;

/// <summary>The shape of the weapon a unit holds.</summary>
public enum WeaponLook
{
    Rifle,
    Bazooka,
    Minigun,
    Launcher,
    Mortar,
}
