using Brix.Squads;

namespace Brix.Content;

/// <summary>
/// What the JSON reader cannot see in a level's enemies and base: vector lengths, spacings, squad names that presets
/// point at, and unit keys that no unit template defines.
/// </summary>
public static class LevelSquadsChecks
{
    public static void Check(string file, LevelEnemiesFile enemies, LevelPlayerBaseFile playerBase)
    {
        if (enemies.waypoints.Length == 0) throw new ContentException(file, "enemies.waypoints", "the path needs at least one waypoint");
        Points(file, "enemies.waypoints", enemies.waypoints);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < enemies.squads.Length; i++)
        {
            var field = $"enemies.squads[{i}]";
            var squad = enemies.squads[i] ?? throw new ContentException(file, field, "expected a squad, found null");
            Squad(file, field, squad);
            if (!names.Add(squad.name)) throw new ContentException(file, field + ".name", $"another squad is already named '{squad.name}'");
        }
        for (var i = 0; i < enemies.presets.Length; i++)
        {
            var field = $"enemies.presets[{i}]";
            var preset = enemies.presets[i] ?? throw new ContentException(file, field, "expected a preset, found null");
            if (!names.Contains(preset.squad)) throw new ContentException(file, field + ".squad", $"no squad of the level is named '{preset.squad}'");
        }
        Vector(file, "playerBase.position", playerBase.position);
        if (!(playerBase.delayBetweenUnits >= 0f)) throw new ContentException(file, "playerBase.delayBetweenUnits", "must be 0 or more");
        Points(file, "playerBase.waypoints", playerBase.waypoints);
    }

    /// <summary>
    /// Every unit key of every preset must name a unit template, and not one of <paramref name="playerKeys"/>: a player
    /// unit in an enemy squad would neither pay its reward nor fight as an enemy.
    /// </summary>
    public static void CheckUnitKeys(string file, LevelEnemiesFile enemies, IReadOnlySet<string> unitKeys, IReadOnlySet<string>? playerKeys = null)
    {
        for (var i = 0; i < enemies.presets.Length; i++)
        {
            var units = enemies.presets[i].units;
            for (var k = 0; k < units.Length; k++)
            {
                if (!unitKeys.Contains(units[k]))
                    throw new ContentException(file, $"enemies.presets[{i}].units[{k}]", $"no unit template has the key '{units[k]}'");
                if (playerKeys?.Contains(units[k]) == true)
                    throw new ContentException(file, $"enemies.presets[{i}].units[{k}]", $"'{units[k]}' is a player unit type, not an enemy");
            }
        }
    }

    private static void Squad(string file, string field, LevelSquadFile squad)
    {
        if (string.IsNullOrWhiteSpace(squad.name)) throw new ContentException(file, field + ".name", "the name is empty");
        Vector(file, field + ".position", squad.position);
        Finite(file, field + ".yaw", squad.yaw);
        if (!Enum.IsDefined(squad.formation)) throw new ContentException(file, field + ".formation", "not a formation");
        if (!(squad.minDistanceBetweenPoints > 0f)) throw new ContentException(file, field + ".minDistanceBetweenPoints", "must be above 0");
        if (!(squad.movingSpeed > 0f)) throw new ContentException(file, field + ".movingSpeed", "must be above 0");
        Finite(file, field + ".middlPointYByDistance", squad.middlPointYByDistance);
        Finite(file, field + ".controlOffsetByDistance", squad.controlOffsetByDistance);
        Finite(file, field + ".additionalY", squad.additionalY);
        if (squad.pattern != null) Points(file, field + ".pattern", squad.pattern);
        if (squad.formation == SquadFormationKind.Custom && (squad.pattern == null || squad.pattern.Length == 0))
            throw new ContentException(file, field + ".pattern", "a custom formation needs at least one pattern point");
    }

    private static void Points(string file, string field, float[][] points)
    {
        for (var i = 0; i < points.Length; i++) Vector(file, $"{field}[{i}]", points[i]);
    }

    private static void Vector(string file, string field, float[]? values)
    {
        if (values == null) throw new ContentException(file, field, "expected 3 numbers, found null");
        if (values.Length != 3) throw new ContentException(file, field, $"expected 3 numbers, found {values.Length}");
        for (var i = 0; i < values.Length; i++) Finite(file, field, values[i]);
    }

    private static void Finite(string file, string field, float value)
    {
        if (!float.IsFinite(value)) throw new ContentException(file, field, "every number must be finite");
    }
}
