using Engine;

/// <summary>
/// The unit templates the game can instantiate, by universal key: the only way a stored or configured unit key
/// becomes a live unit. Built once, by the first registry that is enabled or asked for, in template order.
/// </summary>
public sealed class EntitiesRegistry : Component
{
    private static bool _initialized;
    private static EntitiesRegistry? _i;
    private readonly UnitTemplate[] _units;

    public EntitiesRegistry(IReadOnlyList<UnitFile> units)
    {
        _units = new UnitTemplate[units.Count];
        for (var i = 0; i < units.Count; i++) _units[i] = new UnitTemplate(units[i]);
    }

    /// <summary>The registry instance, found in the loaded scenes and built on first use.</summary>
    public static EntitiesRegistry i
    {
        get
        {
            if (_initialized) return _i!;
            var found = FindInScenes() ?? throw new InvalidOperationException("No EntitiesRegistry is loaded");
            found.Initialize();
            return _i!;
        }
    }

    public UnitTemplateMap UnitsRegistry { get; private set; } = new();

    protected override void OnEnable() => Initialize();

    private void Initialize()
    {
        if (_initialized) return;
        var map = new UnitTemplateMap();
        for (var i = 0; i < _units.Length; i++) map.Add(_units[i]);
        UnitsRegistry = map;
        _initialized = true;
        _i = this;
    }

    /// <summary>Forgets the built registry, so that the next world (a new test) builds its own.</summary>
    internal static void ResetForNextWorld()
    {
        _initialized = false;
        _i = null;
    }

    private static EntitiesRegistry? FindInScenes()
    {
        if (!World.HasCurrent) return null;
        var scenes = World.Current.Scenes;
        var found = scenes.Persistent.FindComponent<EntitiesRegistry>(includeInactive: true);
        for (var s = 0; found == null && s < scenes.LoadedScenes.Count; s++)
            found = scenes.LoadedScenes[s].FindComponent<EntitiesRegistry>(includeInactive: true);
        return found;
    }
}
