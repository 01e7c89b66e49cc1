using Engine.Storage;

namespace Desktop;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is already playing on, so that the two never mix their
/// log lines or overwrite each other's progress. The lock is the operating system's lock on an open file: it goes
/// with the handle at quit, and with the process after a crash, so a stale lock file never keeps the game out.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "brix.lock";

    // What the runtime reports when another process holds the file's lock: the sharing violation on Windows, the
    // lock call's "would block" on Linux (11) and macOS (35).
    private static readonly int[] LockedCodes = [unchecked((int)0x80070020), 11, 35];

    private readonly FileStream? _file;

    private DataDirectoryLock(LockState state, FileStream? file, string? note = null)
    {
        State = state;
        _file = file;
        Note = note;
    }

    public LockState State { get; }

    /// <summary>What was found in the lock file's place and moved aside, for the log once it is open; null if nothing.</summary>
    public string? Note { get; }

    /// <summary>Takes the folder's lock; tells whether another copy holds it or the folder cannot be written at all.</summary>
    /// <summary>No lock, for a run that writes nothing into the data folder (a replay); it counts as unwritable.</summary>
    public static DataDirectoryLock NotTaken() => new(LockState.Unwritable, null);

    public static DataDirectoryLock Acquire(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        string? note = null;
        try
        {
            // A folder, pipe or device in the lock's place cannot be locked, so two copies would both play on the
            // folder: it is moved aside and a sound lock file made.
            note = BrokenFile.MakeWay(path);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            using (var writer = new StreamWriter(file, leaveOpen: true)) writer.Write(Environment.ProcessId);
            file.Flush();
            return new DataDirectoryLock(LockState.Held, file, note);
        }
        catch (IOException e) when (Array.IndexOf(LockedCodes, e.HResult) >= 0)
        {
            return new DataDirectoryLock(LockState.HeldByAnother, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataDirectoryLock(LockState.Unwritable, null, note);
        }
    }

    public void Dispose() => _file?.Dispose();
}
