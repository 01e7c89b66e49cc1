/*
 * Checks a parsed level file and stops at the first bad value with a ContentException naming the
 * file and the field. Check is the entry point, called by LevelContentLoader.ReadLevel straight
 * after deserializing. It tests the scene's own values here and hands the board, hills, squads,
 * cameras and aim start to the sibling check classes. Positions are compared with the ground only
 * at the end, because that step indexes into arrays whose lengths the earlier steps have checked.
 * Nothing is returned or changed.
 */
using System.Globalization;
using Brix.Content.Units;
using static Brix.Content.ContentRules;

namespace Brix.Content;

/// <summary>What the JSON reader cannot see in a level file: vector lengths, colours, sizes and the ranges of numbers.</summary>
internal static class LevelFileChecks
{
    /// <summary>The ground is a height field of half-metre cells, and its sides stay within what one level needs.</summary>
    public const float MaxGroundSide = 200f;

    private const int MaxProps = 2000;
    private const int MaxHills = 64;

    public static void Check(string file, LevelFile level)
    {
        Colour(file, "sky", level.sky);
        Vector(file, "ground.center", level.ground.center, 3);
        Vector(file, "ground.size", level.ground.size, 2, MaxGroundSide);
        // Only the smaller side is tested here, so a ground of 40 by 0.5 is refused for its 0.5.
        // The larger side's upper limit rests on the Vector call above, which also has to come
        // first because this line reads both elements.
        Number(file, "ground.size", MathF.Min(level.ground.size[0], level.ground.size[1]), 1f, MaxGroundSide);
        Colour(file, "ground.color", level.ground.color);
        Vector(file, "container.position", level.container.position, 3);
        LevelBoardFileChecks.Check(file, level.board);
        List(file, "props", level.props, 0, MaxProps, "props");
        for (var i = 0; i < level.props.Length; i++) Prop(file, $"props[{i}]", level.props[i]);
        List(file, "ground.hills", level.ground.hills, 0, MaxHills, "hills");
        LevelBattleChecks.CheckHills(file, level.ground.hills);
        LevelSquadsChecks.Check(file, level.enemies, level.playerBase);
        LevelBattleChecks.CheckCameras(file, level.cameras);
        LevelBattleChecks.CheckAimStart(file, level.aimStart);
        WholeNumber(file, "parTurns", level.parTurns, 1, LevelFile.MaxParTurns);
        if (string.IsNullOrWhiteSpace(level.biome) || level.biome.Length > LevelFile.MaxBiomeLength)
            throw new ContentException(file, "biome", $"must be a name of 1 to {LevelFile.MaxBiomeLength} characters, found '{SavedText.Shorten(level.biome ?? "")}'");
        // Keep this last: it reads elements 0 and 2 of the points without checking lengths again.
        CheckOnGround(file, level);
    }

    /// <summary>
    /// The squads, the paths they walk, the base and the start of the shots stand on the ground: a squad placed far
    /// off it would take the whole level to walk in, with the turn waiting on it.
    /// </summary>
    private static void CheckOnGround(string file, LevelFile level)
    {
        var ground = level.ground;
        var squads = level.enemies.squads;
        for (var i = 0; i < squads.Length; i++) OnGround(file, $"enemies.squads[{i}].position", squads[i].position, ground);
        var waypoints = level.enemies.waypoints;
        for (var i = 0; i < waypoints.Length; i++) OnGround(file, $"enemies.waypoints[{i}]", waypoints[i], ground);
        OnGround(file, "playerBase.position", level.playerBase.position, ground);
        var inner = level.playerBase.waypoints;
        for (var i = 0; i < inner.Length; i++) OnGround(file, $"playerBase.waypoints[{i}]", inner[i], ground);
        OnGround(file, "aimStart", level.aimStart, ground);
    }

    /// <summary>
    /// Compares x and z only, edges included; the height point[1] is ignored. With center x 10 and
    /// size x 40 the range is -10 to 30, so 30 passes and 30.5 throws. A NaN coordinate fails the
    /// comparisons and throws too.
    /// </summary>
    private static void OnGround(string file, string field, float[] point, LevelGroundFile ground)
    {
        var halfX = ground.size[0] * 0.5f;
        var halfZ = ground.size[1] * 0.5f;
        // The center has three elements but the size two, so z is center[2] while its extent is
        // size[1].
        var (x, z) = (ground.center[0], ground.center[2]);
        if (point[0] >= x - halfX && point[0] <= x + halfX && point[2] >= z - halfZ && point[2] <= z + halfZ) return;
        throw new ContentException(file, field, string.Create(CultureInfo.InvariantCulture,
            $"must stand on the ground, x from {x - halfX} to {x + halfX} and z from {z - halfZ} to {z + halfZ}; found x {point[0]}, z {point[2]}"));
    }

    private static void Prop(string file, string field, LevelPropFile prop)
    {
        if (string.IsNullOrWhiteSpace(prop.name)) throw new ContentException(file, field + ".name", "the name is empty");
        Named(file, field + ".shape", prop.shape);
        // Mesh belongs to the same enum as the primitive shapes, so the JSON reader accepts it by
        // name and it has to be refused separately.
        if (prop.shape == Engine.Rendering.PrimitiveShape.Mesh)
            throw new ContentException(file, field + ".shape", "a prop is one of the primitive shapes, not a mesh");
        Vector(file, field + ".position", prop.position, 3);
        Vector(file, field + ".rotation", prop.rotation, 3, 360f);
        Vector(file, field + ".scale", prop.scale, 3, 100f);
        Colour(file, field + ".color", prop.color);
        Number(file, field + ".shadow", prop.shadow, 0f, 50f);
    }

    private static void Colour(string file, string field, string text)
    {
        if (!HexColor.TryParse(text, out _)) throw new ContentException(file, field, $"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA");
    }
}
