using Desktop.Locale;

namespace Desktop.Tests.Strings;

public class SystemLocaleTests
{
    /// <summary>
    /// The locale variables win when one is set, as on Linux; without them (a program started from the Windows or macOS
    /// desktop) the system's interface list decides, and is not even asked otherwise.
    /// </summary>
    [Theory]
    [InlineData("es_AR.UTF-8", "pt-BR", "es")]
    [InlineData("C", "pt-BR", null)]
    [InlineData(null, "fr-FR|pt-PT", "pt-BR")]
    [InlineData(null, "in-ID", "id")]
    [InlineData(null, "fr-FR", null)]
    [InlineData(null, "", null)]
    [InlineData("", "es-419", "es")]
    public void The_locale_variables_come_first_and_the_interface_languages_after(string? lang, string uiLanguages, string? expected)
    {
        var asked = false;
        IReadOnlyList<string> Ui()
        {
            asked = true;
            return uiLanguages.Split('|', StringSplitOptions.RemoveEmptyEntries);
        }

        var language = SystemLocale.Language(name => name == "LANG" ? lang : null, Ui);

        Assert.Equal(expected, language);
        Assert.Equal(string.IsNullOrEmpty(lang), asked);
    }
}
