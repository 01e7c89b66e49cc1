using System.Globalization;
using System.Text;
using Brix;
using Brix.Economy;
using Brix.Level;
using Brix.Services;
using Brix.Units;
using Engine;

namespace Desktop.Replays;

/// <summary>Reads how the level's battle ended, from the level on the field once its result is in.</summary>
internal static class BattleEndState
{
    /// <summary>The battle's outcome; null while the level has no result (or there is no level).</summary>
    public static BattleOutcome? Read(int frames)
    {
        if (LevelContainer.Instance is not { LevelController: { IsDestroyed: false, Result: { } result } controller } level) return null;
        var state = new StringBuilder();
        state.Append("army ");
        Units(state, level.PlayerUnitsSpawner?.SpawnedUnits);
        state.Append("; enemies ");
        Units(state, level.EnemyUnitsSystem?.SpawnedEnemies);
        var money = Kernel.Economic is { IsDestroyed: false } economic ? economic.PlayerMoney.Money : 0;
        state.Append(CultureInfo.InvariantCulture, $"; money {money}");
        return new BattleOutcome(result == LevelFinishedResult.win, controller.Turns, controller.CoinsReward, controller.ScoreReward, frames, state.ToString());
    }

    /// <summary>Each living unit as its key, hit points and place on the ground ("Unit_Rifle_1 120hp at 1.25,-3.50").</summary>
    private static void Units(StringBuilder text, IReadOnlyList<Unit>? units)
    {
        var first = true;
        for (var i = 0; units != null && i < units.Count; i++)
        {
            if (units[i] is not { IsDestroyed: false } unit || unit.Get<UnitHealth>() is not { IsDied: false } health) continue;
            if (!first) text.Append(", ");
            first = false;
            var at = unit.Transform.Position;
            text.Append(CultureInfo.InvariantCulture, $"{unit.EntityData.universalKey} {health.CurrentHP}hp at {at.X:0.00},{at.Z:0.00}");
        }
        if (first) text.Append("none");
    }
}
