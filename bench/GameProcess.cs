using System.Diagnostics;

namespace Bench;

/// <summary>
/// One program run as a process of its own, for the whole-process figures: a path to a .dll runs under the same dotnet
/// host as the bench, anything else (the native build's program) is started as it is. Each run gets a fresh data
/// folder, so it starts from a new save, and the folder is removed after it.
/// </summary>
internal sealed class GameProcess(string program)
{
    /// <summary>
    /// The game's Release build of this repository (src/Desktop/bin/Release/net10.0/Brix.dll), the JIT build: the
    /// copy in the bench's folder lacks raylib's library where the game looks for it.
    /// </summary>
    public static GameProcess BuiltGame() =>
        new(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "src", "Desktop", "bin", "Release", "net10.0", "Brix.dll"));

    /// <summary>The bench's own program (its bare window's first frame is one of its modes).</summary>
    public static GameProcess Bench() => new(typeof(GameProcess).Assembly.Location);

    public string Program { get; } = Path.GetFullPath(program);

    /// <summary>What the program is called in the printed figures: its folder's name and its own, so two builds tell apart.</summary>
    public string Name
    {
        get
        {
            var shown = Path.Combine(Path.GetFileName(Path.GetDirectoryName(Program)) ?? "", Path.GetFileName(Program));
            return Program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? "dotnet " + shown : shown + " (native)";
        }
    }

    /// <summary>Runs it once with <paramref name="args"/> and a fresh data folder; the wall time and what it printed.</summary>
    public (double Seconds, string Output, string Folder) Run(IEnumerable<string> args, bool keepFolder = false)
    {
        var folder = Directory.CreateTempSubdirectory("brix-bench-").FullName;
        var start = new ProcessStartInfo(Host()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) start.ArgumentList.Add(Program);
        foreach (var arg in args) start.ArgumentList.Add(arg.Replace("{data}", folder, StringComparison.Ordinal));
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{Program} could not be started");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var seconds = clock.Elapsed.TotalSeconds;
        var output = stdout + stderr.GetAwaiter().GetResult();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Name} failed with exit code {process.ExitCode}:\n{output}");
        if (!keepFolder) Directory.Delete(folder, recursive: true);
        return (seconds, output, folder);
    }

    private string Host()
    {
        if (!Program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) return Program;
        var self = Environment.ProcessPath ?? "dotnet";
        return Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>The median of some figures (the upper one of the middle two for an even count).</summary>
    public static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }
}
