using System.Text.Json.Nodes;
using Brix.Content;

namespace Bench;

/// <summary>
/// A copy of the game's content in which every level but the boss levels brings a number of times its enemies: each
/// squad's preset lists its units that many times over. The game reads it with <c>--content</c>, so a windowed run can play a crowded battle.
/// </summary>
internal static class CrowdedContent
{
    /// <summary>Writes the copy (afresh) under the temporary folder and returns its path.</summary>
    public static string Write(string contentDir, int times)
    {
        var target = Path.Combine(Path.GetTempPath(), $"brix-content-{times}x-enemies");
        if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
        foreach (var file in Directory.EnumerateFiles(contentDir, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(contentDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(target, "levels", "levels.json")))!["levels"]!.AsArray();
        for (var index = 0; index < list.Count; index++)
        {
            // A boss level fights its one boss; its escort is not repeated either.
            if (LevelBossChecks.IsBossLevel(index)) continue;
            var file = Path.Combine(target, "levels", list[index]!["sceneName"]!.GetValue<string>() + ".json");
            var level = JsonNode.Parse(File.ReadAllText(file))!;
            if (level["enemies"]?["presets"] is not JsonArray presets) continue;
            foreach (var preset in presets)
            {
                if (preset?["units"] is not JsonArray units) continue;
                var once = units.Select(u => u!.DeepClone()).ToList();
                for (var i = 1; i < times; i++)
                    foreach (var unit in once) units.Add(unit.DeepClone());
            }
            File.WriteAllText(file, level.ToJsonString());
        }
        return target;
    }
}
