/*
 * Checks that the unit loader accepts the bundled content and refuses broken files with an error
 * that points at the file and the field. Each failing case starts from the bundled rifle file,
 * changes it in memory, writes the result to a temporary content folder and loads that folder. The
 * bundled rifle must therefore stay valid itself, or the cases would fail on the wrong field.
 */
using System.Text.Json.Nodes;
using Brix.Content;
using Brix.Content.Units;
using Brix.Units;

namespace Game.Tests.Units;

public sealed class UnitContentLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets a folder of its own and
    /// never sees files written by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brix-units-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Unit files are written to a "units" subfolder, which must exist before Write is called, as
    /// File.WriteAllText creates no folders.
    /// </summary>
    public UnitContentLoaderTests() => Directory.CreateDirectory(Path.Combine(_dir, "units"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Reads and parses the file anew on each call, so a test may change the tree it gets without
    /// touching the bundled file or another test's copy.
    /// </summary>
    private static JsonObject Rifle() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "units", "Unit_Rifle_1.json")))!.AsObject();

    private void Write(string name, JsonNode json) => File.WriteAllText(Path.Combine(_dir, "units", name), json.ToJsonString());

    [Fact]
    public void BundledContentHasThreeMergeLinesOfFiveTiersAndEnemies()
    {
        var units = UnitContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        var keys = units.Select(u => u.UniversalKey).ToHashSet();
        foreach (var line in new[] { "Rifle", "Bazooka", "Grenadier" })
        {
            // Collects scale, body colour and gear as one string per tier. Five different strings
            // mean that no two tiers of a line look the same, though they may share one or two of
            // the three.
            var looks = new HashSet<string>();
            for (var tier = 1; tier <= 5; tier++)
            {
                // Fails on a missing tier as well as on a key that occurs twice.
                var unit = Assert.Single(units, u => u.UniversalKey == $"Unit_{line}_{tier}");
                var m = unit.Model;
                looks.Add($"{m.Scale}/{m.BodyColor}/{string.Join(",", m.Gear)}");
            }
            Assert.Equal(5, looks.Count);
        }
        Assert.Contains(units, u => u.Owner == Owner.Enemy && u.Traits.Boss);
        Assert.Contains(units, u => u.Owner == Owner.Enemy);
        Assert.All(units.Where(u => u.Owner == Owner.Player), u => Assert.Equal(0, u.Reward.CoinsReward));
    }

    /// <summary>
    /// Each row pairs an edit to the rifle file with the field path the error must carry. A bad
    /// list entry is named with its index, as in "weapon.muzzles[0]", while a list of the wrong
    /// length is named as a whole. Keep each row to one fault, since the test expects exactly one
    /// field.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles() => new()
    {
        { """{"weapon": {"damage": null}}""", "weapon.damage" },
        { """{"remove": "weapon.damage"}""", "weapon.damage" },
        { """{"health": {"colour": 1}}""", "health.colour" },
        { """{"health": {"maxHP": "ten"}}""", "health.maxHP" },
        { """{"weapon": {"muzzles": []}}""", "weapon.muzzles" },
        { """{"weapon": {"muzzles": [[0, 1]]}}""", "weapon.muzzles[0]" },
        { """{"weapon": {"shellPoints": [[0, 0, 0], [0, 0, 0]]}}""", "weapon.shellPoints" },
        { """{"bullet": {"hitVFX": "Fireworks"}}""", "bullet.hitVFX" },
        { """{"model": {"bodyColor": "blue"}}""", "model.bodyColor" },
        { """{"ragdoll": {"bodies": ["Body"]}}""", "ragdoll.bodies" },
        { """{"universalKey": ""}""", "universalKey" },
        { """{"remove": "hpBar.offset"}""", "hpBar.offset" },
        { """{"hpBar": {"offset": [0, 2]}}""", "hpBar.offset" },
        { """{"hpBar": {"offset": [0, 99, 0]}}""", "hpBar.offset" },
        { """{"hpBar": {"offset": [-10.5, 2, 0]}}""", "hpBar.offset" },
        { """{"traits": {"frontDamageFactor": 0}}""", "traits.frontDamageFactor" },
        { """{"traits": {"frontDamageFactor": 1.5}}""", "traits.frontDamageFactor" },
        { """{"traits": {"boss": true}}""", "traits.boss" },
        { """{"traits": {"flying": true}}""", "traits.flying" },
        { """{"universalKey": "Unit|Rifle:1"}""", "universalKey" },
        { """{"weapon": {"muzzles": [null]}}""", "weapon.muzzles[0]" },
        { """{"weapon": {"bulletsPerShot": 100000}}""", "weapon.bulletsPerShot" },
        { """{"weapon": {"delayBetweenBullets": 1e30}}""", "weapon.delayBetweenBullets" },
        { """{"reward": {"coinsReward": 2147483647}}""", "reward.coinsReward" },
        { """{"bullet": {"speed": 0.05}}""", "bullet.speed" },
        { """{"owner": 7}""", "owner" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFieldIsNamed(string edit, string field)
    {
        var unit = Rifle();
        // An object is merged into its section field by field, so the section's other fields stay
        // valid; any other value, such as a new owner, replaces the whole entry. Values are cloned
        // because a JsonNode that already has a parent cannot be attached to another.
        foreach (var (section, change) in JsonNode.Parse(edit)!.AsObject())
        {
            // "remove" is an instruction of this test and not a section of the file:
            // "weapon.damage" is split at the dot and deletes damage from weapon. This tells a
            // missing field from one that is null.
            if (section == "remove")
            {
                var parts = change!.GetValue<string>().Split('.');
                unit[parts[0]]!.AsObject().Remove(parts[1]);
            }
            else if (change is JsonObject fields)
                foreach (var (name, value) in fields) (unit[section] ??= new JsonObject()).AsObject()[name] = value?.DeepClone();
            else unit[section] = change?.DeepClone();
        }
        Write("Unit_Rifle_1.json", unit);

        var e = Assert.Throws<ContentException>(() => UnitContentLoader.Load(_dir));
        Assert.Equal("units/Unit_Rifle_1.json", e.File);
        Assert.Equal(field, e.Field);
    }

    [Theory]
    [InlineData("bullet", "hitVFX", "Fireworks", "None, RifleBulletHit, RocketHit")]
    [InlineData("model", "gear", "[\"Hat\"]", "Helmet, Visor, Backpack")]
    [InlineData("ragdoll", "bodies", "[\"Legs\", \"Tail\"]", "Legs, Body, Head, Weapon")]
    public void AnUnknownNameListsTheAllowedOnes(string section, string field, string value, string allowed)
    {
        var unit = Rifle();
        // Text that starts with a bracket is parsed as a JSON list; a bare word such as Fireworks
        // is not valid JSON and is wrapped as a string instead.
        unit[section]![field] = value.StartsWith('[') ? JsonNode.Parse(value) : JsonValue.Create(value);
        Write("Unit_Rifle_1.json", unit);

        var e = Assert.Throws<ContentException>(() => UnitContentLoader.Load(_dir));
        // Only the start is compared, so a path that goes on to a list index passes too. In the
        // last row the bad name is the second entry.
        Assert.StartsWith($"{section}.{field}", e.Field);
        Assert.Contains("expected one of " + allowed, e.Problem);
    }

    [Fact]
    public void ANumberOutOfItsRangeNamesTheRange()
    {
        var unit = Rifle();
        // The largest int still fits the type, so it is the range check that has to refuse it.
        unit["weapon"]!["bulletsPerShot"] = 2147483647;
        Write("Unit_Rifle_1.json", unit);

        var e = Assert.Throws<ContentException>(() => UnitContentLoader.Load(_dir));
        // Compares the whole message, which fixes its layout as file, field and problem separated
        // by colons.
        Assert.Equal("units/Unit_Rifle_1.json: weapon.bulletsPerShot: must be from 1 to 32, found 2147483647", e.Message);
    }

    [Fact]
    public void DuplicateKeyNamesBothFiles()
    {
        Write("A.json", Rifle());
        Write("B.json", Rifle());

        var e = Assert.Throws<ContentException>(() => UnitContentLoader.Load(_dir));
        // The second file is blamed and the message points back to the first, so A.json has to be
        // read before B.json.
        Assert.Equal("units/B.json", e.File);
        Assert.Equal("universalKey", e.Field);
        Assert.Contains("units/A.json", e.Message);
        Assert.Contains("Unit_Rifle_1", e.Message);
    }

    [Fact]
    public void BrokenJsonIsAContentError()
    {
        File.WriteAllText(Path.Combine(_dir, "units", "Bad.json"), "{ \"universalKey\": ");
        // Assert.Throws wants this exact type, so the JSON parser's own exception must not escape
        // the loader.
        var e = Assert.Throws<ContentException>(() => UnitContentLoader.Load(_dir));
        Assert.Equal("units/Bad.json", e.File);
    }
}
