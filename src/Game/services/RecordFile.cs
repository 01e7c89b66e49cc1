using System.Text;
using Engine;
using Engine.Storage;

namespace Brix.Services;

/// <summary>
/// A JSON-lines file of a local service. Lines are buffered and appended at the next <see cref="Flush"/>, never in
/// the frame that writes them. A file that cannot be written is reported once; its lines are dropped and the game
/// goes on. Like the log, a file that would pass <see cref="DebugLog.MaxFileBytes"/> is kept as "NAME.old" (replacing
/// the one before) and a new one started, so the records never grow without bound.
/// </summary>
public sealed class RecordFile : IRecordSink
{
    /// <summary>Lines waiting beyond this many characters are dropped rather than held without bound.</summary>
    private const int MaxPendingChars = 1 << 20;

    private readonly StringBuilder _pending = new();
    private readonly DebugLog _log;
    private bool _reported;

    internal RecordFile(string? path, DebugLog log)
    {
        Path = path;
        _log = log;
    }

    /// <summary>Where the lines go; null when nothing is written (a world without a data folder).</summary>
    public string? Path { get; }

    public void Write(string line)
    {
        if (Path == null || _pending.Length + line.Length >= MaxPendingChars) return;
        _pending.Append(line).Append('\n');
    }

    public void Flush()
    {
        if (_pending.Length == 0 || Path == null) return;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            // Appending to a pipe would wait for a reader and a folder fails every write: either is moved aside first,
            // and the records start a new file.
            if (BrokenFile.MakeWayToAppend(Path) is { } moved) _log.Warning(moved);
            var text = _pending.ToString();
            var file = new FileInfo(Path);
            if (file.Exists && RegularFile.KindOf(Path) == FileKind.Regular && file.Length + text.Length > DebugLog.MaxFileBytes)
                File.Move(Path, Path + ".old", overwrite: true);
            File.AppendAllText(Path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_reported) _log.Warning($"Cannot write {Path}, its records are dropped: {e.Message}");
            _reported = true;
        }
        _pending.Clear();
    }
}
