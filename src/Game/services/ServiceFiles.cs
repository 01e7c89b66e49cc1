using Engine;

namespace Brix.Services;

/// <summary>
/// The local records of the outside services, all in one folder (the data folder's services/). Files are opened by
/// plain name only, so nothing lands outside that folder. What the services wrote goes to disk once a second of real
/// time, at quit and when the boot scene goes; a frame never waits on the disk. Without a folder nothing is written.
/// </summary>
public sealed class ServiceFiles : Component
{
    public const string FolderName = "services";
    private const float FlushInterval = 1f;

    private readonly List<RecordFile> _records = new();
    private readonly List<DocumentFile> _documents = new();
    private float _nextFlush;

    /// <summary>The folder the files go in; null writes nothing.</summary>
    public string? Folder { get; init; }

    /// <summary>The files are read but never written (a data folder that cannot be written).</summary>
    public bool ReadOnly { get; init; }

    public RecordFile Records(string fileName)
    {
        var file = new RecordFile(PathOf(fileName), World.Log);
        _records.Add(file);
        return file;
    }

    public DocumentFile Document(string fileName)
    {
        var file = new DocumentFile(PathOf(fileName), World.Log);
        _documents.Add(file);
        return file;
    }

    public void Flush()
    {
        if (ReadOnly) return;
        for (var i = 0; i < _records.Count; i++) _records[i].Flush();
        for (var i = 0; i < _documents.Count; i++) _documents[i].Flush();
    }

    protected override void OnUpdate()
    {
        var now = World.Time.UnscaledTime;
        if (now < _nextFlush) return;
        _nextFlush = now + FlushInterval;
        Flush();
    }

    protected override void OnApplicationQuit() => Flush();

    protected override void OnDestroy() => Flush();

    private string? PathOf(string fileName)
    {
        if (fileName.Length == 0 || fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        return Folder == null ? null : System.IO.Path.Combine(Folder, fileName);
    }
}
