/*
 * Checks how service files are named, buffered, rolled over and kept from disturbing the game when
 * the disk refuses. Each test attaches a ServiceFiles component to a small world, takes a record
 * file or a document from it, and lets world frames or an explicit Flush carry the content to a
 * temporary folder. Warnings from the world's log are collected, so a test can count how often a
 * failure was reported.
 */
using Brix.Services;
using Engine;

namespace Game.Tests.Services;

public class ServiceFilesTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, so a test can leave it missing, create it or put
    /// a file in its place. The new Guid keeps tests apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brix-files-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new(new WorldOptions { Seed = 1 });
    private readonly List<string> _warnings = new();

    public ServiceFilesTests() =>
        _world.Log.LineWritten += (level, line) => { if (level == LogLevel.Warning) _warnings.Add(line); };

    public void Dispose()
    {
        // One test puts a plain file at the folder's path, so both kinds have to be cleaned up.
        if (File.Exists(_folder)) File.Delete(_folder);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private ServiceFiles Files(string? folder) => new SceneObject("Files", _world).AddComponent(new ServiceFiles { Folder = folder });

    [Theory]
    [InlineData("../escape.jsonl")]
    [InlineData("sub/inner.jsonl")]
    [InlineData("/tmp/absolute.jsonl")]
    [InlineData("..")]
    [InlineData("")]
    public void Only_plain_file_names_are_opened_so_nothing_lands_outside_the_folder(string name)
    {
        var files = Files(_folder);

        Assert.Throws<ArgumentException>(() => files.Records(name));
        Assert.Throws<ArgumentException>(() => files.Document(name));
    }

    [Fact]
    public void Lines_wait_for_the_flush_once_a_second_and_then_reach_the_file_in_order()
    {
        var files = Files(_folder);
        var records = files.Records("a.jsonl");
        _world.RunFrame(0.1f);
        records.Write("{\"n\":1}");
        records.Write("{\"n\":2}");
        _world.RunFrame(0.1f);

        // Only 0.2 seconds have run, so the lines are still in memory. Ten more frames bring it to
        // 1.2, past the one-second flush.
        Assert.False(File.Exists(records.Path));
        for (var i = 0; i < 10; i++) _world.RunFrame(0.1f);
        Assert.Equal(["{\"n\":1}", "{\"n\":2}"], File.ReadAllLines(records.Path!));
    }

    [Fact]
    public void A_records_file_at_its_size_cap_is_kept_as_old_and_a_new_one_started()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "a.jsonl");
        // The file holds MaxFileBytes - 3 bytes, and the next record takes 8 with its line end, so
        // it no longer fits and the file is rolled over.
        var full = new string('x', (int)DebugLog.MaxFileBytes - 4) + "\n";
        File.WriteAllText(path, full);
        File.WriteAllText(path + ".old", "the file before");
        var records = Files(_folder).Records("a.jsonl");

        records.Write("{\"n\":1}");
        records.Flush();
        // Flushed separately, the second record must be appended to the new file. Another rollover
        // here would replace the full text in the .old file.
        records.Write("{\"n\":2}");
        records.Flush();

        Assert.Equal(["{\"n\":1}", "{\"n\":2}"], File.ReadAllLines(path));
        Assert.Equal(full, File.ReadAllText(path + ".old"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_frames_go_on()
    {
        File.WriteAllText(_folder, "a file where the folder should be");
        var files = Files(_folder);
        var records = files.Records("a.jsonl");
        var user = files.Document("user.json");

        // Forty frames of 0.1 seconds span several flushes, and Quit follows, yet two files give
        // just two warnings. The frame count of 40 shows that no failure stopped the loop.
        for (var i = 0; i < 40; i++)
        {
            records.Write("{}");
            user.Set("{}");
            _world.RunFrame(0.1f);
        }
        _world.Quit();

        Assert.Equal(2, _warnings.Count);
        Assert.Equal(40, _world.Time.FrameCount);
    }

    /// <summary>
    /// A null folder is a valid setup: writes, Set and Flush are accepted without error, and even a
    /// document that was just set reads back as null.
    /// </summary>
    [Fact]
    public void Without_a_folder_nothing_is_written_or_read()
    {
        var files = Files(null);
        var records = files.Records("a.jsonl");
        var doc = files.Document("b.json");
        records.Write("{}");
        doc.Set("{}");
        files.Flush();

        Assert.Null(records.Path);
        Assert.Null(doc.Read());
        Assert.False(doc.Exists);
    }
}
