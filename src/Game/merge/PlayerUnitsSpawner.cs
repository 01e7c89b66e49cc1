using Brix.Content;
using Brix.Content.Units;
using Brix.Economy;
using Brix.Overlays;
using Brix.Units;
using Engine;

namespace Brix.Merge;

/// <summary>
/// The player's army of one level: rebuilds it on the board from the saved roster at the start, hands out the free
/// starting units the first time a level index is played, creates every player unit (bought, merged, loaded) with
/// the bought upgrades, keeps the list of live ones and writes the roster back after each change on the board.
/// </summary>
public sealed class PlayerUnitsSpawner : Component
{
    public const string UnitsKey = "units";
    public const string SpawnedOnLevelKey = "spawnedOnLevel";
    public const string DamageUpgradeKey = "damageUpgrade";
    public const string ArmorUpgradeKey = "armorUpgrade";
    /// <summary>Where a roster that could not be read whole is kept, as it was, for a later look.</summary>
    public const string DamagedUnitsKey = "units.damaged";

    private readonly string[] _availableUnits;
    private readonly int _startUnits;
    private readonly Func<int> _currentLevelIndex;
    private readonly List<Unit> _spawnedUnits = new();
    private readonly Action<IDamageable> _deathHandler;
    private readonly Func<string, bool> _isPlayerUnitKey;
    private readonly List<string?> _keysByCell = new();
    private readonly Action<Content.Units.UnitSkin?> _skinChangedHandler;
    private Economy.Shops.PlayerShopsActions? _shopActions;

    /// <param name="availableUnits">The unit types that starting and bought units are drawn from.</param>
    /// <param name="startUnits">Free units given the first time a level index is played.</param>
    /// <param name="currentLevelIndex">The index of the level being played.</param>
    public PlayerUnitsSpawner(string[] availableUnits, int startUnits, Func<int> currentLevelIndex)
    {
        _availableUnits = availableUnits;
        _startUnits = startUnits;
        _currentLevelIndex = currentLevelIndex;
        _deathHandler = DeathHandler;
        _isPlayerUnitKey = IsPlayerUnitKey;
        _skinChangedHandler = SkinChangedHandler;
    }

    /// <summary>The level's board. Scene data.</summary>
    public MergeController? MergeController { get; set; }

    /// <summary>
    /// Every live player unit this spawner created, in creation order. The battle takes its army from this very list;
    /// the base's last stand takes units out of it.
    /// </summary>
    public List<Unit> SpawnedUnits => _spawnedUnits;

    public IReadOnlyList<string> AvailableUnits => _availableUnits;

    protected override void OnCreate()
    {
        _shopActions = Kernel.Economic?.PlayerShopsActions;
        if (_shopActions != null) _shopActions.OnSkinChanged += _skinChangedHandler;
    }

    protected override void OnDestroy()
    {
        if (_shopActions != null) _shopActions.OnSkinChanged -= _skinChangedHandler;
    }

    protected override void OnStart()
    {
        LoadUnits();
        // The recruits upgrade adds to the level's own start units, never to a level that gives none.
        if (_startUnits <= 0) return;
        var levelIndex = _currentLevelIndex();
        if (World.Store.GetInt(SpawnedOnLevelKey, -1) == levelIndex) return;
        var count = _startUnits + (Kernel.Economic?.PlayerShopsActions?.ExtraStartUnits ?? 0);
        for (var i = 0; i < count; i++) TrySpawnRandomUnitOnGrid();
        SaveUnits();
        World.Store.SetInt(SpawnedOnLevelKey, levelIndex);
    }

    /// <summary>Creates one player unit under the spawner, with its intro and the upgrades; callers place it.</summary>
    public Unit SpawnUnit(string universalKey)
    {
        var unit = Kernel.EntitiesRegistry.UnitsRegistry[universalKey].Instantiate(Transform);
        unit.ManagedAwake();
        var tier = UnitTiers.Of(universalKey);
        if (unit.Paint != null)
        {
            unit.Paint.Tier = tier;
            unit.Paint.Apply(_shopActions?.SelectedSkin);
        }
        unit.Get<UnitAnimator>()?.DoIntro();
        unit.Get<UnitHealth>()?.OnDeath(_deathHandler);
        ApplyUpgradesToUnit(unit, withAnimation: true);
        AddTierBadge(unit, tier);
        UnitCodex.Meet(World.Store, universalKey);
        _spawnedUnits.Add(unit);
        return unit;
    }

    private const float DefaultBadgeHeight = 2f;
    private const float BadgeAboveBar = 0.1f;

    private void AddTierBadge(Unit unit, int tier)
    {
        if (MergeController == null || Kernel.Config == null) return;
        var bar = unit.Object.GetComponent<FlyingHpBarCreator>();
        var height = bar != null ? bar.Offset.Y + BadgeAboveBar : DefaultBadgeHeight;
        TierBadge.Add(unit.Object, MergeController, tier, height);
    }

