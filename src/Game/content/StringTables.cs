namespace Brix.Content;

/// <summary>
/// The string tables read from strings/, English first, and what was wrong with any of them. A table that is missing
/// or damaged is left out (its language shows English); a table that lacks texts keeps the ones it has, and each
/// missing text is said in the log when it is first shown (in English). The program logs each problem at start;
/// <c>--validate-content</c> fails on any problem or missing text.
/// </summary>
public sealed class StringTables
{
    public StringTables(IReadOnlyList<StringTable> tables, IReadOnlyList<string> problems, IReadOnlyList<string> missingTexts)
    {
        Tables = tables;
        Problems = problems;
        MissingTexts = missingTexts;
    }

    public static StringTables None { get; } = new([], [], []);

    public IReadOnlyList<StringTable> Tables { get; }

    /// <summary>One line per problem, naming the file.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>One line per text a table lacks, naming the file and the text.</summary>
    public IReadOnlyList<string> MissingTexts { get; }
}
