namespace Brix.Level;

/// <summary>
/// The level's milestones as the publisher wants them reported: level start and finish, purchases and rewards,
/// upgrades and unlocks. The level flow reports through this seam; until a publisher service exists,
/// <see cref="NoPublisherReports"/> takes the reports and drops them.
/// </summary>
public interface IPublisherReports
{
    void LevelStart(string levelId);

    void LevelFinish(string levelId, bool win);

    /// <summary>A change of the player's currencies: a purchase ("buy") or a level reward ("game_reward").</summary>
    void Transaction(string type, string detail, string content, int softAdded, int softTotal, string contentLevel);

    void Upgrade(string content, int level);

    void Unlock(string content);
}
