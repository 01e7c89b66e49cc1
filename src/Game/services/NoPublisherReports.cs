/*
 * Publisher.Reports hands out the shared instance while no Sdk is installed, so callers can report
 * at any time without a null check.
 */
namespace Brix.Services;

/// <summary>Drops every report: a world without the publisher's local stand-in (test worlds).</summary>
public sealed class NoPublisherReports : IPublisherReports
{
    /// <summary>
    /// Holds no state, so one instance can serve every caller.
    /// </summary>
    public static readonly NoPublisherReports Instance = new();

    public void ReportLevelStart(string levelId, bool measureFps, string skin, string gameType) { }

    public void ReportLevelFinish(string levelId, LevelFinishedResult result, string reason, string enemy, string gameType) { }

    public void ReportTransaction(string type, string detail, string content, int softAdded, int softTotal, int hardAdded,
        int hardTotal, string contentLevel)
    { }

    public void ReportUpgrade(string contentId, int level, ChangeCondition condition) { }

    public void ReportUnlock(string contentId, ChangeCondition condition) { }
}
