using System.Globalization;
using System.Text;

namespace Brix.Merge;

/// <summary>
/// The saved roster's text: for each occupied cell in cell order, "key:cell", each entry followed by "|" except one
/// on the board's last cell. Units of types A and B in cells 0 and 3 of a nine-cell board read "A:0|B:3|".
/// </summary>
public static class RosterText
{
    public const char EntrySeparator = '|';
    public const char CellSeparator = ':';

    /// <summary>The roster of a board given as the unit key (or null) of every cell in cell order; "" for an empty board.</summary>
    public static string Format(IReadOnlyList<string?> keysByCell)
    {
        var text = new StringBuilder();
        var last = keysByCell.Count - 1;
        for (var cell = 0; cell <= last; cell++)
        {
            var key = keysByCell[cell];
            if (key == null) continue;
            text.Append(key).Append(CellSeparator).Append(cell.ToString(CultureInfo.InvariantCulture));
            if (cell != last) text.Append(EntrySeparator);
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads a roster for a board of <paramref name="cellCount"/> cells. Every good entry lands in
    /// <paramref name="entries"/> in text order; each bad one (no single ":", a cell that is not an integer, off the
    /// board or already taken, a key <paramref name="isKnownKey"/> refuses) is skipped with what is wrong with it in
    /// <paramref name="problems"/>. Empty pieces (the trailing separator) are not entries.
    /// </summary>
    public static void Parse(string? text, int cellCount, Func<string, bool> isKnownKey, List<RosterEntry> entries, List<string> problems)
    {
        if (string.IsNullOrEmpty(text)) return;
        var taken = new HashSet<int>();
        foreach (var piece in text.Split(EntrySeparator))
        {
            if (piece.Length == 0) continue;
            var problem = ParseEntry(piece, cellCount, isKnownKey, taken, out var entry);
            if (problem == null) entries.Add(entry);
            else problems.Add($"\"{SavedText.Shorten(piece)}\": {problem}");
        }
    }

    /// <summary>
    /// One line for all the entries a load skipped, naming the first few, so that a roster of thousands of bad entries
    /// does not flood the log.
    /// </summary>
    public static string SkippedLine(List<string> problems)
    {
        var what = problems.Count == 1 ? "1 saved roster entry was skipped" : $"{problems.Count} saved roster entries were skipped";
        return $"{what}: {SavedText.FirstFew(problems, "; ")}";
    }

    private static string? ParseEntry(string piece, int cellCount, Func<string, bool> isKnownKey, HashSet<int> taken, out RosterEntry entry)
    {
        entry = default;
        var parts = piece.Split(CellSeparator);
        if (parts.Length != 2) return $"expected one '{CellSeparator}' between the unit key and the cell number";
        var key = parts[0];
        if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var cell))
            return $"the cell number '{SavedText.Shorten(parts[1])}' is not an integer";
        if (cell < 0 || cell >= cellCount) return $"cell {cell} is not on the board of {cellCount} cells";
        if (!isKnownKey(key)) return $"'{SavedText.Shorten(key)}' is not a player unit type";
        if (!taken.Add(cell)) return $"cell {cell} is already taken by an earlier entry";
        entry = new RosterEntry(key, cell);
        return null;
    }
}
