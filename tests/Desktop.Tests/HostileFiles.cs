using System.Runtime.InteropServices;
using Engine.Storage;

namespace Desktop.Tests;

/// <summary>What a hostile tester puts in a file's place: a folder, a named pipe, or a link to the endless zero device.</summary>
internal static partial class HostileFiles
{
    public static readonly string[] Kinds = ["folder", "pipe", "zero"];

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
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Whether anything but a regular file (or nothing) stands at the path, a link counted as itself.</summary>
    public static bool StillThere(string path) =>
        RegularFile.KindOf(path, followLinks: false) is not (FileKind.Missing or FileKind.Regular);

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
