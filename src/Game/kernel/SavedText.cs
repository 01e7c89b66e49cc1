namespace Brix;

/// <summary>
/// How pieces of a damaged saved text are named in the log: a long piece is cut and a long list is named in part, so
/// that thousands of bad entries, or one of megabytes, still make one short line.
/// </summary>
public static class SavedText
{
    private const int MaxPieceLength = 40;
    private const int Shown = 5;

    public static string Shorten(string piece) => piece.Length <= MaxPieceLength ? piece : piece[..MaxPieceLength] + "...";

    /// <summary>The first few items joined by <paramref name="separator"/>, then how many more there are.</summary>
    public static string FirstFew(IReadOnlyList<string> items, string separator)
    {
        var shown = string.Join(separator, items.Take(Shown));
        return items.Count > Shown ? $"{shown}{separator}and {items.Count - Shown} more" : shown;
    }
}
