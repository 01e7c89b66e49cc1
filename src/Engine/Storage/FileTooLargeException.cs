namespace Engine.Storage;

/// <summary>A file longer than its reader's cap (or an endless one, such as a device).</summary>
public sealed class FileTooLargeException(string path, int maxBytes)
    : IOException($"'{path}' is larger than {FormatSize(maxBytes)}, far more than the game ever writes there")
{
    private static string FormatSize(int bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";
}
