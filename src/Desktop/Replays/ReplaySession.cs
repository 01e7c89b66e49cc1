using System.Text.Json;
using Engine.Storage;

namespace Desktop.Replays;

/// <summary>The parts of a <c>--replay</c> run that differ from a game: the file's checks, the store it plays on, what the report says.</summary>
internal static class ReplaySession
{
    /// <summary>The replay in <paramref name="file"/>, checked against this game's content; null (said on standard error) when it cannot be played.</summary>
    public static BattleReplay? Load(string file, string contentDir, TextWriter stderr)
    {
        BattleReplay replay;
        try { replay = ReplayFileFormat.Read(file); }
        catch (ReplayException e)
        {
            stderr.WriteLine($"Cannot play the replay {file}: {e.Message}");
            return null;
        }
        string fingerprint;
        try { fingerprint = ContentFingerprint.Of(contentDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Cannot play the replay {file}: the content folder {contentDir} cannot be read ({e.Message})");
            return null;
        }
        if (fingerprint != replay.ContentFingerprint)
        {
            stderr.WriteLine($"Cannot play the replay {file}: it was recorded on other content (fingerprint {Short(replay.ContentFingerprint)}, "
                + $"this game's content is {Short(fingerprint)}), so its battle would not play the same");
            return null;
        }
        return replay;
    }

    /// <summary>A store in memory holding the battle's saved keys: the replay plays on it and nothing is ever written.</summary>
    public static KeyValueStore Store(BattleReplay replay)
    {
        var store = new KeyValueStore();
        foreach (var (key, value) in replay.Saved)
        {
            if (value is int number) store.SetInt(key, number);
            else store.SetString(key, (string)value);
        }
        store.ReadOnly = true;
        return store;
    }

    /// <summary>The report's <c>replay</c> object: the file, the original outcome, the replayed one and whether the two agree.</summary>
    public static void Write(Utf8JsonWriter json, string file, BattleReplay replay, ReplayPlayback playback)
    {
        json.WriteStartObject("replay");
        json.WriteString("file", Path.GetFullPath(file));
        json.WriteString("recordedBy", replay.GameVersion);
        json.WriteBoolean("same", playback.Replayed == replay.Outcome);
        if (playback.Failure != null) json.WriteString("failure", playback.Failure);
        else json.WriteNull("failure");
        Outcome(json, "original", replay.Outcome);
        Outcome(json, "replayed", playback.Replayed);
        json.WriteEndObject();
    }

    /// <summary>One line for the log and standard output on how the replay ended against the original.</summary>
    public static string Verdict(BattleReplay replay, ReplayPlayback playback)
    {
        var original = replay.Outcome;
        if (playback.Failure != null) return $"The replay could not be played: {playback.Failure}";
        if (playback.Replayed is not { } replayed) return $"The replayed battle has no result; the original was a {original.Result} after {original.Turns} turns";
        return replayed == original
            ? $"The replay ended as the original did: {original.Result} after {original.Turns} turns and {original.Frames} frames"
            : $"The replay ended otherwise than the original: {replayed.Result} after {replayed.Turns} turns ({replayed.State}) against "
                + $"{original.Result} after {original.Turns} turns ({original.State})";
    }

    private static void Outcome(Utf8JsonWriter json, string name, BattleOutcome? outcome)
    {
        if (outcome == null)
        {
            json.WriteNull(name);
            return;
        }
        json.WriteStartObject(name);
        json.WriteString("result", outcome.Result);
        json.WriteNumber("turns", outcome.Turns);
        json.WriteNumber("coins", outcome.Coins);
        json.WriteNumber("score", outcome.Score);
        json.WriteNumber("frames", outcome.Frames);
        json.WriteString("state", outcome.State);
        json.WriteEndObject();
    }

    private static string Short(string fingerprint) => fingerprint.Length > 12 ? fingerprint[..12] : fingerprint;
}
