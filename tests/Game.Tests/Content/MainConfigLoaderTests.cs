/*
 * Pins down how config/main.json is read and how its mistakes are reported. One group of tests
 * feeds text straight to MainConfigLoader.Read, mostly the Good sample with one passage swapped,
 * and checks the file, field path and problem carried by the ContentException. The other loads
 * whole folders through ContentSet.Load, either the shipped content or a ContentCopy that the test
 * damages first. That second route also covers what the text alone can't show: missing files,
 * oversized files and recipes that name undefined units.
 */
using Brix;
using Brix.Content;

namespace Game.Tests.Content;

public class MainConfigLoaderTests
{
    /// <summary>
    /// Read once, relative to the working directory. If the file is missing there, the type's
    /// initialisation fails and takes the tests of this class down with it.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine("content", MainConfigLoader.File));

    /// <summary>
    /// The broken-file cases search this text literally and refer to recipes by position: 0 is
    /// R1+R1, 1 is R2+B2, 2 is B2+B2. Spacing, order and values are therefore part of the tests.
    /// The raw string drops the indentation of its closing quotes, so the brace ending "costs" sits
    /// two spaces in, and the case with \n in its search text also needs this source file to use \n
    /// line endings.
    /// </summary>
    private const string Good = """
        {
          "game": {},
          "costs": {
            "basePrice": 100,
            "unitPriceMultiplier": 1.5,
            "baseDamageUpgradePrice": 80,
            "damageUpgradePriceMultiplierByLevel": 0.5,
            "damageMultiplierByLevel": 0.1,
            "baseArmorUpgradePrice": 90,
            "armorUpgradePriceMultiplierByLevel": 0.25,
            "armorMultiplierByLevel": 0.2
          },
          "mergeRecipes": [
            { "a": "R1", "b": "R1", "result": "R2" },
            { "a": "R2", "b": "B2", "result": "X" },
            { "a": "B2", "b": "B2", "result": "B3" }
          ]
        }
        """;

    [Fact]
    public void Every_field_of_the_file_reaches_the_config()
    {
        var config = MainConfigLoader.Read(Good);
        var c = config.costs;

        // The sample gives each cost a different value, so two fields read into each other's place
        // would show up here.
        Assert.Equal((100, 1.5f, 80, 0.5f, 0.1f), (c.basePrice, c.unitPriceMultiplier, c.baseDamageUpgradePrice, c.damageUpgradePriceMultiplierByLevel, c.damageMultiplierByLevel));
        Assert.Equal((90, 0.25f, 0.2f), (c.baseArmorUpgradePrice, c.armorUpgradePriceMultiplierByLevel, c.armorMultiplierByLevel));
        Assert.Equal(3, config.mergeRecipes.MergeRules.Count);
    }

    /// <summary>
    /// The third case asks for the second rule's pair in reverse order. Expecting null for "r1"
    /// makes the match case-sensitive, and R1 with R2 shows that a pair without a rule yields null.
    /// </summary>
    [Theory]
    [InlineData("R1", "R1", "R2")]
    [InlineData("R2", "B2", "X")]
    [InlineData("B2", "R2", "X")]
    [InlineData("r1", "R1", null)]
    [InlineData("R1", "R2", null)]
    public void A_recipe_works_both_ways_round_and_the_earlier_rule_wins(string a, string b, string? result)
    {
        // The last rule is the second one turned round. Since B2+R2 must give X, a lookup that
        // tried the literal order of all rules first would return "never" and fail.
        var recipes = new MergeRecipes(new("R1", "R1", "R2"), new("R2", "B2", "X"), new("B2", "R2", "never"));

        Assert.Equal(result, recipes.GetMergeResult(a, b));
    }

