/*
 * Keeps one template per universal key: Add files each under the key its own entity data carries,
 * and the lookups read that same dictionary.
 */
namespace Brix.Units;

/// <summary>Unit templates by universal key. Looking up a key that no template defines names the key.</summary>
public sealed class UnitTemplateMap
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Boss" and "boss" would be two entries.
    /// </summary>
    private readonly Dictionary<string, UnitTemplate> _templates = new(StringComparer.Ordinal);

    public int Count => _templates.Count;
    public IEnumerable<string> Keys => _templates.Keys;

    public UnitTemplate this[string universalKey] =>
        _templates.TryGetValue(universalKey, out var template)
            ? template
            : throw new KeyNotFoundException($"No unit template is registered under the key '{universalKey}'");

    public bool ContainsKey(string universalKey) => _templates.ContainsKey(universalKey);

    public bool TryGetValue(string universalKey, out UnitTemplate template) => _templates.TryGetValue(universalKey, out template!);

    internal void Add(UnitTemplate template)
    {
        var key = template.EntityData.universalKey;
        // When the key is taken, TryAdd changes nothing, so the first template stays registered
        // after the throw.
        if (!_templates.TryAdd(key, template))
            throw new InvalidOperationException($"Two unit templates share the universal key '{key}'");
    }
}
