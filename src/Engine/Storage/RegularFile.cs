using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// Reads a file without ever waiting and at most a given size. A named pipe in a file's place would hold a plain open
/// until someone writes to it, and a link to an endless device would be read until memory runs out; here the file is
/// opened without waiting, a folder, pipe or socket is refused on the open handle, and the read stops at the cap (a
/// device reads, never waiting, up to it). Each is told as an <see cref="IOException"/>, as a file that cannot be
/// read is.
/// </summary>
public static partial class RegularFile
{
    private const int OpenReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH: the call is about the handle itself
    private const int NoFollow = 0x100; // AT_SYMLINK_NOFOLLOW
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeField = 0x1; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux
    private const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000, LinkType = 0xA000;
    private const int PipeType = 0x1000, SocketType = 0xC000;
    private const int NoEntry = 2, AccessDenied = 13, NotFolder = 20, NotImplemented = 38;

    /// <summary>
    /// What stands at <paramref name="path"/>: with links followed, what a link leads to (a link that leads nowhere is
    /// <see cref="FileKind.Link"/>, a name still in the way); otherwise a link is <see cref="FileKind.Link"/>.
    /// </summary>
    public static FileKind KindOf(string path, bool followLinks = true)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        var type = TypeOf(CurrentFolder, path, followLinks ? 0 : NoFollow);
        if (type == null && followLinks) return TypeOf(CurrentFolder, path, NoFollow) == LinkType ? FileKind.Link : FileKind.Missing;
        return type switch
        {
            null => FileKind.Missing,
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            LinkType => FileKind.Link,
            PipeType or SocketType => FileKind.Pipe,
            _ => FileKind.Device,
        };
    }

    /// <summary>The file's bytes. Missing: <see cref="FileNotFoundException"/>; too large, not a regular file or unreadable: <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var stream = OpenRead(path);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw new FileTooLargeException(path, maxBytes);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>The file's text (UTF-8, a byte order mark dropped); the same failures as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        var span = bytes.AsSpan();
        if (span.StartsWith(bom)) span = span[bom.Length..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>Opens for reading without waiting; a folder, pipe or socket is refused.</summary>
    public static FileStream OpenRead(string path)
    {
        var full = Path.GetFullPath(path);
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(full)) throw new NotRegularFileException(full, "a folder");
            return new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        var fd = Open(full, OpenReadOnlyNonBlocking);
        if (fd < 0) throw OpenFailure(full, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var type = TypeOf(fd, "", EmptyPath);
            if (type == FolderType) throw new NotRegularFileException(full, "a folder");
            if (type is PipeType or SocketType) throw new NotRegularFileException(full, "a named pipe or a socket");
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The file type bits, or null when the name cannot be looked up (or the call is not there: then nothing is refused).</summary>
    private static int? TypeOf(int folder, string path, int flags)
    {
        Span<byte> buffer = stackalloc byte[256];
        try
        {
            if (Statx(folder, path, flags, TypeField, ref MemoryMarshal.GetReference(buffer)) == 0)
                return BitConverter.ToUInt16(buffer[ModeOffset..]) & TypeMask;
            return Marshal.GetLastPInvokeError() == NotImplemented && flags == EmptyPath ? RegularType : null;
        }
        catch (EntryPointNotFoundException)
        {
            return flags == EmptyPath ? RegularType : File.Exists(path) ? RegularType : Directory.Exists(path) ? FolderType : null;
        }
    }

    private static Exception OpenFailure(string path, int errno) => errno switch
    {
        NoEntry => new FileNotFoundException($"Could not find file '{path}'", path),
        NotFolder => new DirectoryNotFoundException($"Could not find a part of the path '{path}'"),
        AccessDenied => new UnauthorizedAccessException($"Access to the path '{path}' is denied"),
        _ => new IOException($"Cannot open '{path}': {Marshal.GetPInvokeErrorMessage(errno)}"),
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte buffer);
}
