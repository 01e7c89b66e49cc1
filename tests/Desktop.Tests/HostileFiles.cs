using System.Runtime.InteropServices;
using Engine.Storage;

namespace Desktop.Tests;

/// <summary>
/// What a hostile tester puts in a file's place: a folder, a named pipe, a link to the endless zero device, or (for a
/// user other than root, who reads every file) a file nobody may read or write.
/// </summary>
internal static partial class HostileFiles
{
    /// <summary>Root reads and writes a file whatever its permissions, so an unreadable one cannot be made there.</summary>
    public static readonly bool IsRoot = ReadIsRoot();

    public static readonly string[] Kinds = IsRoot ? ["folder", "pipe", "zero"] : ["folder", "pipe", "zero", "unreadable"];

    public static void Put(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Delete(path);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                if (MakeFifo(path, 0b110_100_100) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "unreadable":
                if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException();
                File.WriteAllText(path, "{}");
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Whether anything but a regular file (or nothing) stands at the path, a link counted as itself.</summary>
    public static bool StillThere(string path) =>
        RegularFile.KindOf(path, followLinks: false) is not (FileKind.Missing or FileKind.Regular);

    private static bool ReadIsRoot()
    {
        if (!OperatingSystem.IsLinux()) return false;
        // The effective user id, from the process's own status line "Uid: real effective saved filesystem".
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("Uid:", StringComparison.Ordinal));
        return line?.Split('\t', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(2) == "0";
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
