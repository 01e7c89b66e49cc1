using Brix;

namespace Desktop.Locale;

/// <summary>
/// The language the system asks programs to speak: the first of LC_ALL, LC_MESSAGES and LANG that is set (as the C
/// library ranks them, and as Linux sets them); with none set, as a program started from the Windows or macOS
/// desktop finds it, the first shipped language of the interface languages the system lists. Null when that is no
/// language the game ships, or "C".
/// </summary>
internal static class SystemLocale
{
    public static string? Language() => Language(Environment.GetEnvironmentVariable, SystemUiLanguages.Read);

    /// <param name="variable">Reads an environment variable.</param>
    /// <param name="uiLanguages">The system's interface languages, most preferred first (asked only when no variable is set).</param>
    public static string? Language(Func<string, string?> variable, Func<IReadOnlyList<string>> uiLanguages)
    {
        string?[] locales = [variable("LC_ALL"), variable("LC_MESSAGES"), variable("LANG")];
        return locales.Any(l => !string.IsNullOrWhiteSpace(l)) ? Languages.FromLocales(locales) : Languages.FromPreferred(uiLanguages());
    }
}
