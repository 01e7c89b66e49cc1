using Brix.Content.Units;
using Engine;

namespace Brix.Units;

/// <summary>
/// The unit templates the game can instantiate, by universal key: the only way a stored or configured unit key
/// becomes a live unit. Built once, by the first registry that is enabled or asked for, in template order.
/// </summary>
public sealed class EntitiesRegistry : Component
{
    private static bool _initialized;
    private static EntitiesRegistry? _i;
    private readonly UnitTemplate[] _units;

    /// <param name="fitting">What the game adds to every unit built (the board, crate and HP bar parts).</param>
    public EntitiesRegistry(IReadOnlyList<UnitFile> units, IUnitFitting fitting)
    {
        _units = new UnitTemplate[units.Count];
        for (var i = 0; i < units.Count; i++) _units[i] = new UnitTemplate(units[i], fitting);
    }

    /// <summary>The registry instance, found in the loaded scenes and built on first use.</summary>
    public static EntitiesRegistry i => Find() ?? throw new InvalidOperationException("No EntitiesRegistry is loaded");

    /// <summary>The built registry, or the first one in the loaded scenes (built now), or null when there is none.</summary>
    public static EntitiesRegistry? Find()
    {
        // A registry whose world has gone (an earlier test, a finished run) cannot serve; the next one builds.
        if (_initialized && _i is { IsDestroyed: false } && (!World.HasCurrent || _i.World == World.Current)) return _i;
        _initialized = false;
        var found = FindInScenes();
        found?.Initialize();
        return found;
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
