namespace Engine.Storage;

/// <summary>Keeps a damaged file (or whatever stands in a file's place) beside it as "NAME.broken-N", so nothing is lost.</summary>
public static class BrokenFile
{
    /// <summary>
    /// Moves it to the first free "NAME.broken-N"; says where it went, or why it could not be moved. A device node
    /// itself is never moved (a link to one is): it belongs to the system, not to the game.
    /// </summary>
    public static string MoveAside(string path)
    {
        if (RegularFile.KindOf(path, followLinks: false) == FileKind.Device) return "left it in place (a device is never moved)";
        try
        {
            var target = FreeName(path);
            if (RegularFile.KindOf(path, followLinks: false) == FileKind.Folder) Directory.Move(path, target);
            else File.Move(path, target);
            return $"moved it to {Path.GetFileName(target)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    /// <summary>
    /// Before the game writes a file that is its own alone (a temporary file, the lock): anything but a regular file
    /// in its place (a folder would fail the write, a pipe hold it until a reader came, a link carry it elsewhere) is
    /// moved aside. Null when the way was clear, otherwise what was done; an IOException when the way stays blocked.
    /// </summary>
    public static string? MakeWay(string path) =>
        RegularFile.KindOf(path, followLinks: false) is FileKind.Missing or FileKind.Regular ? null : Clear(path);

    /// <summary>
    /// Before appending to a log or records file: a folder or a pipe in its place is moved aside. A device, or a link
    /// to one (a log sent to the null device), takes the lines as whoever set it up meant it to.
    /// </summary>
    public static string? MakeWayToAppend(string path) =>
        RegularFile.KindOf(path) is FileKind.Folder or FileKind.Pipe ? Clear(path) : null;

    private static string Clear(string path)
    {
        var moved = MoveAside(path);
        return RegularFile.KindOf(path, followLinks: false) is FileKind.Missing
            ? $"{path} was not a regular file; {moved}"
            : throw new NotRegularFileException(path, $"not a regular file, and the game {moved}");
    }

    /// <summary>The first "NAME.broken-N" that nothing stands at.</summary>
    public static string FreeName(string path)
    {
        for (var n = 1; ; n++)
        {
            var target = $"{path}.broken-{n}";
            if (RegularFile.KindOf(target, followLinks: false) == FileKind.Missing) return target;
        }
    }
}
