namespace Engine.Storage;

/// <summary>
/// What a game asks of an imported save beyond the file being sound: <see cref="Problem"/> may refuse the file's
/// numbers and texts (saying why), and <see cref="Tidy"/> may then mend what can be mended (drop what the game does
/// not know, with a log line) in the store the entries were put into, before it is saved.
/// </summary>
public sealed class ImportRules
{
    public Func<IReadOnlyDictionary<string, int>, IReadOnlyDictionary<string, string>, string?>? Problem { get; init; }
    public Action<KeyValueStore>? Tidy { get; init; }
}
