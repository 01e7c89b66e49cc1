/*
 * Checks the record of unit types the player has met and the texts the codex shows about them.
 * UnitCodex keeps the met keys in the store as one text joined by "|", while CodexEntry works out
 * order and recipe lines from a MergeRecipes list alone. The overlay's text for an unmet type then
 * depends on whether a recipe makes it.
 */
using Brix;
using Brix.Content;
using Brix.Merge;
using Engine.Storage;

namespace Game.Tests.Merge;

public class UnitCodexTests
{
    [Fact]
    public void Met_types_are_stored_once_each_and_a_key_is_not_met_by_a_longer_or_shorter_one()
    {
        var store = new KeyValueStore();
        // The longer key goes in first on purpose: a plain text search for Unit_Rifle_1 would find
        // it inside Unit_Rifle_10 and wrongly report it as met.
        Assert.True(UnitCodex.Meet(store, "Unit_Rifle_10"));
        Assert.True(UnitCodex.Meet(store, "Unit_Rifle_1"));
        Assert.False(UnitCodex.Meet(store, "Unit_Rifle_1"));
        // The bar separates keys in the stored text, so a key containing one is refused; stored,
        // it would read back as two.
        Assert.False(UnitCodex.Meet(store, "Bad|Key"));

        Assert.Equal("Unit_Rifle_10|Unit_Rifle_1", store.GetString(UnitCodex.MetKey, ""));
        Assert.True(UnitCodex.IsMet(store, "Unit_Rifle_1"));
        Assert.False(UnitCodex.IsMet(store, "Unit_Rifle"));
        Assert.False(UnitCodex.IsMet(store, "Unit_Rifle_100"));
        Assert.False(UnitCodex.IsMet(store, ""));
    }

    [Theory]
    [InlineData("Unit_Rifle_2", "RIFLE 2")]
    [InlineData("Unit_Heavy_Gunner_5", "HEAVY GUNNER 5")]
    [InlineData("Tank", "TANK")]
    public void A_types_name_drops_the_unit_prefix(string key, string name) => Assert.Equal(name, UnitCodex.DisplayName(key));

    [Fact]
    public void The_codex_follows_the_merge_lines_and_tells_what_makes_a_type_and_what_it_makes()
    {
        // Unit_B_2 has two recipes, and Unit_Gone appears in a rule but not among the listed
        // types, so ordering must cope with a rule whose ingredients are not there.
        var recipes = new MergeRecipes(
            new MergeRule("Unit_A_1", "Unit_A_1", "Unit_A_2"),
            new MergeRule("Unit_B_1", "Unit_B_1", "Unit_B_2"),
            new MergeRule("Unit_A_2", "Unit_B_1", "Unit_B_2"),
            new MergeRule("Unit_Gone", "Unit_Gone", "Unit_A_1"));

        Assert.Equal(["Unit_A_1", "Unit_A_2", "Unit_B_1", "Unit_B_2", "Unit_Spare"],
            CodexEntry.Order(["Unit_Spare", "Unit_B_2", "Unit_A_2", "Unit_A_1", "Unit_B_1"], recipes));
        Assert.Equal("A 1 + A 1", CodexEntry.RecipeMaking("Unit_A_2", recipes));
        Assert.Equal("", CodexEntry.RecipeMaking("Unit_B_1", recipes));
        Assert.Equal("B 2 (with B 1)", CodexEntry.RecipesUsing("Unit_A_2", recipes));
        // A partner is named only when it differs from the type itself: B 1 with B 1 gives plain
        // "B 2", and B 1 with A 2 gives "B 2 (with A 2)".
        Assert.Equal("B 2, B 2 (with A 2)", CodexEntry.RecipesUsing("Unit_B_1", recipes));
        Assert.Equal("", CodexEntry.RecipesUsing("Unit_B_2", recipes));
    }

    /// <summary>
    /// An empty made-from text means no recipe leads to the type, so buying is the way to it; any
    /// recipe text switches the advice to merging.
    /// </summary>
    [Theory]
    [InlineData("", "Not met yet: buy one")]
    [InlineData("RIFLE 1 + RIFLE 1", "Not met yet: merge to make one")]
    public void A_type_not_met_yet_says_how_to_meet_it_and_a_merged_one_is_never_offered_for_sale(string madeFrom, string text) =>
        Assert.Equal(text, Brix.UI.Screens.CodexOverlay.NotMetText(new CodexEntry("Unit_X", 1, 1, 1, madeFrom, "")));
}
