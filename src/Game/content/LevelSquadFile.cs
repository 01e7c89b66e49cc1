using Brix.Squads;

namespace Brix.Content;

/// <summary>One enemy squad as placed in a level: where it stands, how its slots are laid out, how it moves and aims.</summary>
public sealed class LevelSquadFile
{
    /// <summary>Unique in the level; presets name their squad by it.</summary>
    public required string name { get; init; }

    public required float[] position { get; init; }

    /// <summary>Turn about the vertical axis in degrees; 180 faces the player's side.</summary>
    public required float yaw { get; init; }

    public required SquadFormationKind formation { get; init; }

    /// <summary>Spacing of the slots.</summary>
    public required float minDistanceBetweenPoints { get; init; }

    public required bool regroupAfterUnitDie { get; init; }

    /// <summary>How fast the squad walks from one waypoint to the next.</summary>
    public required float movingSpeed { get; init; }

    /// <summary>Corners (x, y, z) of the ring a custom formation grows from, in order; only the custom shape reads it.</summary>
    public float[][]? pattern { get; init; }

    /// <summary>Height of the attack curve's middle per unit of shot distance.</summary>
    public required float middlPointYByDistance { get; init; }

    /// <summary>Length of the middle point's handles per unit of shot distance.</summary>
    public required float controlOffsetByDistance { get; init; }

    /// <summary>Extra height of the attack curve's middle.</summary>
    public required float additionalY { get; init; }
}
