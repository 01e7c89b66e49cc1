/*
 * Runs the spending side of the lobby and hands over to the battle. The unit, damage and armor
 * handlers follow one path: work out the price from stored numbers, pay, change the store and the
 * units, then refresh the lobby cards and send the reports. Unit prices compound from the last
 * full price kept in the store, while upgrade prices grow in a straight line with the stored
 * level. The purchases share one balance, so each one refreshes the unit card and both upgrade
 * cards. Merges add score and may record a first-time unlock; the start handler spawns the
 * enemies, swaps the screens and starts the clock before aiming begins.
 */
using System.Globalization;
using System.Numerics;
using Brix.Analytics;
using Brix.Audio;
using Brix.Economy;
using Brix.Economy.Shops;
using Brix.Merge;
using Brix.Services;
using Brix.UI.Screens;
using Brix.Units;
using Brix.Vfx;

namespace Brix.Level;

/// <summary>The lobby half of the level: prices, the three purchases, merges and the start of the battle.</summary>
public sealed partial class LevelController
{
    /// <summary>
    /// A fixed label for the transaction report; the spawn does not read it, so changing it does
    /// not change which unit is bought.
    /// </summary>
    private const string BoughtUnitContent = "Unit_Bazooka_1";

    /// <summary>Buys a random unit onto a free cell of the board; false (nothing created) on a full board.</summary>
    public bool CreateRandomUnit()
    {
        var unit = _playerUnitsSpawner.TrySpawnRandomUnitOnGrid();
        if (unit == null) return false;
        Kernel.VFXFactory?.Spawn(VFXKind.BuyUnit, unit.CashedTransform.Position, Vector3.UnitY);
        return true;
    }

    /// <summary>
    /// Each unit costs the last full price times the multiplier, truncated: 150, 225, 337, ... from 100 and 1.5.
    /// A stored price below the base price starts the chain again from it.
    /// </summary>
    private int NextUnitPrice() => (int)(float)(LastUnitPrice() * Kernel.Config.costs.unitPriceMultiplier);

    /// <summary>The full price of the last unit bought; the base price before the first.</summary>
    private int LastUnitPrice()
    {
        var costs = Kernel.Config.costs;
        return SavedNumbers.ReadAtLeast(World.Store, World.Log, UnitCostKey, costs.basePrice, costs.basePrice);
    }

    /// <summary>What the unit card asks: the full price less the discount upgrade. The chain of prices grows from the full one.</summary>
    private int AskedUnitPrice() => Discounted(NextUnitPrice());

    /// <summary>
    /// Without shop actions there is no discount and the full price stands.
    /// </summary>
    private static int Discounted(int fullPrice) => ShopActions is { } actions ? actions.DiscountedPrice(fullPrice) : fullPrice;

    /// <summary>What the unit card asks now.</summary>
    public int UnitPrice => AskedUnitPrice();

    /// <summary>What the next damage upgrade costs.</summary>
    public int DamageUpgradePrice => UpgradePrice(SavedNumbers.UpgradeLevel(World, PlayerUnitsSpawner.DamageUpgradeKey),
        Kernel.Config.costs.baseDamageUpgradePrice, Kernel.Config.costs.damageUpgradePriceMultiplierByLevel);

    /// <summary>What the next armor upgrade costs.</summary>
    public int ArmorUpgradePrice => UpgradePrice(SavedNumbers.UpgradeLevel(World, PlayerUnitsSpawner.ArmorUpgradeKey),
        Kernel.Config.costs.baseArmorUpgradePrice, Kernel.Config.costs.armorUpgradePriceMultiplierByLevel);

    private static PlayerShopsActions? ShopActions => Kernel.Economic?.PlayerShopsActions;

    /// <summary>
    /// Linear in the level, not compounding: with a base of 100 and a multiplier of 0.5, level 0
    /// costs 100, level 1 costs 150 and level 2 costs 200. The fraction is cut off, not rounded.
    /// </summary>
    private static int UpgradePrice(int level, int basePrice, float multiplierByLevel)
    {
        var b = (float)basePrice;
        return (int)(float)(multiplierByLevel * level * b + b);
    }

