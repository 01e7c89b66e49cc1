using Brix.Merge;
using Brix.Scenes;
using Brix.Squads;
using Brix.Units;
using Engine;
using Engine.CameraRig;

namespace Brix.Level;

/// <summary>
/// The root of a level scene's references: the level's components reach one another through
/// <see cref="Instance"/>. One per level scene; its references are scene data, set in the object initialiser before
/// the component is added.
/// </summary>
public sealed class LevelContainer : Component
{
    private static LevelContainer? _i;
    private static bool _isInitialized;

    // LevelController, PlayerUnitsSpawner, MergeController, AimSystem, EnemyUnitsSystem, PlayerBase and the squad join
    // here as they are written, each a read-only property set by the level scene builder.

    public MergeController? MergeController { get; init; }

    public PlayerUnitsSpawner? PlayerUnitsSpawner { get; init; }

    /// <summary>The group the level's cameras frame.</summary>
    public TargetGroup? TargetGroup { get; init; }

    public EnemyUnitsSystem? EnemyUnitsSystem { get; init; }

    public PlayerBase? PlayerBase { get; init; }

    public AimSystem? AimSystem { get; init; }

    public LevelController? LevelController { get; init; }

    /// <summary>The lobby's sell pad beside the board.</summary>
    public SellPad? SellPad { get; init; }

    /// <summary>The level's four virtual cameras.</summary>
    public LevelCameras? Cameras { get; init; }

    /// <summary>Shots within which a win earns the second star (the level file's par).</summary>
    public int ParTurns { get; init; } = Content.LevelFile.DefaultParTurns;

    /// <summary>
    /// The current level's container: the one created last, or, before any was created, the first one found among
    /// the loaded scenes (searched once per run). Null between the unload of one level and the next level's creation.
    /// </summary>
    public static LevelContainer? Instance
    {
        get
        {
            if (_i == null || _i.IsDestroyed) Initialize();
            return _i is { IsDestroyed: false } ? _i : null;
        }
    }

    /// <summary>Forgets the current container and allows one more search; a new run (or test) starts here.</summary>
    internal static void Reset()
    {
        _i = null;
        _isInitialized = false;
    }

    protected override void OnCreate() => _i = this;

    private static void Initialize()
    {
        if (_isInitialized || !World.HasCurrent) return;
        _isInitialized = true;
        var scenes = World.Current.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count && _i is not { IsDestroyed: false }; i++)
            _i = scenes[i].FindComponent<LevelContainer>();
    }
}
