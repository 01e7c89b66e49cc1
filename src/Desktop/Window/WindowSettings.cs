using System.Text.Json;
using Engine;
using Engine.Storage;

namespace Desktop.Window;

/// <summary>The window's size and mode, remembered between runs in a small file of its own (not the game's store).</summary>
internal sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    public static readonly WindowSettings Default = new(540, 960, false);

    /// <summary>Far more than the three settings take; a longer file (or an endless device) is damaged.</summary>
    public const int MaxBytes = 64 << 10;

    /// <summary>
    /// The saved settings, or the defaults when the file is missing or unreadable. A folder, pipe, device or overlong
    /// file in its place is moved aside, so the next save writes a sound one.
    /// </summary>
    public static WindowSettings Load(string path, DebugLog log)
    {
        if (RegularFile.KindOf(path) == FileKind.Missing) return Default;
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadAllText(path, MaxBytes));
            var root = doc.RootElement;
            var w = root.GetProperty("width").GetInt32();
            var h = root.GetProperty("height").GetInt32();
            var fullscreen = root.GetProperty("fullscreen").GetBoolean();
            if (w < MinWidth || h < MinHeight || w > 16384 || h > 16384) throw new FormatException($"size {w} x {h} is out of range");
            return new WindowSettings(w, h, fullscreen);
        }
        catch (Exception e) when (e is NotRegularFileException or FileTooLargeException)
        {
            log.Warning($"Window settings in {path} could not be read ({e.Message}); {BrokenFile.MoveAside(path)}; using the default window");
            return Default;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Window settings in {path} could not be read ({e.Message}); using the default window");
            return Default;
        }
    }

    public void Save(string path, DebugLog log)
    {
        try
        {
            var temp = path + ".tmp";
            if (BrokenFile.MakeWay(temp) is { } moved) log.Warning(moved);
            // A temporary file left over is only ever a write cut off; one that cannot be written is removed too.
            if (File.Exists(temp)) File.Delete(temp);
            using (var stream = File.Create(temp))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber("width", Width);
                writer.WriteNumber("height", Height);
                writer.WriteBoolean("fullscreen", Fullscreen);
                writer.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Window settings could not be saved to {path}: {e.Message}");
        }
    }
}
