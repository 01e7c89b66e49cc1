using Brix.Analytics;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Storage;

namespace Brix.Level;

/// <summary>
/// Unlocks the achievements the player has reached: each once, saved in one text of ids (<see cref="UnlockedKey"/>),
/// with a toast naming them and an analytics event each. Checked when a level ends and after a merge, never every
/// frame. A saved id the game does not know (a damaged or edited save) is dropped with a log line.
/// </summary>
public static class AchievementTracker
{
    public const string UnlockedKey = "achievements";
    private const char Separator = '|';

    /// <summary>The ids unlocked, in the order of <see cref="Achievements.All"/>.</summary>
    public static List<string> Unlocked(World world) => Unlocked(world.Store, world.Log);

    /// <summary>The ids unlocked in <paramref name="store"/>; the ids the game does not have are dropped from it, said in <paramref name="log"/>.</summary>
    public static List<string> Unlocked(KeyValueStore store, DebugLog log)
    {
        var text = store.GetString(UnlockedKey, "");
        var saved = text.Split(Separator, StringSplitOptions.RemoveEmptyEntries);
        var known = new List<string>();
        foreach (var a in Achievements.All)
            if (Array.IndexOf(saved, a.Id) >= 0) known.Add(a.Id);
        if (known.Count != saved.Length)
        {
            log.Warning($"[Save] The saved \"{UnlockedKey}\" '{SavedText.Shorten(text)}' names achievements the game does not have; they are dropped");
            store.SetString(UnlockedKey, string.Join(Separator, known));
        }
        return known;
    }

    /// <summary>Unlocks every achievement reached and not unlocked yet; the names of those unlocked now.</summary>
    public static List<string> Check(World world)
    {
        var unlocked = Unlocked(world);
        var now = new List<string>();
        foreach (var a in Achievements.All)
        {
            if (unlocked.Contains(a.Id) || !a.Reached(world)) continue;
            unlocked.Add(a.Id);
            now.Add(a.Name);
            GameAnalytics.Achievement(a.Id);
        }
        if (now.Count == 0) return now;
        world.Store.SetString(UnlockedKey, string.Join(Separator, unlocked));
        if (Kernel.Get<BrixUI>() is { } ui)
            ui.ShowUI<NotifyOverlay>().SetText(AchievementsOverlay.ToastText(now)).StayFor(AchievementsOverlay.ToastSeconds);
        return now;
    }
}
