/// <summary>Every authored data file of the game, loaded and checked as a whole at start.</summary>
public sealed class ContentSet
{
    public ContentSet(string directory) => Directory = directory;

    /// <summary>The folder the content was read from.</summary>
    public string Directory { get; }

    /// <summary>The unit templates, one per universal key, in file-name order.</summary>
    public IReadOnlyList<UnitFile> Units { get; private init; } = [];

    /// <summary>Reads and checks the whole content folder; throws <see cref="ContentException"/> on the first problem.</summary>
    public static ContentSet Load(string directory) => new(directory) { Units = UnitContentLoader.Load(directory) };
}
