using System.Numerics;
using Brix;
using Brix.Level;
using Brix.Overlays;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine;

namespace Bench;

/// <summary>
/// Fills an open battle with labels for measuring: more enemies (each with its bar) up to a number of units, more
/// pointers (some beyond the screen's sides) and coins that stay in the air. Shared by the benchmarks and the
/// allocation test.
/// </summary>
internal static class BusyLabels
{
    public const string FillerUnit = "Enemy_Recruit";

    public static void Fill(LevelContainer level, int units, int pointers, int coins)
    {
        var world = level.World;
        var bars = level.PlayerUnitsSpawner!.SpawnedUnits.Count + level.EnemyUnitsSystem!.SpawnedEnemies.Count;
        var template = Kernel.EntitiesRegistry.UnitsRegistry[FillerUnit];
        for (var i = 0; bars < units; i++, bars++)
        {
            var unit = template.Instantiate(level.Transform);
            unit.Transform.Position = new Vector3(i % 10 - 4.5f, 0f, 12f + i / 10 * 1.5f);
            unit.ManagedAwake();
        }
        var overlay = Kernel.UI.Get<FlyingLabelsOverlay>();
        var have = 0;
        for (var i = 0; i < overlay.Items.Count; i++)
            if (overlay.Items[i].item is FlyingLabelsOverlay.FlyingPointer) have++;
        for (var i = 0; have < pointers; i++, have++)
        {
            var target = new SceneObject("BusyPointer", level.Transform).Transform;
            target.Position = new Vector3((i % 2 == 0 ? -1f : 1f) * (6f + 8f * i), 0f, 15f + i);
            overlay.CreatePointer(target, new Vector3(0f, 3f, 0f), stayOnScreen: true);
        }
        var rewards = Kernel.UI.Get<FlyingItemsOverlay>();
        var to = Kernel.UI.Get<InGameScreen>().Money.MoneyTransform.Position;
        for (var i = 0; i < coins; i++)
            rewards.Spawn(FlyingItemSpace.WorldToCanvas, 0, new Vector3(i - 10f, 1f, 14f), to, 100_000f, 0.3f, null);
        world.Canvas.Refresh();
    }
}
