/*
 * Checks the local publisher, which records game reports, keeps the player's id, tracking answer
 * and counters in files, and echoes events to the game log. Each test builds publishers over one
 * temporary folder and reads the reports from a list. Building a second publisher over the same
 * files plays the part of the next run. Consent has to be answered before reports are recorded or
 * counted.
 */
using System.Text.Json;
using Brix.Services;
using Engine;

namespace Game.Tests.Services;

public class LocalPublisherTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test its own folder, so stored users do not leak from
    /// one test into another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brix-publisher-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new(new WorldOptions { Seed = 1 });
    private readonly ListSink _reports = new();
    private readonly List<string> _log = new();
    private readonly ServiceFiles _files;

    public LocalPublisherTests()
    {
        _world.Log.LineWritten += (_, line) => _log.Add(line);
        _files = new SceneObject("Files", _world).AddComponent(new ServiceFiles { Folder = _folder });
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each call makes a new publisher over the same two file names, which is how a test reads back
    /// what an earlier one stored.
    /// </summary>
    private LocalPublisher Publisher() =>
        new(_reports, _files.Document(LocalPublisher.UserFile), _files.Document(LocalPublisher.StatsFile), _world.Log);

    /// <summary>
    /// Sends one report of each of five kinds. Tests find them by position, so the order matters:
    /// finish is 1, the transaction 2 and the upgrade 3.
    /// </summary>
    private static void ReportAll(LocalPublisher p)
    {
        p.ReportLevelStart("3", true, "", "");
        p.ReportLevelFinish("3", LevelFinishedResult.win, "", "", "");
        p.ReportTransaction("game_reward", "win", "", 50, 170, 0, 0, "");
        p.ReportUpgrade("damage", 2, ChangeCondition.buy);
        p.ReportUnlock("Unit_Rifle_2", ChangeCondition.milestone);
    }

    [Fact]
    public void Nothing_is_recorded_before_the_tracking_answer_and_everything_after_either_answer()
    {
        var publisher = Publisher();
        ReportAll(publisher);
        Assert.Empty(_reports.Lines);

        // A refusal also lets reports through here; only the missing answer holds them back. The
        // five from before the answer are lost, not saved up, so the total is 5 and not 10.
        publisher.SetConsent(ConsentStatus.declined);
        ReportAll(publisher);

        Assert.Equal(5, _reports.Lines.Count);
        var finish = JsonDocument.Parse(_reports.Lines[1]).RootElement;
        Assert.Equal("level_finish", finish.GetProperty("report").GetString());
        Assert.Equal("3", finish.GetProperty("levelId").GetString());
        Assert.Equal("win", finish.GetProperty("result").GetString());
        var reward = JsonDocument.Parse(_reports.Lines[2]).RootElement;
        Assert.Equal(50, reward.GetProperty("softAdded").GetInt32());
        Assert.Equal(170, reward.GetProperty("softTotal").GetInt32());
        Assert.Equal(0, reward.GetProperty("hardTotal").GetInt32());
        Assert.Equal("buy", JsonDocument.Parse(_reports.Lines[3]).RootElement.GetProperty("condition").GetString());
        // The level start sent before the answer is not counted either.
        Assert.Equal(1, publisher.Stats.LevelCount);
    }

    [Fact]
    public void The_answer_and_the_counters_are_kept_for_the_next_run_under_the_same_user_id()
    {
        var first = Publisher();
        first.SetConsent(ConsentStatus.accepted);
        first.ReportLevelStart("1", true, "", "");
        first.CountRewardedAd();
        // No frame runs in this test, so the pending documents are flushed by hand before the
        // second publisher is built.
        _files.Flush();

        var second = Publisher();

        Assert.Equal(first.User, second.User);
        Assert.Equal(ConsentStatus.accepted, second.Consent);
        // The values are levels, interstitials and rewarded ads, in that order.
        Assert.Equal(new PublisherStats(1, 0, 1), second.Stats);
        Assert.Equal(second.User, second.ReadUserFile());
    }

    /// <summary>
    /// Each row fails to give a usable user id: no JSON, an array instead of an object, no id, and
    /// an id that is a number. The "accepted" in the last two must not carry over to the new user.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"consent\": \"accepted\"}")]
    [InlineData("{\"userId\": 5, \"consent\": \"accepted\"}")]
    public void A_damaged_user_record_starts_a_new_user_who_is_asked_again(string damaged)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, LocalPublisher.UserFile), damaged);

        var publisher = Publisher();

        Assert.Equal(ConsentStatus.none, publisher.Consent);
        Assert.Equal(32, publisher.User.UserId.Length);
    }

    [Fact]
    public void An_unknown_consent_or_negative_counters_read_as_none_and_zero()
    {
        Assert.Equal(ConsentStatus.none, PublisherUser.Parse("{\"userId\":\"ab\",\"consent\":\"maybe\"}")!.Consent);
        // A number in quotes is a case of its own, because .NET's enum parsing accepts such text
        // even when no member has that value.
        Assert.Equal(ConsentStatus.none, PublisherUser.Parse("{\"userId\":\"ab\",\"consent\":\"7\"}")!.Consent);
        // -4 is negative and 1e12 does not fit an int; both read as 0, while the valid 3 beside
        // them is kept.
        Assert.Equal(new PublisherStats(0, 3, 0), PublisherStats.Parse("{\"levelCount\":-4,\"interCount\":3,\"rewardCount\":1e12}"));
    }

    [Fact]
    public void The_event_log_level_decides_what_the_game_log_sees_and_the_user_id_never_appears()
    {
        var publisher = Publisher();
        publisher.SetConsent(ConsentStatus.accepted);
        // The three starts are sent at three log levels. The first leaves no line, Debug logs the
        // event's name alone, and Verbose adds its content, so two lines remain and only the
        // second has a level id.
        publisher.ReportLevelStart("1", true, "", "");
        publisher.EventLogPriority = PublisherLogPriority.Debug;
        publisher.ReportLevelStart("2", true, "", "");
        publisher.EventLogPriority = PublisherLogPriority.Verbose;
        publisher.ReportLevelStart("3", true, "", "");
        publisher.Log("hidden", PublisherLogPriority.Verbose + 1, PublisherLogKind.message);

        var lines = _log.Where(l => l.StartsWith("[Publisher] level_start") || l.Contains("\"levelId\"")).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal("[Publisher] level_start", lines[0]);
        Assert.Contains("\"levelId\":\"3\"", lines[1]);
        Assert.DoesNotContain("hidden", _log);
        Assert.All(_log, l => Assert.DoesNotContain(publisher.User.UserId, l));
    }

    [Fact]
    public void A_manual_start_with_a_user_id_goes_on_as_that_user_and_keeps_the_answer()
    {
        var publisher = Publisher();
        // The full name is needed because Publisher alone means this class's own method. The
        // manual start takes no publisher, so it works on the installed one.
        Brix.Services.Publisher.Install(publisher);
        publisher.SetConsent(ConsentStatus.accepted);

        OrvioManualStart.StartSDK("tester-0001");
        // A blank id changes nothing: the user stays "tester-0001".
        OrvioManualStart.StartSDK("  ");
        _files.Flush();

        Assert.True(publisher.IsStarted);
        Assert.Equal(new PublisherUser("tester-0001", ConsentStatus.accepted), Publisher().User);
        // The installed publisher is static state shared with other tests, so it is taken out
        // again.
        Brix.Services.Publisher.Reset();
    }
}
