using System.Globalization;
using System.Numerics;
using Brix.Analytics;
using Brix.Audio;
using Brix.Content;
using Brix.Economy;
using Brix.Economy.Shops;
using Brix.Merge;
using Brix.Services;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Vfx;
using Engine;

namespace Brix.Level;

/// <summary>The lobby's shop: the unit and upgrade prices on the lobby's cards, and the three purchases.</summary>
public sealed class LobbyShop
{
    public const string UnitCostKey = "unitCost";
    private const string BoughtUnitContent = "Unit_Bazooka_1";

    private readonly World _world;
    private readonly LobbyOverlay _lobbyOverlay;
    private readonly MergeController _mergeController;
    private readonly PlayerUnitsSpawner _playerUnitsSpawner;
    private readonly IPublisherReports _reports;
    private int _shownBalance;

    public LobbyShop(World world, LobbyOverlay lobbyOverlay, MergeController mergeController,
        PlayerUnitsSpawner playerUnitsSpawner, IPublisherReports reports)
    {
        _world = world;
        _lobbyOverlay = lobbyOverlay;
        _mergeController = mergeController;
        _playerUnitsSpawner = playerUnitsSpawner;
        _reports = reports;
    }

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
    public int LastUnitPrice()
    {
        var costs = Kernel.Config.costs;
        return SavedNumbers.ReadAtLeast(_world.Store, _world.Log, UnitCostKey, costs.basePrice, costs.basePrice);
    }

    /// <summary>What the unit card asks: the full price less the discount upgrade. The chain of prices grows from the full one.</summary>
    public int UnitPrice => Discounted(NextUnitPrice());

    public static int Discounted(int fullPrice) => ShopActions is { } actions ? actions.DiscountedPrice(fullPrice) : fullPrice;

    /// <summary>What the next damage upgrade costs.</summary>
    public int DamageUpgradePrice => UpgradePrice(SavedNumbers.UpgradeLevel(_world, PlayerUnitsSpawner.DamageUpgradeKey),
        Kernel.Config.costs.baseDamageUpgradePrice, Kernel.Config.costs.damageUpgradePriceMultiplierByLevel);

    /// <summary>What the next armor upgrade costs.</summary>
    public int ArmorUpgradePrice => UpgradePrice(SavedNumbers.UpgradeLevel(_world, PlayerUnitsSpawner.ArmorUpgradeKey),
        Kernel.Config.costs.baseArmorUpgradePrice, Kernel.Config.costs.armorUpgradePriceMultiplierByLevel);

    private static PlayerShopsActions? ShopActions => Kernel.Economic?.PlayerShopsActions;

    private static int UpgradePrice(int level, int basePrice, float multiplierByLevel)
    {
        var b = (float)basePrice;
        return (int)(float)(multiplierByLevel * level * b + b);
    }

    /// <summary>Whatever changed the balance (a purchase, a reward, a shop), the lobby's prices and locks follow it.</summary>
    public void FollowBalance()
    {
        var money = Kernel.Economic.PlayerMoney.Money;
        if (money == _shownBalance) return;
        _shownBalance = money;
        UpdateUnitPrice();
        UpdateUpgradesPrices();
    }

    public void UpdateUnitPrice()
    {
        var price = UnitPrice;
        _lobbyOverlay.SetUnitPrice(price);
        var balance = Kernel.Economic.PlayerMoney.Money;
        var free = _mergeController.HasFreeCell();
        _lobbyOverlay.SetBuyUnitEnabled(balance >= price && free);
        _lobbyOverlay.SetBoardFull(!free);
    }

    public void UpdateUpgradesPrices()
    {
        var costs = Kernel.Config.costs;
        var balance = Kernel.Economic.PlayerMoney.Money;
        var damage = SavedNumbers.UpgradeLevel(_world, PlayerUnitsSpawner.DamageUpgradeKey);
        var damagePrice = UpgradePrice(damage, costs.baseDamageUpgradePrice, costs.damageUpgradePriceMultiplierByLevel);
        _lobbyOverlay.SetDamageUpgradePrice(damagePrice);
        _lobbyOverlay.SetDamageUpgradeEnabled(balance >= damagePrice);
        _lobbyOverlay.SetDamageUpgradeLevel(damage + 1);
        _lobbyOverlay.SetDamagePercent((costs.damageMultiplierByLevel * damage + 1f) * 100f);

        var armor = SavedNumbers.UpgradeLevel(_world, PlayerUnitsSpawner.ArmorUpgradeKey);
        var armorPrice = UpgradePrice(armor, costs.baseArmorUpgradePrice, costs.armorUpgradePriceMultiplierByLevel);
        _lobbyOverlay.SetArmorUpgradePrice(armorPrice);
        _lobbyOverlay.SetArmorUpgradeEnabled(balance >= armorPrice);
        _lobbyOverlay.SetArmorUpgradeLevel(armor + 1);
        _lobbyOverlay.SetArmorPercent((costs.armorMultiplierByLevel * armor + 1f) * 100f);
    }

    /// <summary>Takes the price from the balance; false, changing nothing, when the balance cannot pay. A price of 0 is free.</summary>
    private static bool TryPay(int price) => Kernel.Economic.PlayerMoney.InteractWithMoney(-price);

    public void BuyUnitHanlder()
    {
        if (!_mergeController.HasFreeCell()) return;
        var fullPrice = NextUnitPrice();
        var price = UnitPrice;
        if (!TryPay(price)) return;
        CreateRandomUnit();
        _playerUnitsSpawner.SaveUnits();
        PlayerUnitBars.SetVisible(_playerUnitsSpawner.SpawnedUnits, false);
        _world.Store.SetInt(UnitCostKey, fullPrice);
        UpdateUnitPrice();
        UpdateUpgradesPrices();
        var balance = Kernel.Economic.PlayerMoney.Money;
        _reports.ReportTransaction("buy", "unit", BoughtUnitContent, -price, balance, 0, 0, "0");
        GameAnalytics.UnitPurchase(price, balance, _playerUnitsSpawner.SpawnedUnits.Count);
        GameAudio.Play(_world, GameSound.Purchase);
    }

    public void BuyDamageHandler() =>
        BuyUpgrade(PlayerUnitsSpawner.DamageUpgradeKey, "damage", Kernel.Config.costs.baseDamageUpgradePrice,
            Kernel.Config.costs.damageUpgradePriceMultiplierByLevel);

    public void BuyArmorHandler() =>
        BuyUpgrade(PlayerUnitsSpawner.ArmorUpgradeKey, "armor", Kernel.Config.costs.baseArmorUpgradePrice,
            Kernel.Config.costs.armorUpgradePriceMultiplierByLevel);

    private void BuyUpgrade(string key, string content, int basePrice, float multiplierByLevel)
    {
        var level = SavedNumbers.UpgradeLevel(_world, key);
        var price = UpgradePrice(level, basePrice, multiplierByLevel);
        if (!TryPay(price)) return;
        _world.Store.SetInt(key, level + 1);
        _playerUnitsSpawner.ApplyUpgradesToAllUnits(true);
        UpdateUpgradesPrices();
        UpdateUnitPrice();
        var levelText = (level + 1).ToString(CultureInfo.InvariantCulture);
        var balance = Kernel.Economic.PlayerMoney.Money;
        _reports.ReportTransaction("buy", "upgrade", content, -price, balance, 0, 0, levelText);
        _reports.ReportUpgrade(content, level + 1, ChangeCondition.buy);
        GameAnalytics.UpgradePurchase(content, level + 1, price, balance);
        GameAudio.Play(_world, GameSound.Purchase);
    }
}
