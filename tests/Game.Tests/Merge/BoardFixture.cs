using System.Numerics;
using Brix;
using Brix.Content;
using Brix.Content.Units;
using Brix.Merge;
using Brix.Scenes;
using Brix.Units;
using Engine;
using TestSupport;

namespace Game.Tests.Merge;

/// <summary>
/// A booted Kernel with the bundled units and configuration (or given recipes), a main camera looking down at a
/// 3 x 1 x 3 board built by the level's board builder, stepped at a fixed 1/60 s. Pointer input goes through the
/// input state as the backend writes it.
/// </summary>
internal sealed class BoardFixture
{
    public const float Step = 1f / 60f;
    public const string Rifle = "Unit_Rifle_1";
    public const string Bazooka = "Unit_Bazooka_1";
    private static readonly string ContentDir = Path.Combine(AppContext.BaseDirectory, "content");
    private static IReadOnlyList<UnitFile>? _units;
    private static MainConfig? _config;

    public BoardFixture(int startUnits = 0, int levelIndex = 0, MergeRule[]? recipes = null, Engine.Storage.KeyValueStore? store = null, int seed = 5)
    {
        Harness = GameHarness.Bare(seed, Step, store, fixedFrameStep: false);
        EntitiesRegistry.ResetForNextWorld();
        World.Log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) Warnings.Add(line); };
        _units ??= UnitContentLoader.Load(ContentDir);
        _config ??= MainConfigLoader.Load(ContentDir);
        var config = recipes == null ? _config : new MainConfig { costs = _config.costs, mergeRecipes = new MergeRecipes(recipes) };

        var boot = new SceneObject("Boot", World);
        var registry = new SceneObject("EntitiesRegistry", boot.Transform).AddComponent(new EntitiesRegistry(_units, GameUnitFitting.Instance));
        boot.AddComponent(new KernelLinker { Config = config, EntitiesRegistry = registry });

        var camera = new SceneObject("Main Camera", World);
        camera.Transform.Position = new Vector3(0f, 9f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.5f));
        Camera = camera.AddComponent(new Engine.Rendering.Camera { FieldOfView = 50f });
        World.Cameras.MainCamera = Camera;

        LevelIndex = levelIndex;
        var level = new SceneObject("Level", World);
        Board = LevelBoardBuilder.Build(level.Transform, BoardFile(startUnits), () => LevelIndex);
        Spawner = Board.PlayerUnitsSpawner!;
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public Engine.Rendering.Camera Camera { get; }
    public MergeController Board { get; }
    public PlayerUnitsSpawner Spawner { get; }
    public List<string> Warnings { get; } = new();
    public int LevelIndex { get; set; }

    public static LevelBoardFile BoardFile(int startUnits) => new()
    {
        position = [0f, 0f, 0f],
        cells = [3, 1, 3],
        size = [4f, 0f, 4f],
        availableUnits = [Rifle, Bazooka],
        startUnits = startUnits,
    };

    public string? StoredRoster => World.Store.HasKey(PlayerUnitsSpawner.UnitsKey) ? World.Store.GetString(PlayerUnitsSpawner.UnitsKey, "") : null;

    /// <summary>The unit key on every cell, "-" for none, comma separated.</summary>
    public string BoardText() =>
        string.Join(",", Board.Cells.Select(c => c.HasUnit ? c.unit!.EntityData.universalKey : "-"));

    public Unit Place(string key, int cell)
    {
        var unit = Spawner.SpawnUnit(key);
        Assert.True(Board.TryPutUnitToCell(unit, cell, smooth: false));
        return unit;
    }

    public Vector3 CellPosition(int cell) => Board.Cells[cell].cell.Position;

    /// <summary>Where the pointer must be to touch a point of the world.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Press on the unit standing on <paramref name="from"/>, slide to cell <paramref name="to"/> over the frames, release there.</summary>
    public void Drag(int from, int to, int frames = 12)
    {
        var start = ScreenOf(CellPosition(from) + new Vector3(0f, 0.6f, 0f));
        var end = ScreenOf(CellPosition(to));
        Press(start);
        for (var i = 1; i <= frames; i++) Hold(Vector2.Lerp(start, end, i / (float)frames));
        Release(end);
    }

    public void Press(Vector2 at) => Hold(at);

    public void Hold(Vector2 at)
    {
        World.Input.SetPointer(at, held: true);
        Run(1);
    }

    public void Release(Vector2 at)
    {
        World.Input.SetPointer(at, held: false);
        Run(1);
    }

    public void Run(int frames) => Harness.Frames(frames);

    /// <summary>Runs until the board is ready for the next drag (glides ended), at most a few seconds.</summary>
    public void Settle()
    {
        Harness.TryUntil(() => Board.AnimationsReady, 300);
        Run(20);
    }
}
