using Brix.Content.Units;

namespace Brix.Units;

/// <summary>Scene layers of the battle and the masks built from them.</summary>
public static class UnitLayers
{
    public const int Ground = 8;
    public const int PlayerUnits = 9;
    public const int EnemyUnits = 10;
    public const int Props = 11;
    public const int Ragdoll = 12;
    public const int Bullets = 13;

    /// <summary>
    /// The drawn parts of the unit the player holds on the board: the main camera leaves this layer out and the
    /// screens' layer views draw it, so the held unit shows over the lobby's purchase cards.
    /// </summary>
    public const int Held = 31;

    /// <summary>
    /// The aim's landing marker: the main camera leaves this layer out and the in-game screen's layer view draws it
    /// over the scene and the labels, so nothing standing in front of the landing hides it.
    /// </summary>
    public const int Marker = 29;

    public const int GroundMask = 1 << Ground;

    /// <summary>What a bullet of this side can hit: the ground, the other side and props.</summary>
    public static int BulletHitsMask(Owner owner) =>
        GroundMask | (1 << Props) | (1 << (owner == Owner.Player ? EnemyUnits : PlayerUnits));

    public static int UnitLayer(Owner owner) => owner == Owner.Player ? PlayerUnits : EnemyUnits;

    /// <summary>What an enemy's contact attack kills: the player's units and props in its way.</summary>
    public const int ObstaclesMask = (1 << PlayerUnits) | (1 << Props);
}