    /// <summary>A new unit of that type on a random free cell, or null (nothing created) on a full board.</summary>
    public Unit? TrySpawnUnitOnGrid(string universalKey)
    {
        var cell = MergeController!.TryGetRandomFreeCell();
        if (cell == null) return null;
        var unit = SpawnUnit(universalKey);
        MergeController.TryPutUnitToCell(unit, cell, smooth: false);
        return unit;
    }

    /// <summary>As <see cref="TrySpawnUnitOnGrid"/>, with a type drawn uniformly from the available units.</summary>
    public Unit? TrySpawnRandomUnitOnGrid()
    {
        if (_availableUnits.Length == 0) return null;
        return TrySpawnUnitOnGrid(_availableUnits[World.Random.Range(0, _availableUnits.Length)]);
    }

    /// <summary>Writes the board's roster under "units"; an empty board writes nothing, keeping the stored roster.</summary>
    public void SaveUnits()
    {
        var text = BuildRosterText();
        if (text.Length > 0) World.Store.SetString(UnitsKey, text);
    }

    /// <summary>The roster text of the board as it stands.</summary>
    public string BuildRosterText()
    {
        MergeController!.GetBoardCells(_keysByCell);
        return RosterText.Format(_keysByCell);
    }

    /// <summary>
    /// Puts the saved roster on the board and returns how many units it placed. Entries that cannot be placed are
    /// skipped, all of them reported in one warning; the stored text is left as it was, and kept aside when it was
    /// damaged.
    /// </summary>
    public int LoadUnits()
    {
        var text = World.Store.GetString(UnitsKey, "");
        if (text.Length == 0) return 0;
        var entries = new List<RosterEntry>();
        var problems = new List<string>();
        RosterText.Parse(text, MergeController!.Cells.Count, _isPlayerUnitKey, entries, problems);
        var count = 0;
        foreach (var entry in entries)
        {
            var unit = SpawnUnit(entry.UniversalKey);
            if (MergeController.TryPutUnitToCell(unit, entry.Cell, smooth: false))
            {
                count++;
                continue;
            }
            problems.Add($"\"{entry.UniversalKey}:{entry.Cell}\": the unit could not be placed");
            unit.Get<UnitHealth>()?.Destroy();
        }
        if (problems.Count == 0) return count;
        World.Store.SetString(DamagedUnitsKey, text);
        World.Log.Warning($"{RosterText.SkippedLine(problems)}; the whole text is kept under \"{DamagedUnitsKey}\"");
        return count;
    }

    /// <summary>Damage multiplier and hit points from the bought upgrade levels; with animation, a punch.</summary>
    public void ApplyUpgradesToUnit(Unit unit, bool withAnimation)
    {
        var (damage, armor) = UpgradeMultipliers();
        ApplyUpgrades(unit, damage, armor, withAnimation);
    }

    public void ApplyUpgradesToAllUnits(bool withAnimation)
    {
        var (damage, armor) = UpgradeMultipliers();
        for (var i = 0; i < _spawnedUnits.Count; i++) ApplyUpgrades(_spawnedUnits[i], damage, armor, withAnimation);
    }

    private (float Damage, float Armor) UpgradeMultipliers()
    {
        var costs = Kernel.Config.costs;
        var d = SavedNumbers.UpgradeLevel(World, DamageUpgradeKey);
        var a = SavedNumbers.UpgradeLevel(World, ArmorUpgradeKey);
        return (costs.damageMultiplierByLevel * d + 1f, costs.armorMultiplierByLevel * a + 1f);
    }

    private static void ApplyUpgrades(Unit unit, float damageMultiplier, float armorMultiplier, bool withAnimation)
    {
        var attack = unit.Get<UnitAttack>();
        if (attack != null) attack.DamageMultiplier = damageMultiplier;
        unit.Get<UnitHealth>()?.MultiplyHealth(armorMultiplier);
        if (withAnimation) unit.Get<UnitAnimator>()?.DoPunchScale();
    }

    /// <summary>Every unit of the army wears the newly selected skin at once.</summary>
    private void SkinChangedHandler(Content.Units.UnitSkin? skin)
    {
        for (var i = 0; i < _spawnedUnits.Count; i++) _spawnedUnits[i].Paint?.Apply(skin);
    }

    private void DeathHandler(IDamageable damageable)
    {
        if (damageable is BaseUnitComponent { Unit: { } unit }) _spawnedUnits.Remove(unit);
    }

    private static bool IsPlayerUnitKey(string key) =>
        Kernel.EntitiesRegistry.UnitsRegistry.TryGetValue(key, out var template) && template.Data.Owner == Owner.Player;
}
