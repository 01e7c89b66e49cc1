/*
 * Tests which language the game starts in and how the player changes it. Languages.FromLocales and
 * FromPreferred turn what the system reports into a shipped code, or null when there is none to
 * offer. The boot tests then follow that choice through GameOptions into Brix.Strings.Current and
 * the key-value store, where a stored language outranks the system's and a run override outranks
 * both. The last tests read the texts of open screens to see that they follow the language.
 */
using Brix;
using Brix.UI;
using Brix.UI.Screens;
using Engine.Canvas;
using Engine.Storage;
using Game.Tests.UI;
using TestSupport;

namespace Game.Tests.Strings;

public class LanguageChoiceTests
{
    /// <summary>
    /// The region, encoding and modifier do not count: pt_PT gives "pt-BR" just as pt_BR does, and
    /// "in" is the older code for Indonesian. A null result means that no shipped language was
    /// asked for, which is kept apart from "en", a real request for English.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", null, null, "pt-BR")]
    [InlineData("pt_PT.UTF-8", null, null, "pt-BR")]
    [InlineData("es_MX.UTF-8", null, null, "es")]
    [InlineData("es_ES@euro", null, null, "es")]
    [InlineData("id_ID.UTF-8", null, null, "id")]
    [InlineData("in_ID", null, null, "id")]
    [InlineData("en_US.UTF-8", null, null, "en")]
    [InlineData("de_DE.UTF-8", null, null, null)]
    [InlineData("C", null, null, null)]
    [InlineData("POSIX", null, null, null)]
    [InlineData(null, null, null, null)]
    [InlineData("", "", "", null)]
    // LC_ALL outranks LC_MESSAGES, which outranks LANG; an empty one is passed over.
    [InlineData("en_GB.UTF-8", "es_AR.UTF-8", "id_ID.UTF-8", "id")]
    [InlineData("en_GB.UTF-8", "es_AR.UTF-8", null, "es")]
    [InlineData("en_GB.UTF-8", "", "id_ID.UTF-8", "id")]
    [InlineData("pt_BR.UTF-8", "es_AR.UTF-8", "", "es")]
    // A language the game does not ship, asked for first, is English: the next variable is not a second choice.
    [InlineData("es_ES.UTF-8", null, "fr_FR.UTF-8", null)]
    public void The_system_language_is_the_first_locale_variable_set(string? lang, string? messages, string? all, string? expected)
    {
        // The arguments run from the strongest variable to the weakest, the reverse of the order
        // in the test data.
        Assert.Equal(expected, Languages.FromLocales(all, messages, lang));
    }

