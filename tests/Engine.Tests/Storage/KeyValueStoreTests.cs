/*
 * Opens a KeyValueStore on files in a temporary folder, changes or damages them and reopens them
 * to see what survived. The main file stands beside a ".bak" with the previous good save and a
 * ".tmp" used while writing, and what cannot be used is put aside as ".broken-1". Most tests save
 * twice with different values, so that a value read back tells which file it came from. LogLines
 * collects what the store reports, since one clear line per trouble, and silence without any, is
 * part of what is checked. Two tests let a World's frames drive the saving instead of calling
 * Save.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class KeyValueStoreTests
{
    /// <summary>
    /// Joins a log with the list of lines it has written. The handler is attached on construction,
    /// so lines written while a store is being opened are caught too.
    /// </summary>
    private sealed class LogLines
    {
        public readonly List<(LogLevel Level, string Text)> Lines = new();
        public readonly DebugLog Log = new();
        public LogLines() => Log.LineWritten += (level, text) => Lines.Add((level, text));
    }

    /// <summary>
    /// Makes a new store from what is on disk, so a value that was set but not saved is not seen.
    /// Without a given list the lines go to a log nobody looks at.
    /// </summary>
    private static KeyValueStore Reopen(string path, LogLines? lines = null) => KeyValueStore.Open(path, (lines ?? new LogLines()).Log);

    [Fact]
    public void A_store_opened_with_a_writer_records_it_at_each_save_and_tells_what_wrote_the_file_it_read()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var old = KeyValueStore.Open(path, new DebugLog());
        old.SetInt("money", 5);
        old.Save();
        // A store opened without a writer leaves the key out altogether, which is why the next one
        // to open the file finds no writer.
        Assert.DoesNotContain(KeyValueStore.WriterKey, File.ReadAllText(path));

        var first = KeyValueStore.Open(path, new DebugLog(), "1.0.0");
        Assert.Null(first.LoadedWriter);
        first.SetInt("money", 6);
        // A value the file held under the writer's key in the wrong kind is replaced, not kept beside it.
        first.SetInt(KeyValueStore.WriterKey, 3);
        first.Save();

        var second = KeyValueStore.Open(path, new DebugLog(), "1.1.0");
        // Tells who wrote the file that was read, not who has it open now: this store was opened
        // as "1.1.0", and that name reaches the file at its own save.
        Assert.Equal("1.0.0", second.LoadedWriter);
        Assert.Equal("1.0.0", second.GetString(KeyValueStore.WriterKey, ""));
        Assert.Equal(6, second.GetInt("money", 0));
        // This removes the writer's entry along with the rest, and the save has to put it back.
        second.DeleteAll();
        second.SetInt("money", 1);
        second.Save();

        var back = Reopen(path);
        Assert.Equal("1.1.0", back.LoadedWriter);
        Assert.Equal(1, back.GetInt("money", 0));
    }

    [Fact]
    public void Values_survive_a_save_and_reopen_with_their_kind()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = KeyValueStore.Open(path, new DebugLog());
        // Zero and the two ends of the int range are the values most easily confused with a
        // missing entry or lost to overflow.
        var ints = new Dictionary<string, int> { ["zero"] = 0, ["min"] = int.MinValue, ["max"] = int.MaxValue, ["neg"] = -17, ["key with \"quotes\" and ünï"] = 5 };
        var texts = new Dictionary<string, string>
        {
            ["empty"] = "",
            ["roster"] = "A:2|B:1",
            ["looks like a number"] = "12",
            ["escapes"] = "line\nbreak \"quoted\" back\\slash tab\t nul\0 end",
            ["unicode"] = "Привет 😀 日本",
        };
        foreach (var (k, v) in ints) store.SetInt(k, v);
        foreach (var (k, v) in texts) store.SetString(k, v);
        store.SetInt("changed kind", 3);
        store.SetString("changed kind", "now text");
        store.SetInt("deleted", 1);
        store.DeleteKey("deleted");
        store.Save();

        var lines = new LogLines();
        var back = Reopen(path, lines);
        // A sound file opens without a word in the log.
        Assert.Empty(lines.Lines);
        // The defaults, 99 and "default", are none of the stored values, so a lost entry cannot
        // pass for a kept one. This matters most for the stored 0 and the empty text.
        foreach (var (k, v) in ints) Assert.Equal(v, back.GetInt(k, 99));
        foreach (var (k, v) in texts) Assert.Equal(v, back.GetString(k, "default"));
        Assert.Equal("now text", back.GetString("changed kind", ""));
        Assert.False(back.HasKey("deleted"));
        // The one added is "changed kind", which counts once although it was set as both a number
        // and a text.
        Assert.Equal(ints.Count + texts.Count + 1, back.Count);

        // An emptied store must stay empty when reopened; its lack of entries is no reason to
        // bring the backup's values back.
        back.DeleteAll();
        back.Save();
        Assert.Equal(0, Reopen(path).Count);
    }

    [Fact]
    public void File_is_a_readable_flat_object_with_sorted_keys()
    {
        using var dir = new TempDirectory();
        var store = KeyValueStore.Open(dir.File("prefs.json"), new DebugLog());
        // Set in reverse of the order expected in the file, so the sorting is really tested. The
        // exact text also fixes the two-space indent, the bare line feeds and the one at the end.
        store.SetString("units", "A:2|B:1");
        store.SetInt("levelIndex", 3);
        store.Save();
        Assert.Equal("{\n  \"levelIndex\": 3,\n  \"units\": \"A:2|B:1\"\n}\n", File.ReadAllText(dir.File("prefs.json")));
    }

    [Theory]
    [InlineData(1f, 0.05f)]
    [InlineData(1f, 0.3f)]
    [InlineData(0f, 1 / 60f)] // a paused game still saves: the store runs on unscaled time
    public void Changes_reach_the_disk_within_a_second_and_are_batched(float timeScale, float step)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var world = new World(new WorldOptions { Store = KeyValueStore.Open(path, new DebugLog()) });
        // Fixes the length of a frame, so that the store's clock does not depend on how fast the
        // test runs.
        world.Time.FixedFrameStep = step;
        world.Time.TimeScale = timeScale;
        var changes = new List<(float Time, int Value)>();
        var writesSeen = 0;
        var lastOnDisk = 0;
        var value = 0;
        // Runs for eight seconds of unscaled time, because the scaled clock stands still in the
        // row with a time scale of 0.
        for (var frame = 0; world.Time.UnscaledTime < 8f; frame++)
        {
            var now = world.Time.UnscaledTime;
            // A change every frame for 3 s, then quiet, then a single change at 5 s.
            if (now < 3f || (changes[^1].Time < 5f && now >= 5f))
            {
                world.Store.SetInt("v", ++value);
                changes.Add((now, value));
            }
            world.RunFrame(step);
            now = world.Time.UnscaledTime;
            // Read through a separate store, so this is what is really on disk and not what the
            // running one remembers. No file yet counts as 0, below the first value of 1.
            var onDisk = File.Exists(path) ? Reopen(path).GetInt("v", 0) : 0;
            // Counts frames in which the value on disk has changed; writing the same value again
            // would not be noticed.
            if (onDisk != lastOnDisk) writesSeen++;
            lastOnDisk = onDisk;
            foreach (var (time, v) in changes)
            {
                // Values only rise, so a larger one on disk covers the earlier ones. The extra
                // thousandth allows for rounding in the summed frame times.
                if (time <= now - 1f - 1e-3f) Assert.True(onDisk >= v, $"value {v} set at {time} is not on disk at {now}");
            }
        }
        Assert.Equal(value, lastOnDisk);
        // At least one write for the burst and one for the late change. Writing at every change
        // would give far more, about 60 at steps of 0.05 over the first three seconds.
        Assert.InRange(writesSeen, 2, 6);

        // Nothing runs a frame after this change, so Quit itself has to write it.
        world.Store.SetInt("v", -5);
        world.Quit();
        Assert.Equal(-5, Reopen(path).GetInt("v", 0));
    }

    /// <summary>
    /// Ways to spoil the main file, by name. Where "coins" and "name" can still be read they carry
    /// the newer values 2 and "new". "too big" is one above int.MaxValue, and "truncated" ends in
    /// the middle of the name's text.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Damage = new()
    {
        ["empty"] = [],
        ["truncated"] = "{\n  \"coins\": 2,\n  \"name\": \"ne"u8.ToArray(),
        ["garbage"] = Garbage(200, seed: 7),
        ["array"] = "[1, 2, 3]"u8.ToArray(),
        ["number"] = "42"u8.ToArray(),
        ["float value"] = "{\"coins\": 1.5, \"name\": \"new\"}"u8.ToArray(),
        ["bool value"] = "{\"coins\": true, \"name\": \"new\"}"u8.ToArray(),
        ["null value"] = "{\"coins\": null, \"name\": \"new\"}"u8.ToArray(),
        ["nested value"] = "{\"coins\": {\"a\": [1, \"}\"]}, \"name\": \"new\"}"u8.ToArray(),
        ["too big"] = "{\"coins\": 2147483648, \"name\": \"new\"}"u8.ToArray(),
        ["not a number"] = "{\"coins\": NaN, \"name\": \"new\"}"u8.ToArray(),
        ["trailing bytes"] = "{\"coins\": 2, \"name\": \"new\"} x"u8.ToArray(),
        ["bad utf-8"] = [.. "{\"coins\": 2, \"name\": \""u8, 0xFF, 0xFE, .. "\"}"u8],
    };

    /// <summary>
    /// The fixed seed gives the same bytes in every run, so a failure can be repeated.
    /// </summary>
    private static byte[] Garbage(int length, int seed)
    {
        var random = new RandomSource(seed);
        var bytes = new byte[length];
        for (var i = 0; i < length; i++) bytes[i] = (byte)random.Range(0, 256);
        return bytes;
    }

    /// <summary>
    /// The newer file's good values are kept and only what it lost comes from the backup ("coins" 1, "name" "old"):
    /// one damaged value costs only its own key, a cut-off file the keys after the cut, a file damaged as a whole
    /// everything. The damaged file is kept aside and one line says what was taken from where.
    /// </summary>
    [Theory]
    [InlineData("empty", 1, "old", "restored the backup")]
    [InlineData("garbage", 1, "old", "restored the backup")]
    [InlineData("array", 1, "old", "restored the backup")]
    [InlineData("number", 1, "old", "restored the backup")]
    [InlineData("float value", 1, "new", "took \"coins\" from the backup")]
    [InlineData("bool value", 1, "new", "took \"coins\" from the backup")]
    [InlineData("null value", 1, "new", "took \"coins\" from the backup")]
    [InlineData("nested value", 1, "new", "took \"coins\" from the backup")]
    [InlineData("too big", 1, "new", "took \"coins\" from the backup")]
    [InlineData("not a number", 1, "new", "took \"coins\" from the backup")]
    [InlineData("truncated", 2, "old", "took 1 more from the backup")]
    [InlineData("trailing bytes", 2, "new", "kept its 2 readable values")]
    [InlineData("bad utf-8", 2, "old", "took \"name\" from the backup")]
    public void Damaged_file_is_kept_aside_and_only_what_it_lost_comes_from_the_backup(string damage, int coins, string name, string recovery)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // The first save becomes the backup when the second is made, so 1 and "old" can come from
        // the backup alone, and 2 and "new" from the main file alone. For "truncated" the expected
        // pair is 2 and "old": the coins were read before the cut and the name was lost after it.
        var store = KeyValueStore.Open(path, new DebugLog());
        store.SetInt("coins", 1);
        store.SetString("name", "old");
        store.Save();
        store.SetInt("coins", 2);
        store.SetString("name", "new");
        store.Save();
        File.WriteAllBytes(path, Damage[damage]);

        var lines = new LogLines();
        var loaded = Reopen(path, lines);
        Assert.Equal((coins, name), (loaded.GetInt("coins", 0), loaded.GetString("name", "")));
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("prefs.json is damaged", line.Text);
        Assert.Contains("moved it to prefs.json.broken-1", line.Text);
        Assert.Contains(recovery, line.Text);
        // The file put aside must hold the damaged bytes unchanged, so nothing is lost by the
        // recovery.
        Assert.Equal(Damage[damage], File.ReadAllBytes(dir.File("prefs.json.broken-1")));

        // The recovered values are back in the main file at once; the backup is still the last good save.
        var quiet = new LogLines();
        // A second opening must find nothing to report, which shows that the repair was written
        // and not just held in memory.
        var reopened = Reopen(path, quiet);
        Assert.Equal((coins, name), (reopened.GetInt("coins", 0), reopened.GetString("name", "")));
        Assert.Empty(quiet.Lines);
        Assert.Contains("\"old\"", File.ReadAllText(path + ".bak"));
    }

    /// <summary>
    /// A value of the other kind than the game reads it with ("Player_money": "255", "units": 12) is damage too:
    /// the backup's value of the right kind, or the default, replaces it; the file is kept and the key named.
    /// </summary>
    [Theory]
    [InlineData("\"money\": \"255\"", "\"money\": 250", "money", "250")]
    [InlineData("\"money\": \"255\"", null, "money", "-1")]
    [InlineData("\"units\": 12", "\"units\": \"A:0|\"", "units", "A:0|")]
    [InlineData("\"units\": 12", "\"units\": 11", "units", "none")]
    public void A_value_of_the_wrong_kind_is_replaced_by_the_backups_or_the_default(string entry, string? backupEntry, string key, string expected)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // Written by hand, because the store would not mix up the kinds itself. "level" differs
        // between the file and its backup, which later shows that the file's sound values were
        // kept.
        var file = $"{{{entry}, \"level\": 2}}";
        File.WriteAllText(path, file);
        if (backupEntry != null) File.WriteAllText(path + ".bak", $"{{{backupEntry}, \"level\": 1}}");

        var lines = new LogLines();
        var store = Reopen(path, lines);
        // The entry is valid JSON of a kind the store knows, so opening has nothing to complain
        // about. The mismatch appears when the game asks for the key as the other kind.
        Assert.Empty(lines.Lines);
        // The defaults -1 and "none" are expected where no backup exists, or where the backup's
        // value is of the wrong kind as well, as with "units": 11.
        var read = key == "money" ? store.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture) : store.GetString(key, "none");
        Assert.Equal(expected, read);
        Assert.Equal(2, store.GetInt("level", 0));
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"\"{key}\"", line.Text);
        Assert.Contains("kept a copy as prefs.json.broken-1", line.Text);
        Assert.Equal(file, File.ReadAllText(path + ".broken-1"));

        // After saving, the wrong entry must be gone from the file: the same read gives the same
        // result, now without a warning.
        store.Save();
        var quiet = new LogLines();
        var reopened = Reopen(path, quiet);
        Assert.Equal(expected, key == "money" ? reopened.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture) : reopened.GetString(key, "none"));
        Assert.Empty(quiet.Lines);
    }

    [Fact]
    public void A_kind_changed_during_the_run_reads_as_the_default_without_a_word()
    {
        var lines = new LogLines();
        using var dir = new TempDirectory();
        var store = KeyValueStore.Open(dir.File("prefs.json"), lines.Log);
        // Here the text was set in this run and did not come from a file, so reading it as a
        // number is not treated as damage. The text stays in place, as the read after it shows.
        store.SetString("x", "text");
        Assert.Equal(-1, store.GetInt("x", -1));
        Assert.Equal("text", store.GetString("x", ""));
        Assert.Empty(lines.Lines);
    }

    [Theory]
    [InlineData("{\"a\": 1, \"b\": 1.5, \"c\": \"x\"}", null, "a=1 c=x")]
    [InlineData("{\"a\": 1, \"c\": \"x\", \"d", null, "a=1 c=x")]
    [InlineData("", "{\"a\": 7, \"b\": [1]}", "a=7")]
    [InlineData("\u0001\u0002garbage", "also garbage", "")]
    public void Without_a_sound_backup_the_readable_values_are_kept(string main, string? backup, string expected)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, main);
        // These backups are damaged themselves. The third row still gets a=7 from one, so a
        // damaged backup is used for what can be read in it, while the last row ends with an empty
        // store.
        if (backup != null) File.WriteAllText(path + ".bak", backup);

        var lines = new LogLines();
        var store = Reopen(path, lines);
        var entries = string.Join(" ", store.Entries().Select(e => $"{e.Key}={e.Value}"));
        Assert.Equal(expected, entries);
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(backup == null ? "there is no backup" : "the backup is damaged too", line.Text);
        // Both files are kept aside unchanged, the backup under a name of its own.
        Assert.Equal(main, File.ReadAllText(path + ".broken-1"));
        if (backup != null) Assert.Equal(backup, File.ReadAllText(path + ".bak.broken-1"));

        store.Save();
        var quiet = new LogLines();
        Assert.Equal(expected, string.Join(" ", Reopen(path, quiet).Entries().Select(e => $"{e.Key}={e.Value}")));
        Assert.Empty(quiet.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // cut off between renames: only the backup and the new temporary file are left
    public void Leftover_temporary_file_is_ignored_and_removed(bool mainPresent)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = KeyValueStore.Open(path, new DebugLog());
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();
        // Moving the main file over the backup gives the state between the two renames: no main
        // file, and the newest save, with 2, under the backup's name.
        if (!mainPresent) File.Move(path, path + ".bak", overwrite: true);
        // The leftover is cut off and holds a third value, so taking anything from it would show
        // as 3.
        File.WriteAllText(path + ".tmp", "{\"coins\": 3, \"na");

        var lines = new LogLines();
        var loaded = Reopen(path, lines);
        Assert.Equal(2, loaded.GetInt("coins", 0));
        // Lines at the Info level are allowed, but this state is no damage and must not raise a
        // warning or leave a broken copy.
        Assert.DoesNotContain(lines.Lines, l => l.Level != LogLevel.Info);
        Assert.False(File.Exists(path + ".tmp"));
        Assert.DoesNotContain(dir.FileNames(), n => n.Contains("broken"));
    }

    [Theory]
    [InlineData("prefs.json", false)]
    [InlineData("prefs.json.tmp", false)]
    [InlineData("prefs.json", true)] // made while the game runs
    [InlineData("prefs.json.tmp", true)]
    [InlineData("prefs.json.bak", false)]
    [InlineData("prefs.json.bak", true)]
    public void A_folder_where_the_file_belongs_is_moved_aside_once_and_saves_work_again(string name, bool later)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // Deleting a file that does not exist does nothing, so this works both before the first
        // save and after it. The file inside lets the test check that the folder was moved and not
        // emptied.
        void MakeFolder()
        {
            File.Delete(dir.File(name));
            Directory.CreateDirectory(dir.File(name));
            File.WriteAllText(Path.Combine(dir.File(name), "inside.txt"), "kept");
        }
        if (!later) MakeFolder();
        var lines = new LogLines();
        var store = Reopen(path, lines);
        store.SetInt("coins", 1);
        store.Save();
        if (later) MakeFolder();

        store.SetInt("coins", 5);
        store.Save();

        Assert.Equal(5, Reopen(path).GetInt("coins", 0));
        // One line for both saves: once the folder is out of the way, the later save has nothing
        // more to report.
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"{name} is a folder", line.Text);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(dir.File(name + ".broken-1"), "inside.txt")));
    }

    [Theory]
    [InlineData("a link to an endless device")]
    [InlineData("a file larger than any save")]
    public void A_file_too_large_to_be_a_save_is_not_read_and_the_backup_is_used(string kind)
    {
        // Not every system has this device; without it the row passes without testing anything.
        if (kind.Contains("device") && !File.Exists("/dev/zero")) return;
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = KeyValueStore.Open(path, new DebugLog());
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();
        // The link cannot be made while something else has the name.
        File.Delete(path);
        if (kind.Contains("device")) File.CreateSymbolicLink(path, "/dev/zero");
        else File.WriteAllText(path, $"{{\"coins\": 3, \"pad\": \"{new string('x', 9 << 20)}\"}}");

        var lines = new LogLines();
        var loaded = Reopen(path, lines);

        Assert.Equal(1, loaded.GetInt("coins", 0));
        var line = Assert.Single(lines.Lines);
        Assert.Contains("larger than", line.Text);
        Assert.Contains("restored the backup", line.Text);
        // What was moved may be a link to a device, so a link target counts as proof that it is
        // there, whatever File.Exists says about it.
        Assert.True(File.Exists(path + ".broken-1") || new FileInfo(path + ".broken-1").LinkTarget != null);
        Assert.Equal(1, Reopen(path).GetInt("coins", 0));
    }

    [Fact]
    public void Failing_save_is_logged_once_and_retried_until_it_succeeds()
    {
        using var dir = new TempDirectory();
        var folder = Path.Combine(dir.Path, "data");
        var path = Path.Combine(folder, "prefs.json");
        var lines = new LogLines();
        var world = new World(new WorldOptions { Store = KeyValueStore.Open(path, lines.Log) });
        var failures = 0;
        world.Store!.SaveFailed += () => failures++;
        world.Time.FixedFrameStep = 0.25f;
        // Opening the store has already made the folder, and it is still empty, as this call
        // requires. The file then put in its place makes every save fail until it is removed.
        Directory.Delete(folder);
        File.WriteAllText(folder, "a file where the folder should be");

        world.Store.SetInt("coins", 9);
        // Five seconds of frames, time for several tries, yet one line and one event are expected.
        for (var i = 0; i < 20; i++) world.RunFrame(0.25f);
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // Told once, so the game can say it on screen.
        Assert.Equal(1, failures);
        Assert.True(world.Store.IsSaveFailing);

        File.Delete(folder);
        Directory.CreateDirectory(folder);
        // No value is set after the folder is back, so the 9 can reach the disk only if the store
        // kept the change and tried again by itself, here within 1.25 seconds.
        for (var i = 0; i < 5; i++) world.RunFrame(0.25f);
        Assert.Equal(9, Reopen(path).GetInt("coins", 0));
    }
}
