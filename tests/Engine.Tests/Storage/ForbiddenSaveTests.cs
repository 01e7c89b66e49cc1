/*
 * Takes read permission away from a good save and checks that opening the store and saving again
 * leaves it byte for byte as it was. The refusal must be reported in one log line and through
 * Forbidden, without the handling that damaged files get. It needs Linux and a user other than
 * root, and returns early elsewhere.
 */
using Engine.Storage;
using Xunit.Abstractions;

namespace Engine.Tests.Storage;

/// <summary>A save this user may not read is not damaged: it is neither moved aside nor replaced by its older backup.</summary>
public class ForbiddenSaveTests(ITestOutputHelper output)
{
    [Fact]
    public void A_sound_save_without_read_permission_is_left_as_it_is_and_never_written_over()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (IsRoot())
        {
            output.WriteLine("Skipped: root reads every file whatever its permissions, so a forbidden save cannot be made here");
            return;
        }
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // Two saves with different values leave an older backup beside the newest file, so wrongly
        // falling back on it would be possible here.
        var store = KeyValueStore.Open(path, new DebugLog());
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();
        var newest = File.ReadAllBytes(path);
        File.SetUnixFileMode(path, UnixFileMode.None);
        try
        {
            var lines = new List<string>();
            var log = new DebugLog();
            log.LineWritten += (_, text) => lines.Add(text);

            var opened = KeyValueStore.Open(path, log);
            opened.SetInt("coins", 3);
            opened.Save();

            Assert.NotNull(opened.Forbidden);
            // One line for opening and saving together: the save that is held back must not add a
            // second.
            Assert.Contains("not damaged", Assert.Single(lines));
            // The test itself needs the permission back before it can compare the bytes.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(newest, File.ReadAllBytes(path));
            Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.broken-*"));
        }
        finally
        {
            // Repeated here so that the file is readable again even when an assertion above fails.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>
    /// The line holds its label and then the real, effective, saved and file system ids, separated
    /// by tabs, so index 2 is the effective one. Without such a line the answer is false.
    /// </summary>
    private static bool IsRoot()
    {
        // The effective user id, from the process's own status.
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("Uid:", StringComparison.Ordinal));
        return line != null && line.Split('\t', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(2) == "0";
    }
}
