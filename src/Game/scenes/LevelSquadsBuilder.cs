using System.Numerics;
using Brix.Content;
using Brix.Level;
using Brix.Squads;
using Brix.Units;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;

namespace Brix.Scenes;

/// <summary>
/// Builds the enemy side of a level scene (the enemy system with its waypoint path and the squads placed down the
/// field, their slots laid out for the enemies their presets name) and the player's base with its inner path.
/// </summary>
public static class LevelSquadsBuilder
{
    private static readonly Color SlotColor = new(0.5f, 0.08f, 0.06f, 0.7f);
    private static readonly Func<Transform, UnitCell> SlotTemplate = BuildSlot;

    /// <summary>Enemies one squad may hold, as the content checks allow.</summary>
    private const int MaxSquadUnits = 64;

    /// <param name="endless">An endless wave's strength and extra enemies, in place of the campaign's strength.</param>
    public static EnemyUnitsSystem BuildEnemies(Transform parent, LevelEnemiesFile file, EndlessField? endless = null)
    {
        var units = new string[file.presets.Length][];
        for (var i = 0; i < units.Length; i++)
            units[i] = endless is { ExtraPerSquad: > 0 } wave ? WithExtras(file.presets[i].units, wave.ExtraPerSquad) : file.presets[i].units;
        LimitExtras(file, units);
        var root = new SceneObject("EnemyUnitsSystem", parent);
        var waypoints = Points(root.Transform, "Waypoint", file.waypoints);
        var squadsRoot = new SceneObject("Squads", root.Transform).Transform;
        var squads = new Dictionary<string, Squad>(StringComparer.Ordinal);
        for (var i = 0; i < file.squads.Length; i++)
        {
            var squadFile = file.squads[i];
            squads[squadFile.name] = BuildSquad(squadsRoot, squadFile, UnitsOf(file, units, squadFile.name));
        }
        var presets = new SquadPreset[file.presets.Length];
        for (var i = 0; i < presets.Length; i++)
            presets[i] = new SquadPreset { squad = squads[file.presets[i].squad], units = units[i] };
        var strength = endless?.Strength ?? file.strength * PlayStrength(parent.Object.World, file.strengthPerRound);
        return root.AddComponent(new EnemyUnitsSystem(presets, waypoints, strength));
    }

    /// <summary>A squad's enemies and <paramref name="extra"/> more, copies of its own in turn (a boss is never copied).</summary>
    private static string[] WithExtras(string[] own, int extra)
    {
        var copies = new List<string>(own.Length + extra);
        copies.AddRange(own);
        var registry = Kernel.EntitiesRegistry?.UnitsRegistry;
        for (int i = 0, added = 0; added < extra && i < own.Length * (extra + 1); i++)
        {
            var key = own[i % own.Length];
            if (registry != null && registry.TryGetValue(key, out var template) && template.Data.Traits.Boss) continue;
            copies.Add(key);
            added++;
        }
        return copies.ToArray();
    }

    /// <summary>The extras stop where a squad or the whole field would pass what a level may field.</summary>
    private static void LimitExtras(LevelEnemiesFile file, string[][] units)
    {
        var total = 0;
        for (var i = 0; i < units.Length; i++)
        {
            var room = Math.Min(MaxSquadUnits, LevelSquadsChecks.MaxEnemies - total);
            var own = file.presets[i].units.Length;
            if (units[i].Length > room) units[i] = units[i][..Math.Max(own, room)];
            total += units[i].Length;
        }
    }

    /// <summary>
    /// 1 on the first try of the first round of the level list; every later round adds the configured share (a boss
    /// level its own on top; a level naming its own share takes that instead), and the failed tries on this level (at
    /// most two count) take theirs off.
    /// </summary>
    private static float PlayStrength(World world, float? levelPerRound)
    {
        if (Kernel.LevelsManager is not { } levels || levels.LevelsPreset.levels.Length == 0) return 1f;
        var game = Kernel.Config.game;
        var round = Math.Max(0, levels.DisplayLevelIndex - 1) / levels.LevelsPreset.levels.Length;
        // The failed tries belong to the current level, not to a beaten one played again.
        var failed = levels.IsReplay ? 0 : Math.Clamp(world.Store.GetInt(LevelsManager.FailedTriesKey, 0), 0, 2);
        var perRound = levelPerRound
            ?? game.enemyStrengthPerRound + (LevelBossChecks.IsBossLevel(levels.PlayingIndex) ? game.bossStrengthPerRound : 0f);
        var strength = (1f + perRound * round) * (1f - game.enemyEasingPerFailedTry * failed);
        // Normal keeps the game's own numbers exactly: no multiplication at all.
        return Difficulty.Read(world.Store) == Difficulty.Normal ? strength : strength * Difficulty.EnemyFactor(world.Store);
    }

    public static PlayerBase BuildPlayerBase(Transform parent, LevelPlayerBaseFile file)
    {
        var obj = new SceneObject("PlayerBase", parent);
        obj.Transform.Position = ToVector3(file.position);
        var waypoints = Points(obj.Transform, "BaseWaypoint", file.waypoints);
        return obj.AddComponent(new PlayerBase(file.delayBetweenUnits, waypoints));
    }

