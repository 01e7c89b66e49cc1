/*
 * Checks the text form of a roster in both directions: `Format` turns a row of cell keys into
 * `key:cell` entries, and `Parse` turns text back into entries plus a list of problems. Reading
 * never gives up at a bad piece; it reports the piece and goes on.
 */
using Brix.Merge;

namespace Game.Tests.Merge;

public sealed class RosterTextTests
{
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal) { "A", "B", "Unit_Rifle_1" };

    /// <summary>
    /// The separator follows an entry unless it sits in the last cell. With nine cells, `B` in cell
    /// 3 gives `B:3|`, while in cell 8 it gives `B:8`.
    /// </summary>
    [Theory]
    [InlineData("A,-,-,B,-,-,-,-,-", "A:0|B:3|")]
    [InlineData("-,-,-,-,-,-,-,-,B", "B:8")]
    [InlineData("A,-,-,-,-,-,-,-,B", "A:0|B:8")]
    [InlineData("-,-,-", "")]
    public void A_board_is_written_in_cell_order_without_a_separator_after_the_last_cell(string board, string expected)
    {
        var keys = board.Split(',').Select(k => k == "-" ? null : k).ToArray();
        Assert.Equal(expected, RosterText.Format(keys));
    }

    [Theory]
    [InlineData("A:0|B:3|")]
    [InlineData("B:8")]
    [InlineData("Unit_Rifle_1:2|A:5|B:8")]
    public void A_written_roster_reads_back_as_the_same_board(string text)
    {
        var entries = Parse(text, 9, out var problems);
        Assert.Empty(problems);
        // Has the same nine cells as the parse, since the length decides which entry goes without
        // a separator.
        var keys = new string?[9];
        foreach (var e in entries) keys[e.Cell] = e.UniversalKey;
        Assert.Equal(text, RosterText.Format(keys));
    }

    /// <summary>
    /// `B:3` survives in each row. A number too large for an int counts as no integer, while -1 and
    /// 9 are read but lie outside cells 0 to 8. When two entries name one cell, the earlier one
    /// keeps it.
    /// </summary>
    [Theory]
    [InlineData("A0|B:3|", "A0", "':'")]
    [InlineData("A:1:2|B:3|", "A:1:2", "':'")]
    [InlineData("A:x|B:3|", "A:x", "not an integer")]
    [InlineData("A:|B:3|", "A:", "not an integer")]
    [InlineData("A:99999999999|B:3|", "A:99999999999", "not an integer")]
    [InlineData("A:9|B:3|", "A:9", "not on the board")]
    [InlineData("A:-1|B:3|", "A:-1", "not on the board")]
    [InlineData("Ghost:0|B:3|", "Ghost:0", "'Ghost' is not a player unit")]
    [InlineData(":0|B:3|", ":0", "not a player unit")]
    [InlineData("B:3|A:3|", "A:3", "already taken")]
    public void A_bad_piece_is_skipped_with_a_reason_and_the_good_ones_are_kept(string text, string badPiece, string reason)
    {
        var entries = Parse(text, 9, out var problems);

        Assert.Equal([new RosterEntry("B", 3)], entries);
        var problem = Assert.Single(problems);
        Assert.Contains($"\"{badPiece}\"", problem);
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// Pieces of no length between separators are passed over silently, unlike `:0`, which is
    /// reported for its empty key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("|||")]
    public void Nothing_to_read_gives_no_entries_and_no_problems(string? text)
    {
        Assert.Empty(Parse(text, 9, out var problems));
        Assert.Empty(problems);
    }

    private static List<RosterEntry> Parse(string? text, int cells, out List<string> problems)
    {
        var entries = new List<RosterEntry>();
        problems = new List<string>();
        RosterText.Parse(text, cells, Known.Contains, entries, problems);
        return entries;
    }
}
