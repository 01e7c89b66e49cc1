/*
 * Checks what the program writes to the services folder while levels are played: publisher and
 * analytics records, one JSON object per line, and user.json with the consent. Each test does a
 * full headless run, played by the bot, by a script or by both, and reads the files once the
 * program has ended. The cases cover consent given and refused, a returning player, restarted
 * battles, and the user id staying inside user.json.
 */
using System.Text.Json;

namespace Desktop.Tests.Services;

public class ServiceRecordsRunTests
{
    /// <summary>
    /// A missing file counts as no records, so a service that wrote nothing passes the same checks
    /// as one with an empty file.
    /// </summary>
    private static string[] Lines(TempFolder data, string file)
    {
        var path = data.File(Path.Combine("services", file));
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    /// <summary>
    /// Each line must be a complete JSON value; a blank or cut-off line makes Parse throw and fails
    /// the test.
    /// </summary>
    private static List<JsonElement> Parse(string[] lines) => lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();

    /// <summary>
    /// A first start asks the tracking question before anything is recorded. The bot allows tracking; a script that
    /// answers first refuses it, and the bot plays on from there. Either way the publisher gets a level start and a finish for
    /// each level; analytics writes the levels only when tracking was allowed.
    /// </summary>
    [Theory]
    [InlineData(null, "accepted")]
    [InlineData("tracking deny\n", "declined")]
    public void Three_autoplayed_levels_are_reported_to_the_publisher_and_to_analytics_only_with_tracking_allowed(string? answer, string consent)
    {
        using var data = new TempFolder();
        string[] args = ["--headless", "--autoplay", "--levels", "3", "--fixed-dt", "0.0166667", "--seed", "1", "--frames", "30000",
            "--data-dir", data.Path, "--report", data.File("report.json")];
        // With null no script is passed, and the bot answers the tracking question itself.
        if (answer != null)
        {
            File.WriteAllText(data.File("answer.txt"), answer);
            args = [.. args, "--script", data.File("answer.txt")];
        }

        var run = ProgramRun.Start(args);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
        Assert.Equal(3, report.GetProperty("levels").GetArrayLength());
        var user = JsonDocument.Parse(File.ReadAllText(data.File("services/user.json"))).RootElement;
        Assert.Equal(consent, user.GetProperty("consent").GetString());

        var publisher = Parse(Lines(data, "publisher.jsonl"));
        // The ids are strings and are compared in file order, so a level started twice or out of
        // turn fails.
        Assert.Equal(["1", "2", "3"], publisher.Where(r => r.GetProperty("report").GetString() == "level_start").Select(r => r.GetProperty("levelId").GetString()));
        Assert.Equal(3, publisher.Count(r => r.GetProperty("report").GetString() == "level_finish"));
        Assert.Equal(3, publisher.Count(r => r.GetProperty("report").GetString() == "transaction" && r.GetProperty("type").GetString() == "game_reward"));

        var analytics = Parse(Lines(data, "analytics.jsonl"));
        if (consent == "declined")
        {
            // After a refusal no event of any kind may be recorded, not just no level events.
            Assert.Empty(analytics);
            return;
        }
        var levels = analytics.Where(e => e.GetProperty("event").GetString()!.StartsWith("level_")).ToList();
        Assert.Equal(["level_start", "level_start", "level_start"], levels.Where(e => e.GetProperty("event").GetString() == "level_start").Select(e => e.GetProperty("event").GetString()));
        // A level may be won or lost, but it must have exactly one result: a second one for level
        // 2 would give 1, 2, 2, 3.
        var results = levels.Where(e => e.GetProperty("event").GetString() is "level_win" or "level_fail").ToList();
        Assert.Equal([1, 2, 3], results.Select(e => e.GetProperty("params").GetProperty("level").GetInt32()));
        Assert.All(results, e => Assert.True(e.GetProperty("params").GetProperty("turns").GetInt32() >= 1));
        Assert.Contains(analytics, e => e.GetProperty("event").GetString() == "merge");
    }

    [Fact]
    public void The_services_write_only_their_own_files_in_the_data_folder_and_keep_the_user_id_out_of_the_log()
    {
        using var data = new TempFolder();

        var run = ProgramRun.Start(["--headless", "--autoplay", "--levels", "1", "--seed", "1", "--frames", "20000", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        // The search includes subfolders so that a stray file cannot hide there, and the names are
        // sorted because GetFiles promises no order.
        var services = Directory.GetFiles(data.File("services"), "*", SearchOption.AllDirectories).Select(Path.GetFileName).Order();
        Assert.Equal(["analytics.jsonl", "publisher.jsonl", "stats.json", "user.json"], services);
        // The id is taken from the one file that may hold it, then looked for in the log, the
        // error output and both record files.
        var userId = JsonDocument.Parse(File.ReadAllText(data.File("services/user.json"))).RootElement.GetProperty("userId").GetString()!;
        Assert.DoesNotContain(userId, File.ReadAllText(data.File("game.log")));
        Assert.DoesNotContain(userId, run.Stderr);
        Assert.All(Lines(data, "publisher.jsonl").Concat(Lines(data, "analytics.jsonl")), l => Assert.DoesNotContain(userId, l));
    }

    [Fact]
    public void A_script_that_answers_tracking_goes_straight_on_when_a_returning_player_is_not_asked()
    {
        // The stored answer is the opposite of the script's, which shows whether the tracking
        // command overwrote it.
        using var data = new TempFolder().WithTrackingAnswered("declined");
        File.WriteAllText(data.File("play.txt"), "tracking allow\nwait 60\nclick startButton\nwait 30\nquit\n");

        var run = ProgramRun.Start(["--headless", "--seed", "1", "--data-dir", data.Path, "--script", data.File("play.txt"),
            "--dump-state", data.File("state.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("[error]", File.ReadAllText(data.File("game.log")));
        var user = JsonDocument.Parse(File.ReadAllText(data.File("services/user.json"))).RootElement;
        Assert.Equal("declined", user.GetProperty("consent").GetString());
        var dump = JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement;
        // The lobby is gone only if the click after the tracking line was played, so the script
        // did not wait for a question that never came.
        Assert.DoesNotContain("LobbyOverlay", dump.GetProperty("visibleScreens").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void Restarting_a_battle_from_the_pause_menu_records_no_result_anywhere()
    {
        using var data = new TempFolder();
        // Enough frames for the battle to be under way, then pause, a wait for the menu, and
        // restart.
        const string restart = "wait 240\nclick pauseButton\nwait 30\nclick restartButton\n";
        File.WriteAllText(data.File("play.txt"), "tracking allow\nwait 60\nclick startButton\n" + restart + restart + "wait 240\nquit\n");

        var run = ProgramRun.Start(["--headless", "--seed", "1", "--data-dir", data.Path, "--script", data.File("play.txt"),
            "--report", data.File("report.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain(" lost after ", File.ReadAllText(data.File("game.log")));
        var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
        Assert.Equal(0, report.GetProperty("levels").GetArrayLength());
        var publisher = Parse(Lines(data, "publisher.jsonl")).Select(r => r.GetProperty("report").GetString()).ToList();
        // One start from the lobby and two restarts make three level starts, none of them followed
        // by a finish.
        Assert.Equal(3, publisher.Count(r => r == "level_start"));
        Assert.DoesNotContain("level_finish", publisher);
        var analytics = Parse(Lines(data, "analytics.jsonl")).Select(e => e.GetProperty("event").GetString()).ToList();
        Assert.Equal(3, analytics.Count(e => e == "level_start"));
        Assert.DoesNotContain("level_fail", analytics);
        // A restart must not count as a failed try in the saved progress either.
        Assert.DoesNotContain("failedTries", File.ReadAllText(data.File("prefs.json")));
    }
}
