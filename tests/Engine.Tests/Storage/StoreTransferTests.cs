/*
 * Moves saves between stores through StoreTransfer: Export writes a store to a file, and Import
 * replaces another store's contents with such a file. Import returns null on success, or the
 * reason for refusing, and its out parameter names the copy kept of the previous file. The tests
 * cover the round trip, a target without a file, and refusals, which must leave the store and its
 * file untouched.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class StoreTransferTests
{
    /// <summary>
    /// "mark" is the key under which an exported file carries its format number, and 2 is the
    /// highest number this instance accepts. The tests below share the instance.
    /// </summary>
    private static readonly StoreTransfer Transfer = new("mark", 2);

    /// <summary>
    /// Saves before returning, so the store has a file that an import can set aside and the tests
    /// can compare byte for byte.
    /// </summary>
    private static KeyValueStore StoreWith(string path, int money, string roster)
    {
        var store = KeyValueStore.Open(path, new DebugLog());
        store.SetInt("money", money);
        store.SetString("units", roster);
        store.Save();
        return store;
    }

    [Fact]
    public void An_export_imported_over_other_progress_replaces_it_and_keeps_the_old_file_aside()
    {
        using var dir = new TempDirectory();
        var source = StoreWith(dir.File("a.json"), 355, "Unit_Rifle_2:0|Unit_Bazooka_1:4");
        // Not saved before the export, so the exported file must hold the store's current values.
        // The quotes and the line break test the escaping.
        source.SetString("weird \"key\"", "line\nbreak");
        Transfer.Export(source, dir.File("save.json"));
        var target = StoreWith(dir.File("b.json"), 7, "Unit_Rifle_1:1");
        // The imported file lacks this key, so equal entries below prove that an import replaces
        // and does not merge.
        target.SetInt("only here", 1);
        target.Save();
        var oldBytes = File.ReadAllBytes(dir.File("b.json"));

        Assert.Null(Transfer.Import(target, dir.File("save.json"), out var backup));

        Assert.Equal(source.Entries(), target.Entries());
        Assert.Equal(source.Entries(), KeyValueStore.Open(dir.File("b.json"), new DebugLog()).Entries());
        Assert.Equal(dir.File("b.json.before-import-1"), backup);
        Assert.Equal(oldBytes, File.ReadAllBytes(backup!));
        // A repeated import takes the next free number, so the first copy is not overwritten.
        Assert.Null(Transfer.Import(target, dir.File("save.json"), out var second));
        Assert.Equal(dir.File("b.json.before-import-2"), second);
    }

    [Fact]
    public void An_import_into_a_fresh_store_keeps_no_backup()
    {
        using var dir = new TempDirectory();
        Transfer.Export(StoreWith(dir.File("a.json"), 5, "X:0"), dir.File("save.json"));
        // This store has never been saved, so there is no earlier file to keep and the backup path
        // must be null.
        var fresh = KeyValueStore.Open(dir.File("fresh/prefs.json"), new DebugLog());

        Assert.Null(Transfer.Import(fresh, dir.File("save.json"), out var backup));
        Assert.Null(backup);
        Assert.Equal(5, fresh.GetInt("money", 0));
        // The mark describes the file and must not end up among the game's own values.
        Assert.False(fresh.HasKey("mark"));
    }

    /// <summary>
    /// The format number has to be a whole number from 1 to 2: 3 is refused as newer, 0 as unknown,
    /// and the text "1" is not converted. One unreadable value is enough to refuse the whole file.
    /// </summary>
    [Theory]
    [InlineData("", "damaged: the file is empty")]
    [InlineData("{\"mark\": 1, \"money\": 35", "damaged")]
    [InlineData("{\"mark\": 1, \"money\": 3.5}", "damaged: unreadable values for \"money\"")]
    [InlineData("{\"mark\": 1, \"units\": [1, 2]}", "damaged: unreadable values for \"units\"")]
    [InlineData("[1, 2, 3]", "damaged: the file does not hold a JSON object")]
    [InlineData("{\"mark\": 1} trailing", "damaged")]
    [InlineData("{\"money\": 35}", "not an exported save (it has no \"mark\" mark)")]
    [InlineData("{\"mark\": \"1\", \"money\": 35}", "is a text, not a format number")]
    [InlineData("{\"mark\": 3, \"money\": 35}", "newer version of the game (format 3; this one reads up to 2)")]
    [InlineData("{\"mark\": 0, \"money\": 35}", "format number 0")]
    public void A_damaged_or_foreign_file_is_refused_with_its_reason_and_changes_nothing(string text, string reason)
    {
        using var dir = new TempDirectory();
        var store = StoreWith(dir.File("prefs.json"), 42, "A:0");
        var before = File.ReadAllBytes(dir.File("prefs.json"));
        File.WriteAllText(dir.File("import.json"), text);

        var problem = Transfer.Import(store, dir.File("import.json"), out var backup);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        Assert.Null(backup);
        Assert.Equal(42, store.GetInt("money", 0));
        Assert.Equal(before, File.ReadAllBytes(dir.File("prefs.json")));
        // The exact list shows that a refusal leaves no copy or temporary file behind and that the
        // rejected file stays where it was.
        Assert.Equal(["import.json", "prefs.json"], dir.FileNames());
    }

    [Fact]
    public void A_missing_file_a_folder_and_one_past_the_size_cap_are_refused()
    {
        using var dir = new TempDirectory();
        var store = StoreWith(dir.File("prefs.json"), 42, "A:0");
        Directory.CreateDirectory(dir.File("folder"));
        // Setting the length gives a file one byte past the cap without writing data, and the
        // using closes it before the import opens it.
        using (var big = File.Create(dir.File("big.json"))) big.SetLength(SavedFile.MaxBytes + 1L);

        Assert.Contains("no such file", Transfer.Import(store, dir.File("missing.json"), out _));
        Assert.Contains("a folder", Transfer.Import(store, dir.File("folder"), out _));
        Assert.Contains("larger than", Transfer.Import(store, dir.File("big.json"), out _));
        Assert.Equal(42, store.GetInt("money", 0));
    }
}