    /// <summary>
    /// Depends on both the balance and the board, so it has to run after anything that spends coins
    /// or changes which cells are taken: both kinds of purchase and a merge call it.
    /// </summary>
    private void UpdateUnitPrice()
    {
        var price = AskedUnitPrice();
        _lobbyOverlay.SetUnitPrice(price);
        var balance = Kernel.Economic.PlayerMoney.Money;
        var free = _mergeController.HasFreeCell();
        _lobbyOverlay.SetBuyUnitEnabled(balance >= price && free);
        _lobbyOverlay.SetBoardFull(!free);
    }

    private void UpdateUpgradesPrices()
    {
        var costs = Kernel.Config.costs;
        var balance = Kernel.Economic.PlayerMoney.Money;
        var damage = SavedNumbers.UpgradeLevel(World, PlayerUnitsSpawner.DamageUpgradeKey);
        var damagePrice = UpgradePrice(damage, costs.baseDamageUpgradePrice, costs.damageUpgradePriceMultiplierByLevel);
        _lobbyOverlay.SetDamageUpgradePrice(damagePrice);
        _lobbyOverlay.SetDamageUpgradeEnabled(balance >= damagePrice);
        // The store counts upgrades bought from 0, the card counts from 1. The percentage below
        // uses the stored count: a multiplier of 0.1 at level 3 shows 130, and at level 0 it shows
        // 100.
        _lobbyOverlay.SetDamageUpgradeLevel(damage + 1);
        _lobbyOverlay.SetDamagePercent((costs.damageMultiplierByLevel * damage + 1f) * 100f);

        var armor = SavedNumbers.UpgradeLevel(World, PlayerUnitsSpawner.ArmorUpgradeKey);
        var armorPrice = UpgradePrice(armor, costs.baseArmorUpgradePrice, costs.armorUpgradePriceMultiplierByLevel);
        _lobbyOverlay.SetArmorUpgradePrice(armorPrice);
        _lobbyOverlay.SetArmorUpgradeEnabled(balance >= armorPrice);
        _lobbyOverlay.SetArmorUpgradeLevel(armor + 1);
        _lobbyOverlay.SetArmorPercent((costs.armorMultiplierByLevel * armor + 1f) * 100f);
    }

    /// <summary>Takes the price from the balance; false, changing nothing, when the balance cannot pay. A price of 0 is free.</summary>
    private static bool TryPay(int price) => Kernel.Economic.PlayerMoney.InteractWithMoney(-price);

    private void BuyUnitHanlder()
    {
        // Checked before paying, because the result of CreateRandomUnit is ignored below and
        // nothing would give the coins back on a full board.
        if (!_mergeController.HasFreeCell()) return;
        // Both prices are taken before the store changes; read after it, they would already be
        // those of the following unit.
        var fullPrice = NextUnitPrice();
        var price = AskedUnitPrice();
        if (!TryPay(price)) return;
        CreateRandomUnit();
        _playerUnitsSpawner.SaveUnits();
        SetPlayerBarsVisible(false);
        // Stores the full price, not the one paid. With a multiplier of 1.5, a unit of 225 sold
        // for 180 still stores 225, so the next full price is 337 and the discount never slows the
        // chain.
        World.Store.SetInt(UnitCostKey, fullPrice);
        UpdateUnitPrice();
        UpdateUpgradesPrices();
        // Read after the payment, so the reports carry what is left.
        var balance = Kernel.Economic.PlayerMoney.Money;
        Reports.ReportTransaction("buy", "unit", BoughtUnitContent, -price, balance, 0, 0, "0");
        GameAnalytics.UnitPurchase(price, balance, _playerUnitsSpawner.SpawnedUnits.Count);
        GameAudio.Play(World, GameSound.Purchase);
    }

