using System.Globalization;

namespace Desktop.Scripting;

/// <summary>A word of a script as messages quote it: cut when long, so one huge line cannot flood the log.</summary>
internal static class ScriptEcho
{
    public const int MaxLength = 40;

    public static string Of(string word) =>
        word.Length <= MaxLength ? word : string.Create(CultureInfo.InvariantCulture, $"{word[..MaxLength]}... ({word.Length} characters)");
}
