using System.Diagnostics;
using Engine;

namespace Desktop.Replays;

/// <summary>
/// WATCH REPLAY: starts this same program with <c>--replay</c> on the file just kept, in a window of its own, while the
/// game waits on its end screen. One watcher at a time; a second press while it plays does nothing.
/// </summary>
internal sealed class ReplayWatcher(string? contentDir, DebugLog log)
{
    private Process? _watching;

    public void Watch(string replayFile)
    {
        if (_watching is { HasExited: false }) return;
        _watching?.Dispose();
        try { _watching = Process.Start(StartInfo(replayFile)); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"The replay {replayFile} could not be shown: {e.Message}");
        }
    }

    /// <summary>The program as it was started: its own executable, or the dotnet host with the game's assembly.</summary>
    private ProcessStartInfo StartInfo(string replayFile)
    {
        var program = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") info.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        info.ArgumentList.Add("--replay");
        info.ArgumentList.Add(replayFile);
        if (contentDir != null)
        {
            info.ArgumentList.Add("--content");
            info.ArgumentList.Add(contentDir);
        }
        return info;
    }
}
