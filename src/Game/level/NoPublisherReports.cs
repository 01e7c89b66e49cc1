/*
 * Implements the reporting calls with empty bodies, so callers can report unconditionally and
 * nothing is kept or sent.
 */
namespace Brix.Level;

/// <summary>Drops every report: the game has no publisher service yet.</summary>
public sealed class NoPublisherReports : IPublisherReports
{
    /// <summary>
    /// Holds no state, so one instance can serve all callers.
    /// </summary>
    public static readonly NoPublisherReports Instance = new();

    public void LevelStart(string levelId) { }

    public void LevelFinish(string levelId, bool win) { }

    public void Transaction(string type, string detail, string content, int softAdded, int softTotal, string contentLevel) { }

    public void Upgrade(string content, int level) { }

    public void Unlock(string content) { }
}
