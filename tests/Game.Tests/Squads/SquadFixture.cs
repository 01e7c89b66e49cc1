using System.Numerics;
using Engine;
using Game.Tests.Units;

namespace Game.Tests.Squads;

/// <summary>The combat fixture with flat ground, plus squads built the way a level builds them.</summary>
internal sealed class SquadFixture
{
    public SquadFixture(int seed = 7)
    {
        Combat = new CombatFixture(seed);
        Combat.Box(new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        Level = new SceneObject("Level", World).Transform;
    }

    public CombatFixture Combat { get; }
    public World World => Combat.World;
    public Transform Level { get; }

    public static LevelSquadFile SquadFile(string name = "Squad", SquadFormationKind formation = SquadFormationKind.Circle,
        float[]? position = null, bool regroup = true, float movingSpeed = 9999f, float[][]? pattern = null) => new()
        {
            name = name,
            position = position ?? [0f, 0f, 0f],
            yaw = 0f,
            formation = formation,
            minDistanceBetweenPoints = 1.5f,
            regroupAfterUnitDie = regroup,
            movingSpeed = movingSpeed,
            pattern = pattern,
            middlPointYByDistance = 1f,
            controlOffsetByDistance = 0.4f,
            additionalY = 2f,
        };

    public Squad Squad(LevelSquadFile? file = null, int slots = 0) => LevelSquadsBuilder.BuildSquad(Level, file ?? SquadFile(), slots);

    public Unit Enemy(Vector3 position = default) => Combat.Spawn("Enemy_Grunt", position);

    public void Run(int frames) => Combat.Run(frames);

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Combat.Run(1);
        }
        return condition();
    }
}
