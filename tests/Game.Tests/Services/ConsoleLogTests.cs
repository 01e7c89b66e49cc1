/*
 * Checks how the developer console's log turns added text into rows. Each test fills a fresh log
 * through Add and reads the rows back by index, oldest first. Between them they cover line breaks,
 * wrapping at spaces and the row limit.
 */
using Brix.Services.DevConsole;

namespace Game.Tests.Services;

public class ConsoleLogTests
{
    private static List<string> Rows(ConsoleLog log) => Enumerable.Range(0, log.Count).Select(i => log[i]).ToList();

    [Theory]
    [InlineData("one line", new[] { "one line" })]
    [InlineData("first\n\nthird", new[] { "first", "", "third" })]
    [InlineData("trailing\n", new[] { "trailing", "" })]
    public void Lines_break_where_the_text_breaks(string text, string[] rows)
    {
        var log = new ConsoleLog();
        log.Add(text);
        Assert.Equal(rows, Rows(log));
    }

    [Fact]
    public void Long_lines_wrap_at_a_space_that_fits_and_a_word_longer_than_a_row_is_cut()
    {
        var log = new ConsoleLog();
        // Thirty words and their spaces make 149 characters. Joining the wrapped rows with a space
        // must give them back, so the space at a break belongs to neither row.
        var words = string.Join(' ', Enumerable.Repeat("word", 30));
        log.Add(words);
        log.Add(new string('x', ConsoleLog.RowChars + 5));

        var rows = Rows(log);
        Assert.All(rows, r => Assert.InRange(r.Length, 1, ConsoleLog.RowChars));
        Assert.All(rows.Take(rows.Count - 2), r => Assert.EndsWith("word", r));
        Assert.Equal(words, string.Join(' ', rows.Take(rows.Count - 2)));
        Assert.Equal([ConsoleLog.RowChars, 5], rows.Skip(rows.Count - 2).Select(r => r.Length));
    }

    [Fact]
    public void A_full_log_keeps_the_newest_rows_in_order()
    {
        var log = new ConsoleLog();
        // Row numbers run from 0 to Capacity + 9, so the ten oldest drop out and index 0 holds
        // "row 10".
        for (var i = 0; i < ConsoleLog.Capacity + 10; i++) log.Add("row " + i);

        Assert.Equal(ConsoleLog.Capacity, log.Count);
        Assert.Equal("row 10", log[0]);
        Assert.Equal("row " + (ConsoleLog.Capacity + 9), log[log.Count - 1]);
    }
}
