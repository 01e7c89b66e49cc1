/*
 * Breaks one board setting at a time in a copy of the game content and checks that loading names
 * the file, the field and the problem. Each case swaps a piece of JSON text, then loads the whole
 * set through ContentSet. A case with an empty field name is the valid one and must load.
 */
using Brix.Content;
using Game.Tests.Content;

namespace Game.Tests.Merge;

public sealed class BoardContentTests
{
    private const string ShippedBoard = "\"cells\": [3, 1, 3]";

    /// <summary>
    /// Boards may differ in shape but not in cell count: [1, 1, 9] gives 9 cells and loads, while
    /// [4, 1, 3] gives 12 against the 9 of Level_1.json and fails.
    /// </summary>
    [Theory]
    [InlineData("levels/Level_2.json", ShippedBoard, "\"cells\": [3, 3]", "board.cells", "3 counts")]
    [InlineData("levels/Level_2.json", ShippedBoard, "\"cells\": [3, 0, 3]", "board.cells", "from 1")]
    [InlineData("levels/Level_2.json", ShippedBoard, "\"cells\": [1, 1, 9]", "", "")]
    [InlineData("levels/Level_3.json", ShippedBoard, "\"cells\": [4, 1, 3]", "board.cells", "Level_1.json has 9")]
    [InlineData("levels/Level_1.json", "\"size\": [3.7, 0, 3.7]", "\"size\": [3.7, -1, 3.7]", "board.size", "below 0")]
    [InlineData("levels/Level_1.json", "\"startUnits\": 4", "\"startUnits\": -1", "board.startUnits", "from 0 to 9")]
    [InlineData("levels/Level_1.json", "\"startUnits\": 4", "\"startUnits\": 10", "board.startUnits", "from 0 to 9")]
    [InlineData("levels/Level_1.json", "[\"Unit_Rifle_1\", \"Unit_Bazooka_1\"]", "[]", "board.availableUnits", "needs 1 to 64 unit types")]
    [InlineData("levels/Level_1.json", "\"Unit_Bazooka_1\"]", "\"Enemy_Grunt\"]", "board.availableUnits[1]", "not a player unit")]
    [InlineData("levels/Level_1.json", "\"Unit_Bazooka_1\"]", "\"Unit_Bazooka_9\"]", "board.availableUnits[1]", "not a player unit")]
    [InlineData("levels/Level_1.json", ShippedBoard + ",", "", "board.cells", "missing")]
    public void A_bad_board_in_a_level_file_is_named_and_every_board_has_as_many_cells(string file, string good, string bad, string field, string problem)
    {
        using var content = new ContentCopy();
        var text = File.ReadAllText(Path.Combine(content.Path, file));
        // Replace changes nothing when the text is absent, so this stops a case from quietly
        // loading unbroken content.
        Assert.Contains(good, text);
        content.Write(file, text.Replace(good, bad));

        if (field.Length == 0)
        {
            Assert.Equal(9, ContentSet.Load(content.Path).Levels.Scenes["Level_2"].board.CellCount);
            return;
        }
        var e = Assert.Throws<ContentException>(() => ContentSet.Load(content.Path));
        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }
}
