using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The settings file: one flat JSON object whose values are numbers (32-bit integers) or strings, keys sorted.
/// Writing replaces the file atomically and keeps a backup; <see cref="PrefsReader"/> reads it.
/// </summary>
internal static partial class PrefsFile
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes the entries, keys in ordinal order, into the buffer (cleared first).</summary>
    public static void Serialize(ArrayBufferWriter<byte> buffer, List<string> sortedKeys, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        buffer.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(buffer, WriterOptions);
        writer.WriteStartObject();
        foreach (var key in sortedKeys)
        {
            if (ints.TryGetValue(key, out var number)) writer.WriteNumber(key, number);
            else writer.WriteString(key, strings[key]);
        }
        writer.WriteEndObject();
        writer.Flush();
        buffer.Write("\n"u8);
    }

    /// <summary>
    /// Writes the temporary file and flushes it to disk, then swaps it in place of the file, the file becoming the
    /// backup, and flushes the directory. At any moment of a crash either the file or its backup is a complete save.
    /// </summary>
    public static void WriteAtomically(string path, string tempPath, string backupPath, ReadOnlySpan<byte> data)
    {
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path))
        {
            try
            {
                // Hard-links the backup before renaming over the file, so the file never goes missing.
                File.Replace(tempPath, path, backupPath, ignoreMetadataErrors: true);
            }
            catch (IOException)
            {
                // File systems without hard links: two renames; the backup covers the moment in between.
                File.Move(path, backupPath, overwrite: true);
                File.Move(tempPath, path, overwrite: true);
            }
        }
        else
        {
            File.Move(tempPath, path, overwrite: true);
        }
        FlushDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Makes the renames themselves durable. Windows journals them on its own.</summary>
    private static void FlushDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            var fd = Open(directory, 0);
            if (fd < 0) return;
            Fsync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
