namespace Desktop.Tests;

/// <summary>A fresh folder for one test's data directory, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brix-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The data folder of a returning player who has already answered the tracking question.</summary>
    public TempFolder WithTrackingAnswered(string consent = "accepted")
    {
        Directory.CreateDirectory(File("services"));
        System.IO.File.WriteAllText(File("services/user.json"), $"{{\"userId\":\"0123456789abcdef\",\"consent\":\"{consent}\"}}");
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
