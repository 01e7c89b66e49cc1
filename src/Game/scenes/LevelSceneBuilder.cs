using System.Numerics;
using Brix.Content;
using Brix.Content.Units;
using Brix.Level;
using Brix.Overlays;
using Brix.Tutorial;
using Engine;
using Engine.CameraRig;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>
/// Builds a level scene from its level file: the sky colour, the ground, the level's <see cref="LevelContainer"/>
/// and the scenery. Registered with the scene manager under the scene's name, one builder per level file.
/// </summary>
public static class LevelSceneBuilder
{
    public const string ContainerName = "LevelContainer";

    /// <summary>Seconds of pause before an aim phase per unit of distance from the enemies to the base: a short breath, not a wait.</summary>
    private const float WaitTimeByDistance = 0.12f;

    /// <param name="endless">For an endless wave: how the wave sets the enemies in place of the campaign's strength.</param>
    public static void Build(Scene scene, LevelFile level, EndlessField? endless = null)
    {
        var world = scene.World;
        var mainCamera = world.Cameras.MainCamera;
        if (mainCamera != null && !mainCamera.IsDestroyed) mainCamera.Background = HexColor.Parse(level.sky);

        LevelGroundBuilder.Build(world, level.ground, [LevelSquadsBuilder.EnemyPath(level.enemies, level.playerBase)]);

        var containerObject = new SceneObject(ContainerName, world);
        containerObject.Transform.LocalPosition = ToVector3(level.container.position);
        var targetGroup = new SceneObject("TargetGroup", containerObject.Transform).AddComponent<TargetGroup>();
        var board = LevelBoardBuilder.Build(containerObject.Transform, level.board, () => Brix.Kernel.LevelsManager.LevelIndex,
            HexColor.Parse(level.ground.color));
        var crate = SupplyCrateBuilder.Build(containerObject.Transform, level.board);
        var sellPad = SellPadBuilder.Build(containerObject.Transform, level.board, board);
        BoardCursorBuilder.Build(board, crate.Transform, sellPad.Transform);
        var enemies = LevelSquadsBuilder.BuildEnemies(containerObject.Transform, level.enemies, endless);
        var playerBase = LevelSquadsBuilder.BuildPlayerBase(containerObject.Transform, level.playerBase);
        var cameras = LevelCamerasBuilder.Build(containerObject.Transform, level.cameras, targetGroup);
        var aim = LevelAimBuilder.Build(containerObject.Transform, ToVector3(level.aimStart), out var marker);
        enemies.RangeOrigin = aim.StartPoint;
        marker.Army = board.PlayerUnitsSpawner?.SpawnedUnits;
        marker.Enemies = enemies;
        var controller = new SceneObject("LevelController", containerObject.Transform).AddComponent(new LevelController(cameras, WaitTimeByDistance));
        new SceneObject("TutorialHints", containerObject.Transform).AddComponent(new TutorialHints(board, controller, crate));
        containerObject.AddComponent(new LevelContainer
        {
            TargetGroup = targetGroup,
            MergeController = board,
            PlayerUnitsSpawner = board.PlayerUnitsSpawner,
            EnemyUnitsSystem = enemies,
            PlayerBase = playerBase,
            Cameras = cameras,
            AimSystem = aim,
            LevelController = controller,
            SellPad = sellPad,
            ParTurns = level.parTurns,
        });

        var scenery = new SceneObject("Scenery", world).Transform;
        for (var i = 0; i < level.props.Length; i++) BuildProp(scenery, level.props[i]);
        // The enemies are built now, behind the loading curtain, so the START press only wakes them; their hit-point
        // bars too, with room for the units the lobby adds to the board, and the squads' pointers.
        enemies.ReadyUnits();
        var cells = level.board.cells;
        var labels = FlyingLabelsOverlay.Find(world);
        labels?.ReadyHpBars(enemies.ReadiedUnits + cells[0] * cells[1] * cells[2]);
        labels?.ReadyPointers(level.enemies.presets.Length);
        // The canvases get room for every graphic they hold, so the START frame's showing them grows no draw list.
        world.Canvas.ReserveItems();
    }

    private static void BuildProp(Transform parent, LevelPropFile prop)
    {
        var obj = new SceneObject(prop.name, parent);
        obj.Transform.LocalPosition = ToVector3(prop.position);
        obj.Transform.LocalEulerAngles = ToVector3(prop.rotation);
        obj.Transform.LocalScale = ToVector3(prop.scale);
        obj.AddComponent(new MeshRenderer { Shape = prop.shape, Color = HexColor.Parse(prop.color) });
        // A shadow radius of zero or less means the prop gets no blob shadow.
        if (prop.shadow > 0f) obj.AddComponent(new BlobShadow { Radius = prop.shadow });
    }

    /// <summary>
    /// Expects at least three numbers; a shorter array throws.
    /// </summary>
    private static Vector3 ToVector3(float[] v) => new(v[0], v[1], v[2]);
}
