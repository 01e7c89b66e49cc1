using System.Text.Json;
using Engine;

namespace Desktop;

/// <summary>
/// The JSON report written at quit (--report): the level results, the count of errors logged, the frames run and
/// the frame statistics (logic CPU time per frame: median, 95th percentile, max; median managed bytes per frame).
/// </summary>
internal static class RunReport
{
    public static void Write(string path, World world, FrameMeter meter, IReadOnlyList<LevelResult> levels)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        using var stream = File.Create(full);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        Write(json, world, meter, levels);
    }

    public static void Write(Utf8JsonWriter json, World world, FrameMeter meter, IReadOnlyList<LevelResult> levels)
    {
        json.WriteStartObject();
        json.WriteStartArray("levels");
        for (var i = 0; i < levels.Count; i++) WriteLevel(json, levels[i]);
        json.WriteEndArray();
        json.WriteNumber("exceptions", world.Log.ErrorCount);
        json.WriteNumber("frames", world.Time.FrameCount);
        var cpu = meter.CpuMs.ToArray();
        Array.Sort(cpu);
        json.WriteStartObject("frameCpuMs");
        json.WriteNumber("median", Math.Round(Percentile(cpu, 0.5), 4));
        json.WriteNumber("p95", Math.Round(Percentile(cpu, 0.95), 4));
        json.WriteNumber("max", Math.Round(cpu.Length > 0 ? cpu[^1] : 0.0, 4));
        json.WriteEndObject();
        var bytes = meter.AllocatedBytes.ToArray();
        Array.Sort(bytes);
        json.WriteNumber("allocatedBytesPerFrame", bytes.Length > 0 ? bytes[Rank(bytes.Length, 0.5)] : 0);
        json.WriteEndObject();
    }

    private static void WriteLevel(Utf8JsonWriter json, LevelResult level)
    {
        json.WriteStartObject();
        json.WriteNumber("displayLevel", level.DisplayLevel);
        json.WriteNumber("levelIndex", level.LevelIndex);
        json.WriteString("result", level.Won ? "win" : "lose");
        json.WriteNumber("coins", level.Coins);
        json.WriteNumber("score", level.Score);
        json.WriteNumber("turns", level.Turns);
        json.WriteNumber("frames", level.Frames);
        json.WriteEndObject();
    }

    private static double Percentile(double[] sorted, double p) => sorted.Length > 0 ? sorted[Rank(sorted.Length, p)] : 0.0;

    /// <summary>Nearest rank: the smallest sample with at least <paramref name="p"/> of the samples at or below it.</summary>
    private static int Rank(int count, double p) => Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1);
}
