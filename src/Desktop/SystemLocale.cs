using System.Globalization;
using Brix;

namespace Desktop;

/// <summary>
/// The language the system asks programs to speak: on Linux and macOS the first of LC_ALL, LC_MESSAGES and LANG that
/// is set (as the C library ranks them); elsewhere, or with none set, the user interface language Windows and macOS
/// report. Null when that is no language the game ships, or "C".
/// </summary>
internal static class SystemLocale
{
    public static string? Language() => Language(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    /// <param name="variable">Reads an environment variable.</param>
    /// <param name="uiCulture">The system's interface culture name (empty under invariant globalisation).</param>
    public static string? Language(Func<string, string?> variable, string uiCulture)
    {
        string?[] locales = [variable("LC_ALL"), variable("LC_MESSAGES"), variable("LANG")];
        return locales.Any(l => !string.IsNullOrWhiteSpace(l)) ? Languages.FromLocales(locales) : Languages.FromLocale(uiCulture);
    }
}
