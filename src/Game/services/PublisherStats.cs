/*
 * Carries three counters to and from one JSON object. ToJson writes the names that Parse looks up
 * again, so a name changed on one side only would read back as 0. Parse gives null when the text
 * as a whole is no JSON object, and leaves a single bad counter to Count.
 */
using System.Text.Json;

namespace Brix.Services;

/// <summary>The publisher's counters: levels played, interstitials and rewarded ads shown.</summary>
public sealed record PublisherStats(int LevelCount, int InterCount, int RewardCount)
{
    public static readonly PublisherStats Empty = new(0, 0, 0);

    public string ToJson()
    {
        var line = new JsonLine();
        var w = line.Begin();
        w.WriteNumber("levelCount", LevelCount);
        w.WriteNumber("interCount", InterCount);
        w.WriteNumber("rewardCount", RewardCount);
        return line.End();
    }

    /// <summary>The counters in <paramref name="json"/>; a missing, negative or unreadable counter reads 0.</summary>
    public static PublisherStats? Parse(string? json)
    {
        if (json == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            return new PublisherStats(Count(root, "levelCount"), Count(root, "interCount"), Count(root, "rewardCount"));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// TryGetInt32 returns false on a fraction or a number beyond int, so 2.5, 3000000000 and -1
    /// each read 0.
    /// </summary>
    private static int Count(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= 0 ? n : 0;
}
