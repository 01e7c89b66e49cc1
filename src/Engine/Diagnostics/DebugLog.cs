namespace Engine;

/// <summary>
/// The debug log: each line with its level goes to standard error and, once a file is opened, to the log file.
/// Errors and exceptions are counted for the run report.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>The log file is started afresh at the next run once it is larger than this.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly TextWriter _stderr;
    private StreamWriter? _file;

    public DebugLog(TextWriter? stderr = null) => _stderr = stderr ?? TextWriter.Null;

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>Also raised for each line, so tests and the debug console can read the log.</summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>
    /// Appends to the file from now on; a file that cannot be opened is reported and the log goes on without it. A
    /// <paramref name="header"/> (the program and its version) starts this run's part of the file; it is written to
    /// the file alone, so standard error keeps only what the run has to say.
    /// </summary>
    public void OpenFile(string path, string? header = null)
    {
        _file?.Dispose();
        _file = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // A pipe in the log's place would hold the start until a reader came, a folder would lose the log.
            var movedAside = Storage.BrokenFile.MakeWayToAppend(path);
            SetAsideIfLarge(path);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            if (header != null) WriteToFile("[info] " + header);
            if (movedAside != null) Warning(movedAside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Cannot open the log file {path}: {e.Message}");
        }
    }

    /// <summary>A log that has grown past its limit becomes "NAME.old" (replacing the one before) and a new one starts.</summary>
    private static void SetAsideIfLarge(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxFileBytes) File.Move(path, path + ".old", overwrite: true);
        }
        // Left where it is, the old log still takes this run's lines.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"Exception in {where}: {e}");

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        var line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => "[info] " + message,
        };
        _stderr.WriteLine(line);
        WriteToFile(line);
        LineWritten?.Invoke(level, message);
    }

    // A full or vanished disk must not turn a log line into a crash: the log goes on without its file.
    private void WriteToFile(string line)
    {
        if (_file == null) return;
        try { _file.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var file = _file;
            _file = null;
            try { file.Dispose(); }
            catch (IOException) { }
            _stderr.WriteLine($"[warning] The log file can no longer be written ({e.Message}); logging to standard error only");
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
