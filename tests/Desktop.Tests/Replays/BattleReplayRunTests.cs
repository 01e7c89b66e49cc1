/*
 * Runs the whole program twice per check: once with the autoplay bot to leave replay files in a
 * data folder, then with one of those files to play it back. Results are compared through the JSON
 * reports both runs write, so the tests see only exit codes, console output and files. The
 * recording and the playback use separate data folders, which lets a test tell what the playback
 * itself wrote.
 */
using System.Text.Json;
using Desktop.Replays;

namespace Desktop.Tests.Replays;

/// <summary>
/// Battles recorded by a seeded headless bot run, played back with <c>--replay</c>: each ends in the same result,
/// turns, coins, score, frames and field as the original, and the replay run writes nothing to the data folder.
/// A replay for other content is refused with exit code 2.
/// </summary>
public class BattleReplayRunTests
{
    /// <summary>
    /// Records three levels in one run, then replays each file in a process run of its own, so no
    /// replay can lean on the state left by the battle before it.
    /// </summary>
    [Fact]
    public void Every_battle_of_a_seeded_bot_run_plays_back_to_the_same_outcome_and_the_replay_saves_nothing()
    {
        using var data = new TempFolder();
        var record = ProgramRun.Start(["--headless", "--autoplay", "--levels", "3", "--seed", "5", "--now", "2026-03-01T09:00:00Z",
            "--data-dir", data.Path, "--report", data.File("report.json")]);
        Assert.True(record.ExitCode == 0, record.Stderr);
        var levels = Report(data.File("report.json")).GetProperty("levels").EnumerateArray().ToArray();
        var files = new ReplayFolder(data.Path).Files();
        // One file per played level is needed for the loop below, which pairs levels[i] with
        // files[i]; the folder lists its files in the order they were saved.
        Assert.Equal(levels.Length, files.Count);

        for (var i = 0; i < files.Count; i++)
        {
            // A new empty folder for each replay: it holds none of the recording's progress, and
            // whatever is found in it afterwards came from this playback.
            using var watch = new TempFolder();
            var report = watch.File("replay.json");
            var play = ProgramRun.Start(["--headless", "--replay", files[i], "--data-dir", watch.Path, "--report", report]);

            Assert.True(play.ExitCode == 0, play.Stderr);
            Assert.Contains("ended as the original did", play.Stdout);
            var replay = Report(report).GetProperty("replay");
            // The program's own verdict is checked first; the comparisons after it use the
            // recording run's report, so a wrong verdict would not hide a difference.
            Assert.True(replay.GetProperty("same").GetBoolean(), replay.ToString());
            var original = replay.GetProperty("original");
            var replayed = replay.GetProperty("replayed");
            Assert.Equal(levels[i].GetProperty("result").GetString(), replayed.GetProperty("result").GetString());
            Assert.Equal(levels[i].GetProperty("coins").GetInt32(), replayed.GetProperty("coins").GetInt32());
            Assert.Equal(levels[i].GetProperty("score").GetInt32(), replayed.GetProperty("score").GetInt32());
            Assert.Equal(original.GetProperty("state").GetString(), replayed.GetProperty("state").GetString());
            // The report's own level entry agrees with the original run's.
            var level = Report(report).GetProperty("levels")[0];
            Assert.Equal(levels[i].GetProperty("turns").GetInt32(), level.GetProperty("turns").GetInt32());
            Assert.Equal(levels[i].GetProperty("displayLevel").GetInt32(), level.GetProperty("displayLevel").GetInt32());
            // The report was asked for by the command line, so it is the only entry allowed; a
            // saved preference or a new replay file would show up here.
            Assert.Equal(["replay.json"], Directory.GetFileSystemEntries(watch.Path).Select(Path.GetFileName));
        }
    }

    /// <summary>
    /// Records on the default content, then plays back against a copy that differs by one
    /// character.
    /// </summary>
    [Fact]
    public void A_replay_recorded_on_other_content_is_refused_with_exit_code_2_and_a_message()
    {
        using var data = new TempFolder();
        var record = ProgramRun.Start(["--headless", "--autoplay", "--levels", "1", "--seed", "2", "--data-dir", data.Path]);
        Assert.True(record.ExitCode == 0, record.Stderr);
        var file = new ReplayFolder(data.Path).Files().Single();
        var content = data.File("content");
        CopyFolder("content", content);
        var level = Path.Combine(content, "levels", "Level_1.json");
        // A trailing newline leaves the JSON's meaning as it was but changes the file's bytes, so
        // the refusal shows that content is compared by bytes and not by parsed values.
        File.WriteAllText(level, File.ReadAllText(level) + "\n");

        // The watch folder is named but not created, so its absence afterwards proves the refusal
        // came before any data folder was made.
        var play = ProgramRun.Start(["--headless", "--replay", file, "--content", content, "--data-dir", data.File("watch")]);

        Assert.Equal(2, play.ExitCode);
        Assert.Contains("recorded on other content", play.Stderr);
        Assert.False(Directory.Exists(data.File("watch")), "a refused replay made a data folder");
    }

    /// <summary>A beaten level played again from the level select pays less; its replay asks for the same level and pays the same.</summary>
    [Fact]
    public void A_battle_of_a_level_played_again_from_the_level_select_replays_on_that_level_with_its_smaller_reward()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        // Starts with progress past the first level, so that level can be chosen again in the
        // level select.
        File.WriteAllText(data.File("prefs.json"), """{"levelIndex": 2, "displayLevelIndex": 3, "spawnedOnLevel": 2, "units": "Unit_Bazooka_4:0|Unit_Bazooka_4:1|Unit_Rifle_4:3|"}""");
        // The script opens the level select and picks the button numbered 1, which is level index
        // 0 in the replay checked below; autoplay then fights the battle.
        File.WriteAllText(data.File("select.txt"), "wait 600\nclick levelSelectButton\nwait 200\nclick playLevelButton_1\n");
        var record = ProgramRun.Start(["--headless", "--script", data.File("select.txt"), "--autoplay", "--levels", "1", "--seed", "4",
            "--data-dir", data.Path, "--report", data.File("report.json")]);
        Assert.True(record.ExitCode == 0, record.Stderr);
        var file = new ReplayFolder(data.Path).Files().Single();
        var kept = ReplayFileFormat.Read(file);
        // Guards the setup: if the script had missed its buttons, the bot would have played the
        // current level, and the coin comparison would prove nothing about level select.
        Assert.True(kept.LevelSelectReplay && kept.LevelIndex == 0, $"level {kept.LevelIndex}, from the level select: {kept.LevelSelectReplay}");

        var play = ProgramRun.Start(["--headless", "--replay", file, "--data-dir", data.File("watch"), "--report", data.File("replay.json")]);

        Assert.True(play.ExitCode == 0, play.Stderr);
        var replay = Report(data.File("replay.json")).GetProperty("replay");
        Assert.True(replay.GetProperty("same").GetBoolean(), replay.ToString());
        var original = Report(data.File("report.json")).GetProperty("levels")[0];
        Assert.Equal(original.GetProperty("coins").GetInt32(), replay.GetProperty("replayed").GetProperty("coins").GetInt32());
    }

    /// <summary>
    /// The document is deliberately left undisposed, because a JsonElement reads from its
    /// JsonDocument and stops working once that is disposed.
    /// </summary>
    internal static JsonElement Report(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    private static void CopyFolder(string from, string to)
    {
        // The folders are made first because File.Copy does not create missing ones;
        // AllDirectories also lists nested folders, so the relative paths keep the tree's shape.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Covers a source without subfolders, where the loop above creates nothing; it does no
        // harm when the folder already exists.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
