/*
 * Tests how the string tables load and what the game shows when one is damaged or incomplete.
 * StringTablesLoader and ContentSet.Load sort faults in two: Problems, for a broken file or a text
 * that breaks a rule, and MissingTexts, for a gap in an otherwise usable table. The failure tests
 * edit a ContentCopy on disk and load it, and two of them also boot the game on it to see English
 * take the place of what is lacking.
 */
using Brix;
using Brix.Content;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Game.Tests.Content;
using Game.Tests.UI;
using TestSupport;

namespace Game.Tests.Strings;

public class StringTablesTests
{
    [Fact]
    public void The_shipped_tables_load_whole_and_list_the_same_texts()
    {
        var strings = StringTablesLoader.Load("content");

        Assert.Empty(strings.Problems);
        Assert.Equal(Languages.Codes, strings.Tables.Select(t => t.Code));
        var english = strings.Tables[0];
        // English texts are their own keys, so code looks a text up by its English wording and
        // always has something to fall back on.
        Assert.All(english.Texts, pair => Assert.Equal(pair.Key, pair.Value));
        // Keys are sorted before comparing, so the tables may list their texts in different orders
        // but must hold the same set.
        foreach (var table in strings.Tables)
            Assert.Equal(english.Texts.Keys.Order(StringComparer.Ordinal), table.Texts.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// In turn: JSON cut off in the middle, a list where an object is expected, a decimal separator
    /// of two characters, and no file at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"ESPAÑOL\", \"texts\": ")]
    [InlineData("[]")]
    [InlineData("{ \"name\": \"ESPAÑOL\", \"decimalSeparator\": \",,\", \"groupSeparator\": \".\", \"texts\": {} }")]
    [InlineData(null)]
    public void A_damaged_or_missing_table_is_said_once_and_its_language_shows_English(string? json)
    {
        using var content = new ContentCopy();
        var file = System.IO.Path.Combine(content.Path, "strings", "es.json");
        if (json == null) File.Delete(file);
        else File.WriteAllText(file, json);

        var strings = ContentSet.Load(content.Path).Strings;

        var problem = Assert.Single(strings.Problems);
        Assert.StartsWith("strings/es.json: ", problem);
        Assert.EndsWith("es shows English", problem);
        // The whole table is left out, so asking for "es" below gives English as the current
        // language and not a Spanish one with gaps.
        Assert.DoesNotContain(strings.Tables, t => t.Code == "es");
        using var harness = GameHarness.Boot(content: ContentSet.Load(content.Path), options: GameOptions.Default with { LanguageOverride = "es" });
        Assert.Equal(Languages.English, Brix.Strings.Current.Code);
        Assert.Equal("START", Brix.Strings.Get("START"));
    }

    [Fact]
    public void A_text_missing_from_a_table_shows_in_English_with_one_log_line()
    {
        using var content = new ContentCopy();
        var file = System.IO.Path.Combine(content.Path, "strings", "pt-BR.json");
        // The comma goes with the entry, so the file stays valid JSON. If the shipped wording
        // changes, nothing is replaced and the check on MissingTexts fails.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"START\": \"JOGAR\",", "", StringComparison.Ordinal));
        var set = ContentSet.Load(content.Path);
        Assert.Empty(set.Strings.Problems);
        Assert.Equal("strings/pt-BR.json: texts[\"START\"]: the text is missing; English is shown", Assert.Single(set.Strings.MissingTexts));
        // The listener is attached before the boot, so lines written while the game starts are
        // caught too.
        var log = new DebugLog();
        var lines = new List<string>();
        log.LineWritten += (_, line) => lines.Add(line);

        using var harness = GameHarness.Boot(content: set, log: log, options: GameOptions.Default with { LanguageOverride = "pt-BR" });
        harness.Until(() => Brix.Kernel.UI?.Get<LobbyOverlay>() is { IsShowing: true });

        Assert.Equal("START", Brix.Strings.Get("START"));
        Assert.Equal("CARREGANDO", Brix.Strings.Get("LOADING"));
        // The lobby caption and the direct lookup above both ask for "START", yet only one line is
        // written: a missing text is reported once, not at each lookup.
        var line = Assert.Single(lines, l => l.Contains("START", StringComparison.Ordinal));
        Assert.Equal("[Strings] \"START\" has no pt-BR text; it is shown in English", line);
        Assert.Equal("START", BootUi.Element(Brix.Kernel.UI.Get<LobbyOverlay>(), "startCaption").Object.GetComponent<Engine.Canvas.Text>()!.Content);
    }

    [Fact]
    public void A_text_keeps_the_same_places_for_its_values_in_every_language()
    {
        using var content = new ContentCopy();
        var file = System.IO.Path.Combine(content.Path, "strings", "id.json");
        // The number of places stays the same and only the index changes, so the check has to
        // compare the indexes and not just count them.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"HARI {0}\"", "\"HARI {1}\"", StringComparison.Ordinal));

        var problem = Assert.Single(StringTablesLoader.Load(content.Path).Problems);

        Assert.Equal("strings/id.json: texts[\"DAY {0}\"]: the text must have the same {0} places as the English", problem);
    }
}
