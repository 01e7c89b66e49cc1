using System.Numerics;
using Brix.Audio;
using Brix.Merge;
using Brix.Units;
using Brix.Vfx;

namespace Brix.Level;

/// <summary>The lobby's sell pad: what a unit fetches, and the sale itself.</summary>
public sealed partial class LevelController
{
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
        var full = (float)LastUnitPrice();
        long asked = 0;
        for (var i = 0; i < count; i++)
        {
            asked += Discounted((int)full);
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
        if (_gameState != GameState.Merge || !_gameIsActive || _mergeController.UnitCount <= 1) return;
        var key = unit.EntityData.universalKey;
        var price = SellPrice(key);
        var at = unit.CashedTransform.Position;
        if (!_mergeController.TryRemoveDraggedUnit()) return;
        var money = Kernel.Economic.PlayerMoney;
        money.AddMoney(price);
        _playerUnitsSpawner.SaveUnits();
        _sellPad?.ShowPayment();
        Kernel.VFXFactory?.Spawn(VFXKind.BuyUnit, at, Vector3.UnitY);
        UpdateUnitPrice();
        UpdateUpgradesPrices();
        Reports.ReportTransaction("sell", "unit", key, price, money.Money, 0, 0, "");
        GameAudio.Play(World, GameSound.Coin);
    }
}
