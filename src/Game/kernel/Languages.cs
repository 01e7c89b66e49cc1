namespace Brix;

/// <summary>
/// The languages the game ships, in the order the settings' language button cycles them, and the choice of one from
/// the system's locale name (LANG and the like, as "pt_BR.UTF-8").
/// </summary>
public static class Languages
{
    public const string English = "en";

    /// <summary>Every language's code; content/strings/CODE.json holds its texts.</summary>
    public static readonly string[] Codes = [English, "pt-BR", "es", "id"];

    /// <summary>The shipped code written as <paramref name="code"/> (any case, "_" or "-"), or null for one not shipped.</summary>
    public static string? Find(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var wanted = code.Trim().Replace('_', '-');
        foreach (var known in Codes)
            if (string.Equals(known, wanted, StringComparison.OrdinalIgnoreCase)) return known;
        return null;
    }

    /// <summary>
    /// The shipped language for a locale name such as "pt_BR.UTF-8", "es_MX", "id_ID" or "en_US": the exact
    /// language and region first, then the language alone (any Portuguese reads pt-BR, the old "in" code is
    /// Indonesian); null for "C", "POSIX", an empty name or a language not shipped.
    /// </summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        if (name.Length == 0 || name is "C" or "POSIX") return null;
        if (Find(name) is { } exact) return exact;
        var dash = name.IndexOfAny(['_', '-']);
        var language = (dash < 0 ? name : name[..dash]).ToLowerInvariant();
        return language switch
        {
            "pt" => "pt-BR",
            "in" => "id",
            _ => Find(language),
        };
    }

    /// <summary>
    /// The first shipped language of a list of locale names in the order the system ranks them (LC_ALL,
    /// LC_MESSAGES, LANG); null when none names one. An empty entry is skipped, as the system does.
    /// </summary>
    public static string? FromLocales(params string?[] locales)
    {
        foreach (var locale in locales)
        {
            if (string.IsNullOrWhiteSpace(locale)) continue;
            return FromLocale(locale);
        }
        return null;
    }

    /// <summary>
    /// The first shipped language of the interface languages a system lists, most preferred first, as Windows and
    /// macOS give them ("fr-FR", "pt-PT", "es-419", "in-ID"); null when none is shipped. Unlike the locale variables,
    /// a language the game lacks is passed over for the next the player reads.
    /// </summary>
    public static string? FromPreferred(IEnumerable<string?> tags)
    {
        foreach (var tag in tags)
            if (FromLocale(tag) is { } shipped) return shipped;
        return null;
    }

    /// <summary>The language to show: the one for this run, else the stored one, else the system's, else English.</summary>
    public static string Choose(string? forThisRun, string stored, string? system) =>
        forThisRun ?? (stored.Length > 0 ? stored : system ?? English);
}
