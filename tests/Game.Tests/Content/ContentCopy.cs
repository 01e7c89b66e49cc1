/*
 * Copies the files under the working directory's content folder, subfolders included, into a
 * uniquely named temp folder, so that a test can overwrite or delete them and load the result.
 * Dispose deletes the whole folder, so hold the object in a using.
 */
namespace Game.Tests.Content;

/// <summary>A throw-away copy of the shipped content folder that a test may break.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brix-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles("content", "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath("content", file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Path { get; }

    public void Write(string relativeFile, string text) => File.WriteAllText(System.IO.Path.Combine(Path, relativeFile), text);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