    /// <summary>
    /// Each row holds the text to find in Good, its replacement, the expected field path and a part
    /// of the problem. Replacing "costs": { by "costs": null, "old": { keeps the JSON valid by
    /// moving the former object under another name. 99999999999 exceeds an int's 2147483647 and is
    /// reported like 2.5, as no whole number. B2+R2 as the third recipe clashes with recipe 1
    /// because order doesn't count. Removing "b": "B2", hits recipes 1 and 2 alike, and the first
    /// of them is to be named.
    /// </summary>
    [Theory]
    [InlineData("\"basePrice\": 100,", "", "costs.basePrice", "missing")]
    [InlineData("\"basePrice\": 100", "\"basePrice\": \"ten\"", "costs.basePrice", "whole number")]
    [InlineData("\"basePrice\": 100", "\"basePrice\": 2.5", "costs.basePrice", "whole number")]
    [InlineData("\"basePrice\": 100", "\"basePrice\": 99999999999", "costs.basePrice", "whole number")]
    [InlineData("\"unitPriceMultiplier\": 1.5", "\"unitPriceMultiplier\": true", "costs.unitPriceMultiplier", "expected a number")]
    [InlineData("\"basePrice\": 100", "\"basePrice\": 100, \"discount\": 5", "costs.discount", "unknown field")]
    [InlineData("\"basePrice\": 100", "\"basePrice\": 100, \"basePrice\": 5", "costs.basePrice", "twice")]
    [InlineData("\"game\": {},", "\"game\": {}, \"colour\": 1,", "colour", "unknown field")]
    [InlineData("\"game\": {},", "", "game", "missing")]
    [InlineData("\"game\": {},", "\"game\": {}, \"aim\": { \"dragSensitivity\": [0, 0.05] },", "aim.dragSensitivity[0]", "must be from 0.001 to 1")]
    [InlineData("\"game\": {},", "\"game\": {}, \"aim\": { \"dragSensitivity\": [0.05] },", "aim.dragSensitivity", "needs 2 to 2")]
    [InlineData("\"game\": {},", "\"game\": {}, \"aim\": { \"fineShare\": 5 },", "aim.fineShare", "must be from 0.01 to 1")]
    [InlineData("\"game\": {},", "\"game\": {}, \"aim\": { \"keyPowerPerSecond\": 1e30 },", "aim.keyPowerPerSecond", "must be from")]
    [InlineData("\"game\": {},", "\"game\": {}, \"aim\": null,", "aim", "null")]
    [InlineData("\"game\": {},", "\"game\": { \"enemyStrengthPerRound\": -0.5 },", "game.enemyStrengthPerRound", "must be from 0 to 10")]
    [InlineData("\"costs\": {", "\"costs\": null, \"old\": {", "costs", "null")]
    [InlineData("\"mergeRecipes\": [", "\"mergeRecipes\": 3, \"old\": [", "mergeRecipes", "expected a list")]
    [InlineData("{ \"a\": \"B2\", \"b\": \"B2\"", "{ \"a\": \"\", \"b\": \"B2\"", "mergeRecipes[2].a", "empty")]
    [InlineData("{ \"a\": \"B2\", \"b\": \"B2\"", "{ \"a\": \"B2\", \"b\": \"R2\"", "mergeRecipes[2]", "mergeRecipes[1] already merges")]
    [InlineData("{ \"a\": \"B2\", \"b\": \"B2\"", "{ \"a\": \"R1\", \"b\": \"R1\"", "mergeRecipes[2]", "mergeRecipes[0] already merges")]
    [InlineData("\"basePrice\": 100", "\"basePrice\": -1", "costs.basePrice", "must be from 0 to 1000000, found -1")]
    [InlineData("\"basePrice\": 100", "\"basePrice\": 2147483647", "costs.basePrice", "must be from 0 to 1000000")]
    [InlineData("\"unitPriceMultiplier\": 1.5", "\"unitPriceMultiplier\": -2", "costs.unitPriceMultiplier", "must be from 0 to 10")]
    [InlineData("\"armorMultiplierByLevel\": 0.2", "\"armorMultiplierByLevel\": 1e30", "costs.armorMultiplierByLevel", "must be from 0 to 10")]
    [InlineData("\"result\": \"R2\"", "\"result\": \"  \"", "mergeRecipes[0].result", "empty")]
    [InlineData("\"b\": \"B2\",", "", "mergeRecipes[1].b", "missing")]
    [InlineData("\"a\": \"R2\"", "\"a\": null", "mergeRecipes[1].a", "null")]
    [InlineData("{ \"a\": \"R2\"", "null, { \"a\": \"R2\"", "mergeRecipes[1]", "null")]
    [InlineData("\"armorMultiplierByLevel\": 0.2\n  },", "\"armorMultiplierByLevel\": 0.2\n  ", "costs", "not valid JSON")]
    public void A_broken_file_names_the_field_and_the_problem(string find, string replace, string field, string problem)
    {
        // Replace returns the text unchanged when nothing matches, and the unbroken sample would
        // then load. This check makes an outdated search text fail with a clear reason.
        Assert.Contains(find, Good);
        var e = Assert.Throws<ContentException>(() => MainConfigLoader.Read(Good.Replace(find, replace)));

        Assert.Equal("config/main.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.Contains($"config/main.json: {field}: ", e.Message);
    }

    /// <summary>
    /// Here the fault lies with the root of the document, so Field is empty. The third row is the
    /// JSON literal null, which parses but is no object; the last one lacks its closing brace.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("[]", "expected an object")]
    [InlineData("null", "null")]
    [InlineData("{ \"game\": {}", "not valid JSON")]
    public void A_file_that_is_no_config_at_all_is_refused_as_a_whole(string json, string problem)
    {
        var e = Assert.Throws<ContentException>(() => MainConfigLoader.Read(json));

        Assert.Equal("", e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("config/main.json: ", e.Message);
    }

    [Fact]
    public void The_shipped_content_loads_and_its_recipes_name_only_defined_units()
    {
        var content = ContentSet.Load("content");

        // Comparing with a direct read of the same file shows that the folder load keeps all
        // recipes; the next line rules out that both counts are 0.
        Assert.Equal(MainConfigLoader.Read(Shipped).mergeRecipes.MergeRules.Count, content.Config.mergeRecipes.MergeRules.Count);
        Assert.NotEmpty(content.Config.mergeRecipes.MergeRules);
    }

    [Theory]
    [InlineData("Unit_Nobody")]
    [InlineData("Enemy_Grunt")] // an enemy could not stand on the board: the merge would take two units and give none
    public void A_recipe_naming_a_unit_no_player_template_defines_stops_the_load(string key)
    {
        using var dir = new ContentCopy();
        // Needs at least two shipped recipes. The replacement below changes each recipe with the
        // same result, so the expected index 1 also relies on recipe 0 giving a different unit,
        // and the shipped file must write "result": with a single space after the colon.
        var rule = MainConfigLoader.Read(Shipped).mergeRecipes.MergeRules[1];
        dir.Write(MainConfigLoader.File, Shipped.Replace($"\"result\": \"{rule.result}\"", $"\"result\": \"{key}\""));

        var e = Assert.Throws<ContentException>(() => ContentSet.Load(dir.Path));

        Assert.Equal(("config/main.json", "mergeRecipes[1].result"), (e.File, e.Field));
        Assert.Contains(key, e.Problem);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        using var dir = new ContentCopy();
        File.Delete(System.IO.Path.Combine(dir.Path, MainConfigLoader.File));

        var e = Assert.Throws<ContentException>(() => ContentSet.Load(dir.Path));

        // With no text to parse there is no field to name, so Field is empty.
        Assert.Equal(("config/main.json", ""), (e.File, e.Field));
        Assert.Contains("missing", e.Problem);
    }

    [Fact]
    public void A_file_longer_than_any_content_is_refused_unread()
    {
        using var dir = new ContentCopy();
        // Trailing spaces are valid JSON, so the content itself stays correct and its length is
        // the sole reason to refuse it. The padding alone equals the limit, which puts the total
        // above it by the length of the shipped text.
        dir.Write(MainConfigLoader.File, Shipped + new string(' ', ContentJson.MaxFileLength));

        var e = Assert.Throws<ContentException>(() => ContentSet.Load(dir.Path));

        Assert.Equal(("config/main.json", ""), (e.File, e.Field));
        Assert.Contains("larger than", e.Problem);
    }
}
