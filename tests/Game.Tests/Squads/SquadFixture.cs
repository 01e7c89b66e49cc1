/*
 * Gives the squad tests a small running game: a world, a unit registry linked to the Kernel,
 * ground to stand on and a Level transform to hang squads under. The constructor's order matters,
 * since the registry is made from the loaded templates and then handed to the KernelLinker. Tests
 * then build squads with Squad, place units with Spawn or Enemy, and move time on with Run or
 * RunUntil; nothing advances between those calls.
 */
using System.Numerics;
using Brix;
using Brix.Content;
using Brix.Content.Units;
using Brix.Scenes;
using Brix.Squads;
using Brix.Units;
using Engine;
using Engine.Physics;
using TestSupport;

namespace Game.Tests.Squads;

/// <summary>
/// A fresh world with the Kernel booted over the bundled unit templates and flat ground, stepped at a fixed 1/60 s;
/// squads are built the way a level builds them.
/// </summary>
internal sealed class SquadFixture
{
    public const float Step = 1f / 60f;
    /// <summary>
    /// Shared by all fixtures in the test process, so the unit files are read from disk only when
    /// the first one is made.
    /// </summary>
    private static IReadOnlyList<UnitFile>? _bundled;

    public SquadFixture(int seed = 7)
    {
        Harness = GameHarness.Bare(seed, Step, fixedFrameStep: false);
        // Called before this world's registry is created, so the new one does not start from what
        // an earlier test left.
        EntitiesRegistry.ResetForNextWorld();
        var boot = new SceneObject("Boot", World);
        _bundled ??= UnitContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Registry = new SceneObject("Registry", boot.Transform).AddComponent(new EntitiesRegistry(_bundled, GameUnitFitting.Instance));
        boot.AddComponent(new KernelLinker { EntitiesRegistry = Registry });
        var ground = new SceneObject("Ground", World) { Layer = UnitLayers.Ground };
        // The box is 1 m thick and centred at -0.5, which puts its top at height 0, where the
        // tests place their units.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        Level = new SceneObject("Level", World).Transform;
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public EntitiesRegistry Registry { get; }
    public Transform Level { get; }

    /// <summary>
    /// The spacing of 1.5 and the three curve values at the end are what the expected numbers in
    /// SquadTests are worked out from, so changing them here breaks those tests.
    /// </summary>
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

    public Unit Spawn(string key, Vector3 position)
    {
        // The position is set before ManagedAwake, so the unit wakes where the test wants it and
        // not where the template put it.
        var unit = Registry.UnitsRegistry[key].Instantiate(null, World);
        unit.Transform.Position = position;
        unit.ManagedAwake();
        return unit;
    }

    public Unit Enemy(Vector3 position = default) => Spawn("Enemy_Grunt", position);

    /// <summary>
    /// 60 frames are one second of game time.
    /// </summary>
    public void Run(int frames) => Harness.Frames(frames);

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames) => Harness.TryUntil(condition, maxFrames);
}
