/*
 * Checks that the content rules for a level's enemy side refuse bad data and name the exact field
 * at fault. Enemies and Crowd build small level files in memory, which go with the shared Base to
 * LevelSquadsChecks.Check for shape and totals, or to CheckUnitKeys for unit names. The last test
 * goes the whole way instead: it edits a copy of the content on disk and expects ContentSet.Load
 * to stop with the same kind of field path.
 */
using Brix.Content;
using Brix.Squads;
using Game.Tests.Content;

namespace Game.Tests.Squads;

public class SquadContentTests
{
    /// <summary>
    /// Only a label handed to the checks; no file is opened under this name. Inside this class it
    /// hides System.IO.File, which is why the disk test below writes that type out in full.
    /// </summary>
    private const string File = "levels/Level_T.json";

    /// <summary>
    /// With no arguments this gives a level side that breaks no rule, so a test replaces one part
    /// and the error can only come from that part. The default preset points at squad "A", so a
    /// replacement squad must keep that name.
    /// </summary>
    private static LevelEnemiesFile Enemies(LevelSquadFile? squad = null, LevelSquadPresetFile? preset = null, float[][]? waypoints = null) => new()
    {
        waypoints = waypoints ?? [[0f, 0f, 20f], [0f, 0f, 10f]],
        squads = [squad ?? SquadFixture.SquadFile("A", movingSpeed: 2.5f)],
        presets = [preset ?? new LevelSquadPresetFile { squad = "A", units = ["Enemy_Grunt"] }],
    };

    /// <summary>Full squads: each within its own limit, the level's sum what is checked.</summary>
    private static LevelEnemiesFile Crowd(int squads, int each) => new()
    {
        waypoints = [[0f, 0f, 20f], [0f, 0f, 10f]],
        squads = [.. Enumerable.Range(0, squads).Select(i => SquadFixture.SquadFile($"S{i}", movingSpeed: 2.5f))],
        presets = [.. Enumerable.Range(0, squads).Select(i => new LevelSquadPresetFile { squad = $"S{i}", units = [.. Enumerable.Repeat("Enemy_Grunt", each)] })],
    };

    /// <summary>
    /// 3 squads of 64 make 192 enemies, which pass. The bad case of 4 squads of 49 makes 196 and
    /// fails although 49 is below the 64 accepted here, so it is the level's sum that is refused
    /// and not a squad's size.
    /// </summary>
    [Fact]
    public void A_level_of_as_many_enemies_as_the_frame_bears_is_good_content() => LevelSquadsChecks.Check(File, Crowd(squads: 3, each: 64), Base);

    private static readonly LevelPlayerBaseFile Base = new() { position = [0f, 0f, 0f], delayBetweenUnits = 0.5f, waypoints = [[0f, 0f, 2f]] };

    /// <summary>
    /// Each row holds a label for the failure message, the broken enemy side and the field path the
    /// error must carry. Paths use the JSON names with zero-based indexes, so renaming a content
    /// field means changing the path here too.
    /// </summary>
    public static TheoryData<string, LevelEnemiesFile, string> BadCases => new()
    {
        { "no waypoints", Enemies(waypoints: []), "enemies.waypoints" },
        { "short waypoint", Enemies(waypoints: [[0f, 0f]]), "enemies.waypoints[0]" },
        { "unknown squad", Enemies(preset: new() { squad = "B", units = [] }), "enemies.presets[0].squad" },
        { "zero spacing", Enemies(squad: With(SquadFixture.SquadFile("A"), spacing: 0f)), "enemies.squads[0].minDistanceBetweenPoints" },
        { "custom without pattern", Enemies(squad: SquadFixture.SquadFile("A", SquadFormationKind.Custom, movingSpeed: 2.5f)), "enemies.squads[0].pattern" },
        { "undefined formation", Enemies(squad: SquadFixture.SquadFile("A", (SquadFormationKind)7)), "enemies.squads[0].formation" },
        { "more enemies than a frame's logic bears", Crowd(squads: 4, each: 49), "enemies.presets" },
    };

    [Theory]
    [MemberData(nameof(BadCases))]
    public void A_broken_enemy_side_names_the_field(string what, LevelEnemiesFile enemies, string field)
    {
        // Base is valid, so the exception has to come from the enemy side.
        var error = Assert.Throws<ContentException>(() => LevelSquadsChecks.Check(File, enemies, Base));
        Assert.True(error.Field == field, $"{what}: {error.Message}");
    }

    [Theory]
    [InlineData("Enemy_Dragon", "no unit template")]
    [InlineData("Unit_Rifle_1", "player unit type")]
    public void A_preset_with_an_unknown_or_a_player_unit_key_names_the_key(string key, string problem)
    {
        // The bad key is second in the list, so the expected path ends in units[1]. Check must
        // accept this file first: it does not look unit names up, and that is left to
        // CheckUnitKeys.
        var enemies = Enemies(preset: new() { squad = "A", units = ["Enemy_Grunt", key] });
        LevelSquadsChecks.Check(File, enemies, Base);

        // The first set holds the known templates, the second the player's own types.
        // "Unit_Rifle_1" is in both, so it gets past the first lookup and is refused as a player
        // unit, while "Enemy_Dragon" is in neither.
        var error = Assert.Throws<ContentException>(() => LevelSquadsChecks.CheckUnitKeys(File, enemies,
            new HashSet<string> { "Enemy_Grunt", "Unit_Rifle_1" }, new HashSet<string> { "Unit_Rifle_1" }));

        Assert.Equal("enemies.presets[0].units[1]", error.Field);
        Assert.Contains(key, error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_shipped_level_whose_preset_names_an_unknown_unit_stops_the_content_load()
    {
        using var content = new ContentCopy();
        var file = System.IO.Path.Combine(content.Path, "levels", "Level_2.json");
        var text = System.IO.File.ReadAllText(file);
        // The quotes are part of the search, so only the whole name matches. The level must
        // contain "Enemy_Gunner": otherwise IndexOf gives -1 and the slicing below throws before
        // the load is tried.
        var at = text.IndexOf("\"Enemy_Gunner\"", StringComparison.Ordinal);
        content.Write("levels/Level_2.json", text[..at] + "\"Enemy_Dragon\"" + text[(at + "\"Enemy_Gunner\"".Length)..]);

        var error = Assert.Throws<ContentException>(() => ContentSet.Load(content.Path));

        Assert.Equal("levels/Level_2.json", error.File);
        // The indexes are left open because they depend on where the shipped level first names the
        // gunner.
        Assert.Matches(@"^enemies\.presets\[\d+\]\.units\[\d+\]$", error.Field);
        Assert.Contains("Enemy_Dragon", error.Message);
    }

    /// <summary>
    /// Builds a new squad file with another spacing and leaves the one passed in unchanged; the
    /// position and pattern arrays are shared between the two. A field added to LevelSquadFile has
    /// to be copied here as well, or it falls back to its default.
    /// </summary>
    private static LevelSquadFile With(LevelSquadFile f, float spacing) => new()
    {
        name = f.name,
        position = f.position,
        yaw = f.yaw,
        formation = f.formation,
        minDistanceBetweenPoints = spacing,
        regroupAfterUnitDie = f.regroupAfterUnitDie,
        movingSpeed = f.movingSpeed,
        pattern = f.pattern,
        middlPointYByDistance = f.middlPointYByDistance,
        controlOffsetByDistance = f.controlOffsetByDistance,
        additionalY = f.additionalY,
    };
}
