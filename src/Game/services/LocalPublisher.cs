using System.Text.Json;
using Engine;

namespace Brix.Services;

/// <summary>
/// The publisher's local stand-in. Each report becomes one line of publisher.jsonl with all its arguments; the
/// anonymous user record (id and tracking answer) and the counters live in files of their own beside it. Nothing is
/// recorded before the player has answered the tracking question. The publisher's log goes into the game's log,
/// and the event log level decides how much of each report is echoed there.
/// </summary>
public sealed class LocalPublisher : IPublisherReports, ITrackingConsent
{
    public const string ReportsFile = "publisher.jsonl";
    public const string UserFile = "user.json";
    public const string StatsFile = "stats.json";

    private readonly IRecordSink _reports;
    private readonly DocumentFile _userFile;
    private readonly DocumentFile _statsFile;
    private readonly DebugLog _log;
    private readonly JsonLine _line = new();

    public LocalPublisher(IRecordSink reports, DocumentFile userFile, DocumentFile statsFile, DebugLog log)
    {
        _reports = reports;
        _userFile = userFile;
        _statsFile = statsFile;
        _log = log;
        // A new user's record is first written with the tracking answer: nothing is kept before the player answers.
        User = PublisherUser.Parse(userFile.Read()) ?? PublisherUser.CreateNew();
        Stats = PublisherStats.Parse(statsFile.Read()) ?? PublisherStats.Empty;
    }

    /// <summary>The user record as loaded (and changed) in this run.</summary>
    public PublisherUser User { get; private set; }

    public PublisherStats Stats { get; private set; }

    public PublisherLogPriority EventLogPriority { get; set; } = PublisherLogPriority.Suppress;

    public AttributionSettings Attribution { get; init; } = AttributionSettings.Desktop;

    public ConsentStatus Consent => User.Consent;

    public bool UserFileExists => _userFile.Exists;

    public bool StatsFileExists => _statsFile.Exists;

    /// <summary>A fresh read of the user record file; null when it is missing or unreadable.</summary>
    public PublisherUser? ReadUserFile() => PublisherUser.Parse(_userFile.Read());

    public PublisherStats? ReadStatsFile() => PublisherStats.Parse(_statsFile.Read());

    /// <summary>Starts reporting; with <paramref name="userId"/> as that user (kept once the tracking question is answered).</summary>
    public void Start(string? userId)
    {
        IsStarted = true;
        if (string.IsNullOrWhiteSpace(userId) || userId == User.UserId) return;
        User = User with { UserId = userId };
        if (User.Consent != ConsentStatus.none) _userFile.Set(User.ToJson());
    }

    public bool IsStarted { get; private set; }

    public void SetConsent(ConsentStatus consent)
    {
        if (consent == User.Consent) return;
        User = User with { Consent = consent };
        _userFile.Set(User.ToJson());
        _log.Info($"[Publisher] Tracking {(consent == ConsentStatus.accepted ? "allowed" : consent == ConsentStatus.declined ? "not allowed" : "not asked")}");
    }

    /// <summary>A line of the publisher's log: shown when its priority is within the event log level.</summary>
    public void Log(string message, PublisherLogPriority priority, PublisherLogKind kind)
    {
        if (priority > EventLogPriority) return;
        var level = kind switch { PublisherLogKind.error => LogLevel.Error, PublisherLogKind.warning => LogLevel.Warning, _ => LogLevel.Info };
        _log.Write(level, message);
    }

    public void CountRewardedAd() => SetStats(Stats with { RewardCount = Stats.RewardCount + 1 });

    public void ReportLevelStart(string levelId, bool measureFps, string skin, string gameType)
    {
        if (!Recording(out var w)) return;
        w.WriteString("report", "level_start");
        w.WriteString("levelId", levelId);
        w.WriteBoolean("measureFps", measureFps);
        w.WriteString("skin", skin);
        w.WriteString("gameType", gameType);
        Record("level_start");
        SetStats(Stats with { LevelCount = Stats.LevelCount + 1 });
    }

    public void ReportLevelFinish(string levelId, LevelFinishedResult result, string reason, string enemy, string gameType)
    {
        if (!Recording(out var w)) return;
        w.WriteString("report", "level_finish");
        w.WriteString("levelId", levelId);
        w.WriteString("result", result.ToString());
        w.WriteString("reason", reason);
        w.WriteString("enemy", enemy);
        w.WriteString("gameType", gameType);
        Record("level_finish");
    }

    public void ReportTransaction(string type, string detail, string content, int softAdded, int softTotal, int hardAdded,
        int hardTotal, string contentLevel)
    {
        if (!Recording(out var w)) return;
        w.WriteString("report", "transaction");
        w.WriteString("type", type);
        w.WriteString("detail", detail);
        w.WriteString("content", content);
        w.WriteNumber("softAdded", softAdded);
        w.WriteNumber("softTotal", softTotal);
        w.WriteNumber("hardAdded", hardAdded);
        w.WriteNumber("hardTotal", hardTotal);
        w.WriteString("contentLevel", contentLevel);
        Record("transaction");
    }

    public void ReportUpgrade(string contentId, int level, ChangeCondition condition)
    {
        if (!Recording(out var w)) return;
        w.WriteString("report", "upgrade");
        w.WriteString("contentId", contentId);
        w.WriteNumber("level", level);
        w.WriteString("condition", condition.ToString());
        Record("upgrade");
    }

    public void ReportUnlock(string contentId, ChangeCondition condition)
    {
        if (!Recording(out var w)) return;
        w.WriteString("report", "unlock");
        w.WriteString("contentId", contentId);
        w.WriteString("condition", condition.ToString());
        Record("unlock");
    }

    private bool Recording(out Utf8JsonWriter writer)
    {
        writer = null!;
        if (User.Consent == ConsentStatus.none) return false;
        writer = _line.Begin();
        return true;
    }

    private void Record(string report)
    {
        var line = _line.End();
        _reports.Write(line);
        if (EventLogPriority == PublisherLogPriority.Debug) _log.Info($"[Publisher] {report}");
        else if (EventLogPriority == PublisherLogPriority.Verbose) _log.Info($"[Publisher] {line}");
    }

    private void SetStats(PublisherStats stats)
    {
        Stats = stats;
        _statsFile.Set(stats.ToJson());
    }
}
