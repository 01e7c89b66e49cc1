namespace Brix.Services;

/// <summary>
/// The game's milestones as the publisher takes them, with every argument it expects: level start and finish,
/// currency changes (purchases and level rewards), upgrades and unlocks. Nothing is answered and nothing waits.
/// Soft currency is the cash balance; the game has no hard currency and reports 0 for it.
/// </summary>
public interface IPublisherReports
{
    void ReportLevelStart(string levelId, bool measureFps, string skin, string gameType);

    void ReportLevelFinish(string levelId, LevelFinishedResult result, string reason, string enemy, string gameType);

    void ReportTransaction(string type, string detail, string content, int softAdded, int softTotal, int hardAdded,
        int hardTotal, string contentLevel);

    void ReportUpgrade(string contentId, int level, ChangeCondition condition);

    void ReportUnlock(string contentId, ChangeCondition condition);
}
