namespace Brix;

/// <summary>
/// The texts of one language: each English text the game shows (the key) and what this language shows for it, the
/// language's own name for the settings, and the separators its numbers use. Texts with "{0}" and the like are
/// formats, filled in with <see cref="Strings.Format(string, object?[])"/>.
/// </summary>
public sealed class StringTable
{
    public StringTable(string code, string name, char decimalSeparator, char groupSeparator, IReadOnlyDictionary<string, string> texts)
    {
        Code = code;
        Name = name;
        DecimalSeparator = decimalSeparator;
        GroupSeparator = groupSeparator;
        Texts = texts;
    }

    /// <summary>The language's code, as on the command line: en, pt-BR, es, id.</summary>
    public string Code { get; }

    /// <summary>The language's name in itself, in capitals, as the settings' language button shows it.</summary>
    public string Name { get; }

    public char DecimalSeparator { get; }
    public char GroupSeparator { get; }

    public IReadOnlyDictionary<string, string> Texts { get; }

    /// <summary>English with no texts of its own: each text is shown as the game's code writes it.</summary>
    public static StringTable BuiltInEnglish { get; } = new(Languages.English, "ENGLISH", '.', ',', new Dictionary<string, string>());
}