    private void BuyDamageHandler() =>
        BuyUpgrade(PlayerUnitsSpawner.DamageUpgradeKey, "damage", Kernel.Config.costs.baseDamageUpgradePrice,
            Kernel.Config.costs.damageUpgradePriceMultiplierByLevel);

    private void BuyArmorHandler() =>
        BuyUpgrade(PlayerUnitsSpawner.ArmorUpgradeKey, "armor", Kernel.Config.costs.baseArmorUpgradePrice,
            Kernel.Config.costs.armorUpgradePriceMultiplierByLevel);

    /// <summary>
    /// Shared by both upgrades; the key selects the stored level that is priced and raised. An
    /// unaffordable price leaves level, units and cards as they were.
    /// </summary>
    private void BuyUpgrade(string key, string content, int basePrice, float multiplierByLevel)
    {
        var level = SavedNumbers.UpgradeLevel(World, key);
        var price = UpgradePrice(level, basePrice, multiplierByLevel);
        if (!TryPay(price)) return;
        // Must come before the refresh below, which reads the level again by its key to show the
        // next price.
        World.Store.SetInt(key, level + 1);
        _playerUnitsSpawner.ApplyUpgradesToAllUnits(true);
        UpdateUpgradesPrices();
        // The upgrade lowered the balance, so the unit card may have to switch off too.
        UpdateUnitPrice();
        var levelText = (level + 1).ToString(CultureInfo.InvariantCulture);
        var balance = Kernel.Economic.PlayerMoney.Money;
        Reports.ReportTransaction("buy", "upgrade", content, -price, balance, 0, 0, levelText);
        Reports.ReportUpgrade(content, level + 1, ChangeCondition.buy);
        GameAnalytics.UpgradePurchase(content, level + 1, price, balance);
        GameAudio.Play(World, GameSound.Purchase);
    }

    /// <summary>
    /// Adds the score of the unit in the merged cell and refreshes the unit card; a cell without a
    /// unit changes nothing.
    /// </summary>
    private void MergeHandler(CellWithUnit cellWithUnit)
    {
        var unit = cellWithUnit.unit;
        if (unit == null) return;
        _scoreReward += unit.Get<UnitReward>()?.ScoreReward ?? 0;
        Kernel.VFXFactory?.Spawn(VFXKind.Merge, cellWithUnit.cell.CashedTransform.Position, Vector3.UnitY);
        UpdateUnitPrice();
        SetPlayerBarsVisible(false);
        var key = unit.EntityData.universalKey;
        // The unit's key doubles as its flag in the store: 0 or absent means no merge has given
        // this unit yet. Each merge goes to the analytics, but the unlock is reported once per
        // key.
        var first = World.Store.GetInt(key, 0) == 0;
        GameAnalytics.Merge(key, first);
        if (!first) return;
        World.Store.SetInt(key, 1);
        Reports.ReportUnlock(key, ChangeCondition.milestone);
    }

    private void GameStartedHandler()
    {
        // The enemies have to exist before the clock starts, since FollowBoss searches them for a
        // boss, and before the tour, which frames them.
        _enemyUnitsSystem.SpawnUnits();
        _lobbyOverlay.Hide();
        _ingameScreen.ClearDistance();
        Kernel.UI.ShowUI<InGameScreen>();
        Kernel.UI.ShowUI<JoystickOverlay>();
        StartBattleClock();
        // The tour plays only while the turn count is 0, and calls StartAim itself once its
        // skippable pause ends; otherwise aiming starts at once.
        if (_turns != 0) StartAim();
        else StartRoutine(ShowEnemies(_startAim ??= StartAim));
        var levels = Kernel.LevelsManager;
        Reports.ReportLevelStart(levels.DisplayLevelIndex.ToString(CultureInfo.InvariantCulture), true, "", "");
        GameAnalytics.LevelStart(levels.DisplayLevelIndex, levels.LevelIndex, _playerUnitsSpawner.SpawnedUnits.Count);
    }
}
