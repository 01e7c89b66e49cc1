using Brix.Content;
using Brix.Content.Units;
using Brix.Level;
using Engine;

namespace Brix.Scenes;

/// <summary>
/// Builds the endless run's wave: the level file of the land the run picked for it (<see cref="EndlessRun.ListIndex"/>),
/// its enemies as tough, all told, as the campaign's last level at the wave's share (<see cref="EndlessWaves"/>) and with
/// the wave's extra enemies, the difficulty applied as in the campaign.
/// </summary>
public static class EndlessSceneBuilder
{
    public static void Build(Scene scene, ContentSet content)
    {
        var list = content.Levels.Preset.levels;
        var run = Kernel.LevelsManager?.Endless;
        var index = Math.Clamp(run?.ListIndex ?? 0, 0, list.Length - 1);
        var file = content.Levels.Scenes[list[index].sceneName];
        var wave = run?.Wave ?? 1;
        var strength = Toughness(content, file, wave) * Difficulty.EnemyFactor(scene.World.Store);
        LevelSceneBuilder.Build(scene, file, new EndlessField(strength, EndlessWaves.ExtraEnemiesPerSquad(wave)));
    }

    /// <summary>
    /// The strength that makes <paramref name="file"/>'s enemies (its own squads, before the wave's extras) hold the wave's
    /// share of the hit points of the last level's, at that level's strength.
    /// </summary>
    public static float Toughness(ContentSet content, LevelFile file, int wave)
    {
        var list = content.Levels.Preset.levels;
        var last = content.Levels.Scenes[list[^1].sceneName];
        var target = HitPoints(content.Units, last) * last.enemies.strength * EndlessWaves.Share(wave);
        var own = HitPoints(content.Units, file);
        return own <= 0f ? 1f : Math.Clamp(target / own, 0.05f, 1000f);
    }

    private static float HitPoints(IReadOnlyList<UnitFile> units, LevelFile level)
    {
        var total = 0f;
        foreach (var preset in level.enemies.presets)
            foreach (var key in preset.units)
                foreach (var unit in units)
                    if (unit.UniversalKey == key) total += unit.Health.MaxHP;
        return total;
    }
}
