using System.Security.Cryptography;
using System.Text;
using Brix.Content;
using Engine.Storage;

namespace Desktop.Replays;

/// <summary>
/// A SHA-256 over every regular file of the content folder the game loads: each file's path inside the folder, its
/// length and its bytes, in ordinal order of the paths. Two folders with the same fingerprint play alike; a replay
/// recorded on one plays only on the same. A pipe, socket or device in the folder is no content the game reads, and
/// opening one could wait for ever: it is left out. Files are read as the content loader reads them, without waiting
/// and capped at its largest file.
/// </summary>
internal static class ContentFingerprint
{
    /// <summary>The fingerprint, or null (logged) when a content file cannot be read again: the run then keeps no replays.</summary>
    public static string? TryOf(string contentDir, Engine.DebugLog log)
    {
        try { return Of(contentDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The content's fingerprint cannot be taken ({e.Message}): no battle replays are kept");
            return null;
        }
    }

    public static string Of(string contentDir)
    {
        var root = Path.GetFullPath(contentDir);
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => RegularFile.KindOf(f) == FileKind.Regular)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[8];
        foreach (var file in files)
        {
            var bytes = RegularFile.ReadAllBytes(Path.Combine(root, file), ContentJson.MaxFileLength * 4); // a character is at most four bytes
            hash.AppendData(Encoding.UTF8.GetBytes(file + "\0"));
            BitConverter.TryWriteBytes(length, (long)bytes.Length);
            hash.AppendData(length);
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
