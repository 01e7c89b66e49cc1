/*
 * Collects the keys of units whose traits mark them as bosses, then walks the level list and
 * counts those keys across each level's enemy squads, throwing a ContentException at the first
 * breach.
 */
using Brix.Content.Units;


namespace Brix.Content;

/// <summary>
/// Where bosses may stand: every fifth level of the list fights exactly one boss (its bar at the top of the battle
/// screen follows one), and every other level fights none.
/// </summary>
public static class LevelBossChecks
{
    public const int BossEvery = 5;

    /// <summary>
    /// The index is zero-based: 4 gives 5 % 5 = 0, a boss level, while 5 gives 6 % 5 = 1, an
    /// ordinary one.
    /// </summary>
    public static bool IsBossLevel(int listIndex) => (listIndex + 1) % BossEvery == 0;

    public static void Check(LevelContent levels, IReadOnlyList<UnitFile> units)
    {
        var bosses = new HashSet<string>(StringComparer.Ordinal);
        foreach (var unit in units)
            if (unit.Traits.Boss) bosses.Add(unit.UniversalKey);
        var list = levels.Preset.levels;
        // Walks list positions, not distinct scenes, so a scene listed at both a boss and an
        // ordinary position fails at one of them.
        for (var i = 0; i < list.Length; i++)
        {
            var name = list[i].sceneName;
            if (!levels.Scenes.TryGetValue(name, out var level)) continue;
            var file = LevelContentLoader.FileOf(name);
            var count = 0;
            var presets = level.enemies.presets;
            for (var p = 0; p < presets.Length; p++)
            {
                var keys = presets[p].units;
                for (var k = 0; k < keys.Length; k++)
                {
                    if (!bosses.Contains(keys[k])) continue;
                    if (!IsBossLevel(i))
                        throw new ContentException(file, $"enemies.presets[{p}].units[{k}]",
                            $"'{keys[k]}' is a boss, but only every {BossEvery}th level of the list (this is number {i + 1}) fights one");
                    // The count spans the level's squads, so the same boss key repeated also
                    // fails.
                    if (++count > 1)
                        throw new ContentException(file, $"enemies.presets[{p}].units[{k}]", "a boss level fights exactly one boss; this is a second");
                }
            }
            // Absence is known only after every squad was searched.
            if (IsBossLevel(i) && count == 0)
                throw new ContentException(file, "enemies.presets", $"level number {i + 1} of the list is a boss level, but no squad holds a boss");
        }
    }
}