    /// <summary>
    /// A squad at its authored place, facing its authored way, with <paramref name="slots"/> slots laid out already
    /// so its formation shows on the ground before the enemies arrive.
    /// </summary>
    public static Squad BuildSquad(Transform parent, LevelSquadFile file, int slots)
    {
        var obj = new SceneObject(file.name, parent);
        obj.Transform.Position = ToVector3(file.position);
        obj.Transform.EulerAngles = new Vector3(0f, file.yaw, 0f);
        var brain = obj.AddComponent(new SquadBrain { MovingSpeed = file.movingSpeed });
        var trigger = obj.AddComponent(new BoxCollider { IsTrigger = true });

        var gridObject = new SceneObject("Grid", obj.Transform);
        var pattern = file.pattern == null ? null : Pattern(gridObject.Transform, file.pattern);
        var grid = gridObject.AddComponent(new SquadGrid(file.minDistanceBetweenPoints, pattern, SlotTemplate));

        var curve = new SceneObject("Curve", obj.Transform).AddComponent<SplineContainer>();
        for (var i = 0; i < 3; i++) curve.Spline.Add(new SplinePoint(Vector3.Zero, Vector3.Zero, Vector3.Zero, i == 1 ? SplineHandleMode.Symmetric : SplineHandleMode.None));

        var squad = obj.AddComponent(new Squad(grid, brain, trigger, curve, file.formation, file.regroupAfterUnitDie,
            file.middlPointYByDistance, file.controlOffsetByDistance, file.additionalY));
        if (slots > grid.TotalCells) grid.Expand(slots);
        squad.UpdateTrigger();
        BuildBanner(squad, grid);
        return squad;
    }

    /// <summary>The squad's standard, planted just behind its slots; it marches with the squad.</summary>
    private static void BuildBanner(Squad owner, SquadGrid grid)
    {
        var squad = owner.Transform;
        var back = 0f;
        for (var i = 0; i < grid.TotalCells; i++) back = MathF.Min(back, grid.Cells[i].Transform.LocalPosition.Z);
        var banner = new SceneObject("Banner", squad);
        banner.Transform.LocalPosition = new Vector3(0f, 0f, back - 0.9f);
        var pole = new SceneObject("Pole", banner.Transform);
        pole.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        pole.Transform.LocalScale = new Vector3(0.08f, 2.4f, 0.08f);
        pole.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = new Color(0.25f, 0.2f, 0.18f) });
        var flag = new SceneObject("Flag", banner.Transform);
        flag.Transform.LocalPosition = new Vector3(0.38f, 2.05f, 0f);
        flag.Transform.LocalScale = new Vector3(0.7f, 0.5f, 0.04f);
        flag.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = new Color(0.78f, 0.16f, 0.12f) });
        banner.AddComponent(new BlobShadow { Radius = 0.3f });
        banner.AddComponent(new SquadBanner(owner, flag.Transform));
    }

    /// <summary>The way the enemies come: along their waypoints, then through the base.</summary>
    public static Vector3[] EnemyPath(LevelEnemiesFile enemies, LevelPlayerBaseFile playerBase)
    {
        var path = new Vector3[enemies.waypoints.Length + playerBase.waypoints.Length];
        for (var i = 0; i < enemies.waypoints.Length; i++) path[i] = ToVector3(enemies.waypoints[i]);
        for (var i = 0; i < playerBase.waypoints.Length; i++) path[enemies.waypoints.Length + i] = ToVector3(playerBase.waypoints[i]);
        return path;
    }

    private static int UnitsOf(LevelEnemiesFile file, string[][] units, string squadName)
    {
        var count = 0;
        for (var i = 0; i < file.presets.Length; i++)
            if (file.presets[i].squad == squadName) count += units[i].Length;
        return count;
    }

    private static Transform Pattern(Transform parent, float[][] corners)
    {
        var pattern = new SceneObject("PatternCells", parent).Transform;
        for (var i = 0; i < corners.Length; i++) new SceneObject($"Corner {i}", pattern).Transform.LocalPosition = ToVector3(corners[i]);
        return pattern;
    }

    /// <summary>A slot: a faint mark on the ground where one enemy stands.</summary>
    private static UnitCell BuildSlot(Transform parent)
    {
        var obj = new SceneObject("UnitCell", parent);
        var mark = new SceneObject("Mark", obj.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        mark.Transform.LocalScale = new Vector3(0.9f, 0.02f, 0.9f);
        mark.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = SlotColor });
        return obj.AddComponent<UnitCell>();
    }

    private static Transform[] Points(Transform parent, string name, float[][] points)
    {
        var result = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var t = new SceneObject($"{name} {i}", parent).Transform;
            t.Position = ToVector3(points[i]);
            result[i] = t;
        }
        return result;
    }

    private static Vector3 ToVector3(float[] v) => new(v[0], v[1], v[2]);
}
