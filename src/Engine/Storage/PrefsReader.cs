using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Reads the settings file into a <see cref="SavedFile"/>. A file the JSON reader takes whole is read with it; any
/// other is walked entry by entry, so that one damaged value (a float, NaN, a cut-off text) costs only its own key
/// and every other entry is still read.
/// </summary>
internal static class PrefsReader
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void Parse(ReadOnlySpan<byte> bytes, SavedFile file)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom)) bytes = bytes[bom.Length..];
        if (bytes.IsEmpty)
        {
            file.Problem = "the file is empty";
            return;
        }
        string? syntaxError;
        try
        {
            ParseWhole(bytes, file);
            return;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            syntaxError = "the file is not valid JSON: " + e.Message;
        }
        file.Ints.Clear();
        file.Strings.Clear();
        file.DamagedKeys.Clear();
        ParseEntries(bytes, file);
        if (!file.IsComplete) file.Problem = syntaxError;
        else file.Problem ??= syntaxError;
    }

    private static void ParseWhole(ReadOnlySpan<byte> bytes, SavedFile file)
    {
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        if (!reader.Read())
        {
            file.Problem = "the file holds no JSON value";
            return;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            file.Problem = "the file does not hold a JSON object";
            return;
        }
        file.IsObject = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            var start = reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray;
            if (!Store(ref reader, key, file) && start) reader.Skip();
        }
        // Anything after the closing brace makes the reader throw.
        reader.Read();
        file.IsComplete = true;
        SetValueProblem(file);
    }

    /// <summary>Keeps the value the reader stands on when it is a 32-bit integer or a text; otherwise marks the key damaged.</summary>
    private static bool Store(ref Utf8JsonReader reader, string key, SavedFile file)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number when reader.TryGetInt32(out var value):
                file.Strings.Remove(key);
                file.DamagedKeys.Remove(key);
                file.Ints[key] = value;
                return true;
            case JsonTokenType.String:
                file.Ints.Remove(key);
                file.DamagedKeys.Remove(key);
                file.Strings[key] = reader.GetString()!;
                return true;
        }
        MarkDamaged(key, file);
        return false;
    }

    private static void MarkDamaged(string key, SavedFile file)
    {
        file.Ints.Remove(key);
        file.Strings.Remove(key);
        if (!file.DamagedKeys.Contains(key)) file.DamagedKeys.Add(key);
    }

    private static void SetValueProblem(SavedFile file)
    {
        if (file.DamagedKeys.Count == 0) return;
        file.Problem ??= $"unreadable values for {SavedFile.KeyList(file.DamagedKeys)}";
    }

    /// <summary>
    /// Walks a flat object that the JSON reader refused: each "key": value pair is cut out by its delimiters and
    /// read on its own. Stops where the structure itself breaks; what came before it is kept.
    /// </summary>
    private static void ParseEntries(ReadOnlySpan<byte> bytes, SavedFile file)
    {
        var at = SkipBlanks(bytes, 0);
        if (at >= bytes.Length || bytes[at] != (byte)'{') return;
        file.IsObject = true;
        at = SkipBlanks(bytes, at + 1);
        while (at < bytes.Length)
        {
            if (bytes[at] == (byte)'}')
            {
                file.IsComplete = true;
                if (SkipBlanks(bytes, at + 1) < bytes.Length) file.Problem = "there are bytes after the end of the settings";
                break;
            }
            if (bytes[at] != (byte)'"') break;
            var keyEnd = StringEnd(bytes, at);
            if (keyEnd < 0) break;
            var key = ReadString(bytes[at..keyEnd]);
            at = SkipBlanks(bytes, keyEnd);
            if (key == null || at >= bytes.Length || bytes[at] != (byte)':') break;
            var valueStart = SkipBlanks(bytes, at + 1);
            var valueEnd = ValueEnd(bytes, valueStart);
            if (valueEnd < 0)
            {
                MarkDamaged(key, file);
                break;
            }
            StoreSlice(bytes[valueStart..valueEnd], key, file);
            at = valueEnd;
            if (bytes[at] == (byte)',') at = SkipBlanks(bytes, at + 1);
        }
        SetValueProblem(file);
    }

    private static void StoreSlice(ReadOnlySpan<byte> value, string key, SavedFile file)
    {
        try
        {
            var reader = new Utf8JsonReader(value, ReaderOptions);
            if (reader.Read() && reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray)
                && Store(ref reader, key, file) && !reader.Read()) return;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
        }
        MarkDamaged(key, file);
    }

    private static string? ReadString(ReadOnlySpan<byte> literal)
    {
        try
        {
            var reader = new Utf8JsonReader(literal);
            return reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The index just past the closing quote of the text starting at <paramref name="start"/>, or -1.</summary>
    private static int StringEnd(ReadOnlySpan<byte> bytes, int start)
    {
        for (var i = start + 1; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\\') i++;
            else if (bytes[i] == (byte)'"') return i + 1;
        }
        return -1;
    }

    /// <summary>Where the value starting at <paramref name="start"/> ends: the next ',' or '}' outside texts and brackets; -1 at the end of the file.</summary>
    private static int ValueEnd(ReadOnlySpan<byte> bytes, int start)
    {
        var depth = 0;
        for (var i = start; i < bytes.Length; i++)
        {
            switch (bytes[i])
            {
                case (byte)'"':
                    var end = StringEnd(bytes, i);
                    if (end < 0) return -1;
                    i = end - 1;
                    break;
                case (byte)'[' or (byte)'{':
                    depth++;
                    break;
                case (byte)']':
                    depth--;
                    break;
                case (byte)'}' when depth > 0:
                    depth--;
                    break;
                case (byte)'}' or (byte)',' when depth <= 0:
                    return i;
            }
        }
        return -1;
    }

    private static int SkipBlanks(ReadOnlySpan<byte> bytes, int at)
    {
        while (at < bytes.Length && bytes[at] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') at++;
        return at;
    }
}
