using Brix.Squads;
using static Brix.Content.ContentRules;

namespace Brix.Content;

/// <summary>
/// What the JSON reader cannot see in a level's enemies and base: vector lengths, spacings, squad sizes, squad names
/// that presets point at, and unit keys that no unit template defines.
/// </summary>
public static class LevelSquadsChecks
{
    private const int MaxWaypoints = 64;
    private const int MaxSquads = 16;
    private const int MaxSquadUnits = 64;

    /// <summary>
    /// Enemies a level fields in all: with this many a battle's logic stays under 2 ms a frame at the 95th percentile
    /// (measured headless with the bot, the heaviest enemies that are not bosses: about 1.1 ms at 192, 1.7 ms at 256,
    /// 2.4 ms at 320, 5.8 ms at 512).
    /// </summary>
    public const int MaxEnemies = 192;

    /// <summary>A custom pattern is a squad's outline around its centre, a few slot spacings across.</summary>
    private const float PatternReach = 10f;

    private const float MinSpacing = 0.5f;
    private const float MaxSpacing = 10f;

    /// <summary>Enemies a tenth as tough as their template still fight; twenty times as tough no army can beat.</summary>
    public const float MinStrength = 0.1f;
    public const float MaxStrength = 20f;

    public static void Check(string file, LevelEnemiesFile enemies, LevelPlayerBaseFile playerBase)
    {
        Points(file, "enemies.waypoints", enemies.waypoints, 1, MaxWaypoints);
        Number(file, "enemies.strength", enemies.strength, MinStrength, MaxStrength);
        if (enemies.strengthPerRound is { } perRound)
            Number(file, "enemies.strengthPerRound", perRound, 0f, MainConfigLoader.MaxStrengthPerRound);
        List(file, "enemies.squads", enemies.squads, 0, MaxSquads, "squads");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < enemies.squads.Length; i++)
        {
            var field = $"enemies.squads[{i}]";
            var squad = enemies.squads[i];
            Squad(file, field, squad);
            if (!names.Add(squad.name)) throw new ContentException(file, field + ".name", $"another squad is already named '{squad.name}'");
        }
        List(file, "enemies.presets", enemies.presets, 0, MaxSquads, "presets");
        var unitsOfSquad = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < enemies.presets.Length; i++)
        {
            var field = $"enemies.presets[{i}]";
            var preset = enemies.presets[i];
            if (!names.Contains(preset.squad)) throw new ContentException(file, field + ".squad", $"no squad of the level is named '{preset.squad}'");
            List(file, field + ".units", preset.units, 0, MaxSquadUnits, "units");
            var total = unitsOfSquad.GetValueOrDefault(preset.squad) + preset.units.Length;
            if (total > MaxSquadUnits)
                throw new ContentException(file, field + ".units", $"the squad '{preset.squad}' would hold {total} units; at most {MaxSquadUnits} are allowed");
            unitsOfSquad[preset.squad] = total;
        }
        var enemyCount = enemies.presets.Sum(p => p.units.Length);
        if (enemyCount > MaxEnemies)
            throw new ContentException(file, "enemies.presets", $"the level would field {enemyCount} enemies; at most {MaxEnemies} are allowed, so that a battle's logic stays under 2 ms a frame");
        Vector(file, "playerBase.position", playerBase.position, 3);
        Number(file, "playerBase.delayBetweenUnits", playerBase.delayBetweenUnits, 0f, 10f);
        Points(file, "playerBase.waypoints", playerBase.waypoints, 0, MaxWaypoints);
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
        Vector(file, field + ".position", squad.position, 3);
        Number(file, field + ".yaw", squad.yaw, -360f, 360f);
        Named(file, field + ".formation", squad.formation);
        // Slots closer than this would pile up on each other, and a custom ring would split its edges into thousands.
        Number(file, field + ".minDistanceBetweenPoints", squad.minDistanceBetweenPoints, MinSpacing, MaxSpacing);
        Number(file, field + ".movingSpeed", squad.movingSpeed, 0.5f, 50f);
        Number(file, field + ".middlPointYByDistance", squad.middlPointYByDistance, -10f, 10f);
        Number(file, field + ".controlOffsetByDistance", squad.controlOffsetByDistance, -10f, 10f);
        Number(file, field + ".additionalY", squad.additionalY, -100f, 100f);
        if (squad.pattern != null) Points(file, field + ".pattern", squad.pattern, 0, 32, PatternReach);
        if (squad.formation == SquadFormationKind.Custom && (squad.pattern == null || squad.pattern.Length == 0))
            throw new ContentException(file, field + ".pattern", "a custom formation needs at least one pattern point");
    }
}