    /// <summary>Windows' and macOS' interface language lists, most preferred first ("|" between the entries).</summary>
    [Theory]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("pt_PT", "pt-BR")]
    [InlineData("pt", "pt-BR")]
    [InlineData("es-419", "es")]
    [InlineData("es-ES_tradnl", "es")]
    [InlineData("in-ID", "id")]
    [InlineData("id-ID", "id")]
    [InlineData("id", "id")]
    [InlineData("en-US", "en")]
    [InlineData("EN-gb", "en")]
    [InlineData("fr-FR", null)]
    [InlineData("zh-Hans-CN", null)]
    [InlineData("", null)]
    // A language the game lacks is passed over for the player's next one; the first shipped one wins.
    [InlineData("fr-FR|es-MX|en-US", "es")]
    [InlineData("de-DE|ja-JP", null)]
    [InlineData("en-GB|pt-BR", "en")]
    public void The_system_interface_languages_map_to_the_first_shipped_one(string tags, string? expected)
    {
        // Splitting an empty string gives one empty entry, so that case tests a blank tag and not
        // an empty list.
        Assert.Equal(expected, Languages.FromPreferred(tags.Split('|')));
    }

    [Fact]
    public void The_first_start_keeps_the_system_language_and_a_run_override_is_not_stored()
    {
        // One store serves all three boots, standing for the same player starting the game again,
        // so their order matters.
        var store = new KeyValueStore();
        using (GameHarness.Boot(store: store, options: GameOptions.Default with { SystemLanguage = "es" }))
            Assert.Equal("es", Brix.Strings.Current.Code);
        // Read after the first game has been disposed, so the language has outlived the run that
        // chose it.
        Assert.Equal("es", store.GetString(GameSettings.LanguageKey, ""));

        // The override decides this run only. If it were stored, the next boot would come up in
        // "pt-BR".
        using (GameHarness.Boot(store: store, options: GameOptions.Default with { SystemLanguage = "id", LanguageOverride = "pt-BR" }))
            Assert.Equal("pt-BR", Brix.Strings.Current.Code);
        // The system now says "id", yet the language kept from the first start wins.
        using (GameHarness.Boot(store: store, options: GameOptions.Default with { SystemLanguage = "id" }))
            Assert.Equal("es", Brix.Strings.Current.Code);
        // Neither later boot has written over the stored choice.
        Assert.Equal("es", store.GetString(GameSettings.LanguageKey, ""));
    }

    [Fact]
    public void The_language_button_cycles_the_four_and_the_open_screens_follow_at_once()
    {
        var store = new KeyValueStore();
        using var harness = GameHarness.Boot(store: store);
        harness.Until(() => Brix.Kernel.UI?.Get<LobbyOverlay>() is { IsShowing: true });
        var lobby = Brix.Kernel.UI.Get<LobbyOverlay>();
        // The caption belongs to the lobby, which stays open under the settings. The three Text
        // objects are fetched once and read again after each press, so a screen that swapped them
        // for new ones instead of updating them would fail.
        var start = BootUi.Element(lobby, "startCaption").Object.GetComponent<Text>()!;
        var settings = Brix.Kernel.UI.ShowUI<SettingsOverlay>();
        harness.Frames(30);
        var caption = BootUi.Element(settings, "languageButtonCaption").Object.GetComponent<Text>()!;
        var volume = BootUi.Element(settings, "volumeCaption").Object.GetComponent<Text>()!;
        Assert.Equal(("ENGLISH", "START", "VOLUME"), (caption.Content, start.Content, volume.Content));

        var seen = new List<(string, string, string, string)>();
        // Four presses go round once: from English through "pt-BR", "es" and "id" back to "en".
        for (var press = 0; press < 4; press++)
        {
            harness.Tap(BootUi.Element(settings, "languageButton").ScreenCenter);
            harness.Frames(2);
            // The store is read along with the captions, because a press must save the language as
            // well as show it.
            seen.Add((store.GetString(GameSettings.LanguageKey, ""), caption.Content, start.Content, volume.Content));
        }

        Assert.Equal(
        [
            ("pt-BR", "PORTUGUÊS", "JOGAR", "VOLUME DO SOM"),
            ("es", "ESPAÑOL", "JUGAR", "VOLUMEN"),
            ("id", "BAHASA INDONESIA", "MULAI", "VOLUME SUARA"),
            ("en", "ENGLISH", "START", "VOLUME"),
        ], seen);
    }

    [Theory]
    [InlineData("pt-BR", "Primeira Vitória", "Vença uma fase")]
    [InlineData("es", "Primera victoria", "Gana un nivel")]
    [InlineData("id", "Kemenangan Pertama", "Menangkan satu level")]
    public void Achievements_are_named_and_described_in_the_players_language(string code, string name, string line)
    {
        using var harness = GameHarness.Boot(options: GameOptions.Default with { LanguageOverride = code });
        // The toast is asked for by the English name, which serves as the key to the translated
        // one.
        Assert.Contains(name, AchievementsOverlay.ToastText(["First Victory"]));

        var page = Brix.Kernel.UI.ShowUI<AchievementsOverlay>();
        harness.Frames(2);
        var texts = page.Object.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        // The page shows names in capitals, so the expected name is raised too; the description
        // keeps its case.
        Assert.Contains(name.ToUpperInvariant(), texts);
        Assert.Contains(line, texts);
    }
}
