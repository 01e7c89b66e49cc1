using Engine;
using Engine.Storage;

namespace Brix.Services;

/// <summary>
/// A small whole-file record of a local service (the user record, the counters): read once at boot, replaced at the
/// next <see cref="Flush"/> after a change, through a temporary file so a broken write never leaves half a file. A
/// failed write is reported once and tried again at the next change.
/// </summary>
public sealed class DocumentFile
{
    private readonly DebugLog _log;
    private string? _pending;
    private bool _reported;

    internal DocumentFile(string? path, DebugLog log)
    {
        Path = path;
        _log = log;
    }

    public string? Path { get; }

    /// <summary>Far more than the record ever holds; a longer file (or an endless device) is damaged.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// The file's text, or null when there is none or it cannot be read. A folder, pipe, device or an overlong file in
    /// its place is damaged: it is moved aside with a log line, and the next write starts a sound file.
    /// </summary>
    public string? Read()
    {
        if (Path == null || RegularFile.KindOf(Path) == FileKind.Missing) return null;
        try { return RegularFile.ReadAllText(Path, MaxBytes); }
        catch (Exception e) when (e is NotRegularFileException or FileTooLargeException)
        {
            _log.Warning($"Cannot read {Path}: {e.Message}; {BrokenFile.MoveAside(Path)}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot read {Path}: {e.Message}");
            return null;
        }
    }

    public bool Exists => Path != null && File.Exists(Path);

    public void Set(string content) => _pending = Path != null ? content : null;

    public void Flush()
    {
        if (_pending == null || Path == null) return;
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            // A pipe as the temporary file would hold the write until a reader came.
            if (BrokenFile.MakeWay(temp) is { } moved) _log.Warning(moved);
            // A temporary file left over is only ever a write cut off; one that cannot be written is removed too.
            if (File.Exists(temp)) File.Delete(temp);
            File.WriteAllText(temp, _pending);
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_reported) _log.Warning($"Cannot write {Path}: {e.Message}");
            _reported = true;
        }
        _pending = null;
    }
}
