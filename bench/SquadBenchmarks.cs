using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brix;
using Brix.Content;
using Brix.Scenes;
using Brix.Squads;
using Brix.Units;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Squads at work. A frame of the enemy turn with the largest shipped level's four squads (19 enemies) walking
/// between two waypoints, which must allocate nothing; and the cost of laying slots out (a formation's regeneration,
/// a squad closing ranks after a death) at 10 and 100 units, which happens only when the number of units changes.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SquadBenchmarks
{
    private const float Step = 1f / 60f;
    private World _world = null!;
    private EnemyUnitsSystem _enemies = null!;
    private Squad _squad = null!;
    private CircleFormation _circle = null!;
    private CustomFormation _custom = null!;
    private int _frame;

    [Params(10, 100)]
    public int Units;

    [GlobalSetup]
    public void Setup()
    {
        Kernel.Reset();
        _world = new World(new WorldOptions { Seed = 5 });
        var boot = new SceneObject("Boot", _world);
        var content = ContentSet.Load(FindContent());
        var registry = new SceneObject("Registry", boot.Transform).AddComponent(new EntitiesRegistry(content.Units, GameUnitFitting.Instance));
        boot.AddComponent(new KernelLinker { EntitiesRegistry = registry });
        var ground = new SceneObject("Ground", _world) { Layer = UnitLayers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 15f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 60f);

        var level = new SceneObject("Level", _world).Transform;
        _enemies = LevelSquadsBuilder.BuildEnemies(level, content.Levels.Scenes["Level_3"].enemies);
        _enemies.SpawnUnits();

        var file = content.Levels.Scenes["Level_3"].enemies.squads[0];
        _squad = LevelSquadsBuilder.BuildSquad(level, file, 0);
        for (var i = 0; i < Units; i++)
        {
            var unit = registry.UnitsRegistry["Enemy_Grunt"].Instantiate(level, _world);
            unit.ManagedAwake();
            _squad.RegisterUnit(unit, instantPutToCell: true);
        }
        _circle = new CircleFormation();
        _custom = new CustomFormation(_squad.Grid.Transform.Find("PatternCells"));
        for (var i = 0; i < 120; i++) _world.RunFrame(Step);
    }

    /// <summary>One frame of the enemy turn: squads heading for a waypoint, units walking after their slots.</summary>
    [Benchmark]
    public void EnemyTurnFrame()
    {
        if (_enemies.SquadsOnTargetPoint)
        {
            // Back and forth along the first stretch of the path, so every frame has squads on the move.
            var target = _enemies.Waypoints[++_frame % 2];
            var squads = _enemies.Squads;
            for (var i = 0; i < squads.Count; i++) squads[i].Brain.TargetPoint = target;
        }
        _world.RunFrame(Step);
    }

    [Benchmark]
    public void CircleRegenerate() => _circle.Regenerate(Units, 1.3f);

    [Benchmark]
    public void CustomRegenerate() => _custom.Regenerate(Units, 1.3f);

    /// <summary>Closing ranks over every unit of a squad (a death with regrouping).</summary>
    [Benchmark]
    public void Regroup() => _squad.Regroup();

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "units"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }
}
