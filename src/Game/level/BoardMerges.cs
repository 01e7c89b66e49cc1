/*
 * Carries out the consequences of a board merge in one pass: MergeHandler takes the cell with its
 * unit, updates score, shop price and saved statistics, then uses the store's integer under the
 * unit's key to separate a first appearance from a repeat.
 */
using System.Numerics;
using Brix.Analytics;
using Brix.Content;
using Brix.Merge;
using Brix.Services;
using Brix.Units;
using Brix.Vfx;
using Engine;

namespace Brix.Level;

/// <summary>What a merge on the lobby's board does: it scores, frees a cell for the shop, and unlocks a new unit type.</summary>
public sealed class BoardMerges
{
    private readonly World _world;
    private readonly KillCoinLedger _ledger;
    private readonly LobbyShop _shop;
    private readonly PlayerUnitsSpawner _playerUnitsSpawner;
    private readonly IPublisherReports _reports;

    public BoardMerges(World world, KillCoinLedger ledger, LobbyShop shop, PlayerUnitsSpawner playerUnitsSpawner,
        IPublisherReports reports)
    {
        _world = world;
        _ledger = ledger;
        _shop = shop;
        _playerUnitsSpawner = playerUnitsSpawner;
        _reports = reports;
    }

    public void MergeHandler(CellWithUnit cellWithUnit)
    {
        var unit = cellWithUnit.unit;
        if (unit == null) return;
        // A unit without a UnitReward adds 0, and the remaining steps still run.
        _ledger.AddScore(unit.Get<UnitReward>()?.ScoreReward ?? 0);
        Kernel.VFXFactory?.Spawn(VFXKind.Merge, cellWithUnit.cell.CashedTransform.Position, Vector3.UnitY);
        _shop.UpdateUnitPrice();
        PlayerUnitBars.SetVisible(_playerUnitsSpawner.SpawnedUnits, false);
        // Counted before the achievement check, so a check that reads this total includes the
        // current merge.
        PlayerStats.Add(_world.Store, PlayerStats.Merges, 1);
        AchievementTracker.Check(_world);
        var key = unit.EntityData.universalKey;
        // Read before the flag is set below: an absent key gives 0, so first is true; once 1 is
        // stored, later merges of that key stop before the unlock report.
        var first = _world.Store.GetInt(key, 0) == 0;
        GameAnalytics.Merge(key, first);
        if (!first) return;
        _world.Store.SetInt(key, 1);
        _reports.ReportUnlock(key, ChangeCondition.milestone);
    }
}
