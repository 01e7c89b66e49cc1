/*
 * Checks how ScriptParser turns a script's text into commands, and how it refuses a bad one. A
 * refusal is a ScriptException that carries the line number and a message starting with the file
 * name and that line. No world or game is needed, since parsing works on the text alone.
 */
using Desktop.Scripting;

namespace Desktop.Tests.Scripting;

public class ScriptParserTests
{
    [Theory]
    [InlineData("jump 3", 1, "unknown command 'jump'")]
    [InlineData("wait 5\n\n# fine so far\ntap 10", 4, "tap takes 2 arguments")]
    [InlineData("wait -1", 1, "'-1' is not a whole number of frames")]
    [InlineData("wait 2.5", 1, "not a whole number")]
    [InlineData("tap 100 2000", 1, "y '2000'")]
    [InlineData("tap x 5", 1, "x 'x'")]
    [InlineData("drag 0 0 10 10 0", 1, "of at least 1")]
    [InlineData("click", 1, "click takes 1 argument")]
    [InlineData("click a b", 1, "click takes 1 argument")]
    [InlineData("key Jump", 1, "'Jump' is not a key")]
    [InlineData("key 12", 1, "'12' is not a key")]
    [InlineData("key None", 1, "'None' is not a key")]
    [InlineData("key Digit9,F1", 1, "'Digit9,F1' is not a key")]
    [InlineData("key A,B", 1, "'A,B' is not a key")]
    [InlineData("key 65", 1, "'65' is not a key")]
    [InlineData("wait 5\0", 1, "control character U+0000")]
    [InlineData("wait 1\ntap 10\u0007 20", 2, "control character U+0007")]
    [InlineData("wait 1\nquit now", 2, "quit takes 0 arguments")]
    [InlineData("Wait 3", 1, "unknown command 'Wait'")]
    [InlineData("drag-cell 4", 1, "drag-cell takes 2 arguments")]
    [InlineData("drag-cell a 2", 1, "'a' is not a cell number")]
    [InlineData("drag-cell 1 -2", 1, "'-2' is not a cell number")]
    [InlineData("aim 10 20", 1, "aim takes 3 arguments")]
    [InlineData("aim -600 0 5", 1, "dx '-600'")]
    [InlineData("aim 0 -100 0", 1, "of at least 1")]
    [InlineData("press 10", 1, "press takes 2 arguments")]
    [InlineData("press 10 -5", 1, "y '-5'")]
    [InlineData("move 10 10 0", 1, "of at least 1")]
    [InlineData("move 10 10", 1, "move takes 3 arguments")]
    [InlineData("release now", 1, "release takes 0 arguments")]
    [InlineData("hold Shift", 1, "hold takes 2 arguments")]
    [InlineData("hold Hyper 3", 1, "'Hyper' is not a key")]
    [InlineData("hold Up -1", 1, "'-1' is not a whole number of frames")]
    [InlineData("tracking", 1, "tracking takes 1 argument")]
    [InlineData("type", 1, "type takes at least 1 argument")]
    [InlineData("tracking yes", 1, "'yes' is not one of allow, deny")]
    [InlineData("pad Z", 1, "'Z' is not a gamepad button")]
    [InlineData("pad", 1, "pad takes 1 argument")]
    [InlineData("pad-stick 0 1.5 10", 1, "LY '1.5' is not a stick position from -1 to 1")]
    [InlineData("pad-stick NaN 0 10", 1, "LX 'NaN' is not a stick position")]
    [InlineData("pad-stick 0 1 0", 1, "of at least 1")]
    public void A_bad_line_is_refused_with_its_line_number(string script, int line, string problem)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("play.txt", script));

        Assert.Equal(line, e.Line);
        // The prefix is checked apart from the problem text, so that a message points to its place
        // in the script whatever went wrong.
        Assert.StartsWith($"play.txt:{line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The long word lands in different places: as a key name, as the command itself, as a number
    /// and as a choice from a list. Each of these messages quotes the word, so each has to shorten
    /// it.
    /// </summary>
    [Theory]
    [InlineData("key ")]
    [InlineData("frobnicate")]
    [InlineData("wait ")]
    [InlineData("tracking ")]
    public void A_huge_word_is_quoted_cut_short(string start)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("play.txt", start + new string('x', 5_000_000)));

        // The word has five million characters and the whole message must stay under 300, which
        // holds only if the quote is cut; the ending " characters)" shows that the message states
        // a length.
        Assert.True(e.Message.Length < 300, $"a message of {e.Message.Length} characters");
        Assert.Contains(" characters)", e.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_windows_line_ends_are_skipped()
    {
        var commands = ScriptParser.Parse("play.txt", "# start\r\n\r\n  wait 3   # settle\r\nkey space\r\nquit\r\n");

        Assert.Equal([3, 4, 5], commands.Select(c => c.Line));
        Assert.IsType<WaitCommand>(commands[0]);
        Assert.IsType<KeyCommand>(commands[1]);
        Assert.IsType<QuitCommand>(commands[2]);
    }
}
