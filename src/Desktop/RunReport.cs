using System.Text.Json;
using Engine;

namespace Desktop;

/// <summary>
/// The JSON report written at quit (--report): the level results, the count of errors logged, the frames run and
/// the frame statistics (logic CPU time per frame: median, 95th percentile, max; median managed bytes per frame) and,
/// for a windowed run, the whole frame's wall time (with the share of frames late for a 60 Hz display), the same split
/// by phase (lobby, battle, loading curtain, other) and the draw calls. Level tries that ran past
/// <see cref="LevelResults.LongLevelShots"/> shots are listed in <c>longLevels</c>, as they stood then.
/// </summary>
internal static class RunReport
{
    public static void Write(string path, World world, FrameMeter meter, IReadOnlyList<LevelResult> levels,
        IReadOnlyList<LevelResult>? longLevels = null, Action<Utf8JsonWriter>? replay = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        using var stream = File.Create(full);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        Write(json, world, meter, levels, longLevels, replay);
    }

    /// <param name="replay">Writes the <c>replay</c> object of a <c>--replay</c> run; none for any other run.</param>
    public static void Write(Utf8JsonWriter json, World world, FrameMeter meter, IReadOnlyList<LevelResult> levels,
        IReadOnlyList<LevelResult>? longLevels = null, Action<Utf8JsonWriter>? replay = null)
    {
        json.WriteStartObject();
        json.WriteString("version", BuildVersion.Text);
        json.WriteStartArray("levels");
        for (var i = 0; i < levels.Count; i++) WriteLevel(json, levels[i]);
        json.WriteEndArray();
        json.WriteStartArray("longLevels");
        for (var i = 0; i < (longLevels?.Count ?? 0); i++) WriteLongLevel(json, longLevels![i]);
        json.WriteEndArray();
        replay?.Invoke(json);
        json.WriteNumber("exceptions", world.Log.ErrorCount);
        json.WriteNumber("frames", world.Time.FrameCount);
        WriteSpread(json, "frameCpuMs", meter.CpuMicroseconds);
        json.WriteNumber("allocatedBytesPerFrame", meter.AllocatedBytes.Percentile(0.5));
        if (meter.WallMicroseconds.Count > 0)
        {
            WriteSpread(json, "frameMs", meter.WallMicroseconds, meter.LateFrames);
            json.WriteStartObject("frameMsByPhase");
            for (var phase = 0; phase < FramePhases.Count; phase++)
            {
                var wall = meter.WallMicrosecondsByPhase[phase];
                if (wall.Count > 0) WriteSpread(json, FramePhases.Names[phase], wall, meter.LateFramesByPhase[phase], frames: true);
            }
            json.WriteEndObject();
            json.WriteStartObject("drawCallsPerFrame");
            json.WriteNumber("median", Math.Round(meter.DrawCalls.Percentile(0.5)));
            json.WriteNumber("max", meter.DrawCalls.Max);
            json.WriteEndObject();
        }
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
        // Only an endless wave names its wave, so a campaign's results read as they always did.
        if (level.EndlessWave > 0)
        {
            json.WriteNumber("endlessWave", level.EndlessWave);
            json.WriteNumber("playingIndex", level.PlayingIndex);
        }
        json.WriteEndObject();
    }

    private static void WriteLongLevel(Utf8JsonWriter json, LevelResult level)
    {
        json.WriteStartObject();
        json.WriteNumber("displayLevel", level.DisplayLevel);
        json.WriteNumber("levelIndex", level.LevelIndex);
        json.WriteNumber("turns", level.Turns);
        json.WriteNumber("frames", level.Frames);
        json.WriteEndObject();
    }

    /// <summary>Median, 95th percentile and max of microsecond samples, written in milliseconds.</summary>
    private static void WriteSpread(Utf8JsonWriter json, string name, FrameHistogram microseconds, long? late = null, bool frames = false)
    {
        json.WriteStartObject(name);
        if (frames) json.WriteNumber("frames", microseconds.Count);
        json.WriteNumber("median", Math.Round(microseconds.Percentile(0.5) / 1000.0, 3));
        json.WriteNumber("p95", Math.Round(microseconds.Percentile(0.95) / 1000.0, 3));
        json.WriteNumber("max", Math.Round(microseconds.Max / 1000.0, 3));
        if (late is { } n) json.WriteNumber("lateShare", Math.Round(n / (double)microseconds.Count, 4));
        json.WriteEndObject();
    }
}
