using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brix;
using Brix.Content;
using Brix.Merge;
using Brix.Scenes;
using Brix.Units;
using Engine;

namespace Bench;

/// <summary>
/// The lobby while a finger holds a unit over a full board: one drag step (the pointer's ray against the board, the
/// dragged unit's smoothing, the nearest cell and the highlight pass), on the shipped 3 x 3 board and on one ten
/// times larger; and writing and reading the roster of the full board. The drag step must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BoardBenchmarks
{
    private World _world = null!;
    private MergeController _board = null!;
    private string _roster = "";
    private readonly List<RosterEntry> _entries = new();
    private readonly List<string> _problems = new();

    /// <summary>Cells along x; the board is always three cells deep.</summary>
    [Params(3, 30)]
    public int Columns { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Kernel.Reset();
        EntitiesRegistry.ResetForNextWorld();
        _world = new World(new WorldOptions { Seed = 3 });
        var content = ContentSet.Load(FindContent());
        var boot = new SceneObject("Boot", _world);
        var registry = new SceneObject("Registry", boot.Transform).AddComponent(new EntitiesRegistry(content.Units, GameUnitFitting.Instance));
        boot.AddComponent(new KernelLinker { Config = content.Config, EntitiesRegistry = registry });
        var camera = new SceneObject("Main Camera", _world);
        camera.Transform.Position = new Vector3(0f, 9f + Columns * 0.5f, -6f - Columns * 0.3f);
        camera.Transform.LookAt(Vector3.Zero);
        _world.Cameras.MainCamera = camera.AddComponent(new Engine.Rendering.Camera { FieldOfView = 50f });

        var file = new LevelBoardFile
        {
            position = [0f, 0f, 0f],
            cells = [Columns, 1, 3],
            size = [Columns * 1.4f, 0f, 4f],
            availableUnits = ["Unit_Rifle_1"],
            startUnits = 0,
        };
        _board = LevelBoardBuilder.Build(new SceneObject("Level", _world).Transform, file, () => 0);
        _world.RunFrame(1f / 60f);
        var spawner = _board.PlayerUnitsSpawner!;
        for (var i = 0; i < _board.Cells.Count; i++) _board.TryPutUnitToCell(spawner.SpawnUnit(i % 2 == 0 ? "Unit_Rifle_1" : "Unit_Bazooka_1"), i, smooth: false);
        _roster = spawner.BuildRosterText();

        var held = _board.Cells[_board.Cells.Count / 2].cell.Position;
        var mainCamera = _world.Cameras.MainCamera!;
        var press = mainCamera.WorldToScreenPoint(held + new Vector3(0f, 0.6f, 0f));
        var over = mainCamera.WorldToScreenPoint(held + new Vector3(0.3f, 0f, 0.3f));
        _world.Input.SetPointer(new Vector2(press.X, press.Y), held: true);
        _world.RunFrame(1f / 60f);
        _world.Input.SetPointer(new Vector2(over.X, over.Y), held: true);
        for (var i = 0; i < 30; i++) _world.RunFrame(1f / 60f);
        if (!_board.IsDragging) throw new InvalidOperationException("the benchmark's drag did not start");
    }

    [Benchmark]
    public void DragStep() => _board.ManagedUpdate();

    [Benchmark]
    public string WriteRoster() => _board.PlayerUnitsSpawner!.BuildRosterText();

    [Benchmark]
    public int ReadRoster()
    {
        _entries.Clear();
        _problems.Clear();
        RosterText.Parse(_roster, _board.Cells.Count, static _ => true, _entries, _problems);
        return _entries.Count;
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "config", "main.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("content folder not found");
    }
}
