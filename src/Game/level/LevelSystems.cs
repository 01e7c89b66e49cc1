using Brix.Merge;
using Brix.Squads;
using Brix.UI.Screens;
using Brix.Units;
using Engine.Input;

namespace Brix.Level;

/// <summary>The level's components and screens that its flow drives, found once on the level's first frame.</summary>
public sealed record LevelSystems(
    AimSystem Aim,
    PlayerUnitsSpawner PlayerUnits,
    MergeController Board,
    EnemyUnitsSystem Enemies,
    PlayerBase Base,
    InGameScreen Screen,
    VirtualJoystick Joystick);
