namespace Engine.Canvas;

/// <summary>A named set of sprites, found by name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<Sprite> _ordered = new();

    public SpriteAtlas(string name) => Name = name;

    public string Name { get; }
    public int Count => _ordered.Count;
    public IReadOnlyList<Sprite> Sprites => _ordered;

    public void Add(Sprite sprite)
    {
        if (!_sprites.TryAdd(sprite.Name, sprite))
            throw new ArgumentException($"Atlas '{Name}' already has a sprite named '{sprite.Name}'");
        _ordered.Add(sprite);
    }

    /// <summary>The sprite of that name; a missing name is an error that names it.</summary>
    public Sprite GetSprite(string name) =>
        _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"Atlas '{Name}' has no sprite named '{name}'");

    public bool Contains(string name) => _sprites.ContainsKey(name);
}
