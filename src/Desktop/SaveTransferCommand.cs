/*
 * Runs one save transfer from the command line and turns its outcome into an exit code. Run opens
 * the progress store, then hands it to Export or Import, which share one StoreTransfer for the
 * actual reading and writing. Each direction makes its own checks before calling that transfer, so
 * a refused request never reaches it. Success goes to the log and standard output, while a refusal
 * is explained and returned as BadInput.
 */
using Brix.Level;
using Engine;
using Engine.Storage;

namespace Desktop;

/// <summary>--export-save and --import-save: the progress carried to and from one file, with no game started.</summary>
internal static class SaveTransferCommand
{
    /// <summary>The mark entry of an exported save and the newest format this game reads.</summary>
    public const string MarkKey = "brixSave";
    public const int Version = 1;

    /// <summary>
    /// Shared by both directions, so an export carries the same mark and version that an import is
    /// checked with.
    /// </summary>
    private static readonly StoreTransfer Transfer = new(MarkKey, Version);

    public static int Run(LaunchOptions options, string prefsPath, LockState lockState, DebugLog log, TextWriter stdout, TextWriter stderr)
    {
        var store = KeyValueStore.Open(prefsPath, log, BuildVersion.Text);
        if (store.Forbidden != null) return ExitCodes.BadInput;
        // An export target wins when both options are set; without one, the caller must have set
        // ImportSave.
        return options.ExportSave is { } target ? Export(store, target, log, stdout, stderr) : Import(store, options.ImportSave!, lockState, log, stdout);
    }

    private static int Export(KeyValueStore store, string target, DebugLog log, TextWriter stdout, TextWriter stderr)
    {
        // Tested before the data folder rule, which would also refuse this path but with a less
        // exact message.
        if (SamePath(target, store.FilePath!))
        {
            stderr.WriteLine($"Cannot export the progress onto its own file {target}; name another file");
            return ExitCodes.BadInput;
        }
        if (ExportTargetProblem(target, Path.GetDirectoryName(store.FilePath!)!) is { } problem)
        {
            stderr.WriteLine($"Cannot export the progress to {target}: {problem}");
            return ExitCodes.BadInput;
        }
        // Only failures tied to the path or file access become a message and BadInput; any other
        // exception passes to the caller.
        try
        {
            Transfer.Export(store, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"Cannot export the progress to {target}: {e.Message}");
            return ExitCodes.BadInput;
        }
        log.Info($"Exported the progress ({store.Count} values) to {Path.GetFullPath(target)}");
        stdout.WriteLine($"Progress exported to {Path.GetFullPath(target)}");
        return ExitCodes.Ok;
    }

    private static int Import(KeyValueStore store, string source, LockState lockState, DebugLog log, TextWriter stdout)
    {
        string? problem;
        string? backup = null;
        // The order matters: the transfer runs only in the last branch, once the folder is known
        // to be writable and the source is another file. In the first two cases backup stays null.
        if (lockState == LockState.Unwritable) problem = "the data folder cannot be written";
        else if (SamePath(source, store.FilePath!)) problem = "it is the progress file itself";
        else problem = Transfer.Import(store, source, out backup, SaveImportRules.For(log));
        if (problem != null)
        {
            // The log writes the line to standard error too.
            log.Warning($"Cannot import {source}: {problem}. The progress is unchanged.");
            return ExitCodes.BadInput;
        }
        var kept = backup != null ? $"; the old progress is kept as {Path.GetFileName(backup)}" : "";
        log.Info($"Imported the progress from {Path.GetFullPath(source)}{kept}");
        stdout.WriteLine($"Progress imported from {Path.GetFullPath(source)}{kept}");
        return ExitCodes.Ok;
    }

    /// <summary>
    /// An export replaces only a regular file or makes a new one: renamed over a pipe or a device, it would put a file
    /// in the system's place. The data folder's files are the game's own, so no export goes there.
    /// </summary>
    private static string? ExportTargetProblem(string target, string dataDir)
    {
        var full = Path.GetFullPath(target);
        // The closing separator keeps sibling folders apart: with data folder /data/brix,
        // /data/brix/a.json is refused but /data/brix-old/a.json is not. The folder's own path
        // does not match either and is refused below as a folder.
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir)) + Path.DirectorySeparatorChar;
        if (full.StartsWith(folder, StringComparison.Ordinal))
            return "it is inside the data folder, whose files the game keeps itself; name a file elsewhere";
        // Links are not followed, so a link is reported as itself and refused, whatever it points
        // to.
        return RegularFile.KindOf(full, followLinks: false) switch
        {
            FileKind.Missing or FileKind.Regular => null,
            FileKind.Link => "it is a link, which the export would replace; name the file itself",
            FileKind.Folder => "it is a folder; name a file",
            FileKind.Pipe => "it is a named pipe or a socket, not a regular file; name a regular file or a new one",
            FileKind.Device => "it is a device, not a regular file; name a regular file or a new one",
            _ => "it is not a regular file; name a regular file or a new one",
        };
    }

    /// <summary>
    /// Both paths are made absolute first, so a.json and ./a.json count as the same file.
    /// </summary>
    private static bool SamePath(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}
