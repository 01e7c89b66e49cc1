using System.Numerics;
using Brix.Audio;
using Brix.Content;
using Brix.Economy;
using Brix.Merge;
using Brix.Services;
using Brix.Units;
using Brix.Vfx;
using Engine;

namespace Brix.Level;

/// <summary>The lobby's sell pad: what a unit fetches, and the sale itself.</summary>
public sealed class UnitSale
{
    private readonly World _world;
    private readonly LobbyShop _shop;
    private readonly MergeController _mergeController;
    private readonly PlayerUnitsSpawner _playerUnitsSpawner;
    private readonly SellPad? _sellPad;
    private readonly IPublisherReports _reports;
    private readonly Func<bool> _inLobby;
    private readonly Action<Unit> _sellHandler;

    /// <param name="inLobby">True while the level is in its lobby and still being played: only then do units sell.</param>
    public UnitSale(World world, LobbyShop shop, MergeController mergeController, PlayerUnitsSpawner playerUnitsSpawner,
        SellPad? sellPad, IPublisherReports reports, Func<bool> inLobby)
    {
        _world = world;
        _shop = shop;
        _mergeController = mergeController;
        _playerUnitsSpawner = playerUnitsSpawner;
        _sellPad = sellPad;
        _reports = reports;
        _inLobby = inLobby;
        _sellHandler = SellHandler;
    }

    public void AddHandlers()
    {
        if (_sellPad != null) _sellPad.OnSell += _sellHandler;
    }

    public void RemoveHandlers()
    {
        if (_sellPad != null) _sellPad.OnSell -= _sellHandler;
    }

    /// <summary>
    /// Half of what as many units as this type was merged from cost at the latest prices: the chain of full prices
    /// read back from the last unit bought, each less the discount as the card takes it. Read back, the chain never
    /// exceeds what those purchases asked, so buying units, merging them and selling the result always loses money.
    /// </summary>
    public int SellPrice(string universalKey)
    {
        var count = UnitTiers.BaseUnits(universalKey, Kernel.Config.mergeRecipes);
        // A chain that does not grow read back would climb; it is read flat instead.
        var step = Math.Max(1f, Kernel.Config.costs.unitPriceMultiplier);
        var full = (float)_shop.LastUnitPrice();
        long asked = 0;
        for (var i = 0; i < count; i++)
        {
            asked += LobbyShop.Discounted((int)full);
            full /= step;
        }
        return (int)Math.Min(int.MaxValue, asked / 2);
    }

    /// <summary>
    /// Takes the held unit off the board and pays for it at once; the roster and the balance go into the store in
    /// the same frame. The last unit on the board is never sold.
    /// </summary>
    private void SellHandler(Unit unit)
    {
        if (!_inLobby() || _mergeController.UnitCount <= 1) return;
        var key = unit.EntityData.universalKey;
        var price = SellPrice(key);
        var at = unit.CashedTransform.Position;
        if (!_mergeController.TryRemoveDraggedUnit()) return;
        var money = Kernel.Economic.PlayerMoney;
        money.AddMoney(price);
        _playerUnitsSpawner.SaveUnits();
        _sellPad?.ShowPayment(price);
        Kernel.VFXFactory?.Spawn(VFXKind.BuyUnit, at, Vector3.UnitY);
        _shop.UpdateUnitPrice();
        _shop.UpdateUpgradesPrices();
        _reports.ReportTransaction("sell", "unit", key, price, money.Money, 0, 0, "");
        GameAudio.Play(_world, GameSound.Coin);
    }
}
