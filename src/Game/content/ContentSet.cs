using Brix.Content.Units;
using Brix.Units;

namespace Brix.Content;

/// <summary>
/// Every authored data file of the game, loaded and checked as a whole at start. Each kind of file has its own loader
/// (a static class beside this one); <see cref="Load"/> runs them in turn and then checks what one file names in
/// another.
/// </summary>
public sealed class ContentSet
{
    public ContentSet(string directory) => Directory = directory;

    /// <summary>The folder the content was read from.</summary>
    public string Directory { get; }

    /// <summary>The configuration asset, from config/main.json.</summary>
    public MainConfig Config { get; private init; } = new();

    /// <summary>The unit templates, one per universal key, in file-name order.</summary>
    public IReadOnlyList<UnitFile> Units { get; private init; } = [];

    /// <summary>The level list and the level files, from levels/.</summary>
    public LevelContent Levels { get; private init; } = LevelContent.None;

    /// <summary>The upgrade and skin shops, from shops/.</summary>
    public ShopContent Shops { get; private init; } = ShopContent.None;

    /// <summary>The daily reward's calendar and the offline income's rate, from rewards/.</summary>
    public RewardsContent Rewards { get; private init; } = RewardsContent.None;

    /// <summary>The string table of each language, from strings/; a bad table is a problem listed there, not thrown.</summary>
    public StringTables Strings { get; private init; } = StringTables.None;

    /// <summary>
    /// Reads and checks the whole content folder; throws <see cref="ContentException"/> on the first problem, in the
    /// order config, units, levels, shops, rewards. The parts are read side by side: each is a handful of files, and
    /// the first read of each kind readies its part of the JSON reader, which takes most of the start.
    /// </summary>
    public static ContentSet Load(string directory)
    {
        var units = Task.Run(() => UnitContentLoader.Load(directory));
        var levels = Task.Run(() => LevelContentLoader.Load(directory));
        var shops = Task.Run(() => ShopContentLoader.Load(directory));
        var rewards = Task.Run(() => RewardsContentLoader.Load(directory));
        var strings = Task.Run(() => StringTablesLoader.Load(directory));
        var config = MainConfigLoader.Load(directory);
        var set = new ContentSet(directory)
        {
            Config = config,
            Units = units.GetAwaiter().GetResult(),
            Levels = levels.GetAwaiter().GetResult(),
            Shops = shops.GetAwaiter().GetResult(),
            Rewards = rewards.GetAwaiter().GetResult(),
            Strings = strings.GetAwaiter().GetResult(),
        };
        set.CheckReferences();
        return set;
    }

    /// <summary>Keys that one file uses and another must define.</summary>
    private void CheckReferences()
    {
        var unitKeys = new HashSet<string>(StringComparer.Ordinal);
        var playerKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var unit in Units)
        {
            unitKeys.Add(unit.UniversalKey);
            if (unit.Owner == Owner.Player) playerKeys.Add(unit.UniversalKey);
        }
        MainConfigLoader.CheckRecipeUnits(Config, playerKeys);
        ShopContentLoader.CheckReferences(Shops, playerKeys, Brix.UI.Sprites.GameSprites.Atlas.Contains);
        LevelBoardFileChecks.CheckAcrossLevels(Levels, Units);
        LevelBossChecks.Check(Levels, Units);
        foreach (var (name, level) in Levels.Scenes)
            LevelSquadsChecks.CheckUnitKeys(LevelContentLoader.FileOf(name), level.enemies, unitKeys, playerKeys);
    }
}
