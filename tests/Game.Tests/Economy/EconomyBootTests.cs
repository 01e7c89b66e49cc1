/*
 * Checks that the booted game is wired to its store: saved money and items are loaded, and a
 * change goes back out. The first test uses a store in memory and reads it directly; the second
 * uses a real file and measures, in game time, how soon the frame loop saves it.
 */
using Brix.Content;
using Brix.Economy;
using Brix.Units;
using Engine;
using Engine.Storage;
using TestSupport;

namespace Game.Tests.Economy;

public class EconomyBootTests
{
    [Fact]
    public void Boot_loads_the_balance_and_inventory_and_a_change_reaches_the_store_at_once()
    {
        var store = new KeyValueStore();
        // The store is filled before the boot, since that is when the balance and the items are
        // read.
        store.SetInt("Player_money", 120);
        store.SetString("mi_Unit", "A:2|B:1");
        using var game = GameHarness.Boot(seed: 1, store: store);
        game.Frames(1);

        var money = Brix.Kernel.Economic.PlayerMoney;
        Assert.Equal(120, money.Money);
        Assert.Equal(2, Brix.Kernel.Inventory.GetItems(EntityKind.Unit, "A"));
        Assert.Equal(1, Brix.Kernel.Inventory.GetItems(EntityKind.Unit, "B"));

        money.AddMoney(5);
        // No frame runs in between, so the balance must go into the store within AddMoney itself.
        Assert.Equal(125, store.GetInt("Player_money", 0));
    }

    [Fact]
    public void The_frame_loop_writes_a_changed_balance_to_disk_within_a_second()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brix-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = KeyValueStore.Open(Path.Combine(dir, "prefs.json"), new DebugLog());
            using var game = GameHarness.Boot(seed: 1, store: store);
            var world = game.World;
            game.Frames(90);

            Brix.Kernel.Economic.PlayerMoney.AddMoney(5);
            var changedAt = world.Time.Time;
            float? writtenAt = null;
            // Keeps the time of the first save only; later saves leave it alone.
            store.Saved += () => writtenAt ??= world.Time.Time;
            game.TryUntil(() => writtenAt != null || world.Time.Time >= changedAt + 3f, limit: 240);
            // The 0.05 is slack on top of the one second. If nothing was saved before the loop
            // gave up, reading the missing value fails the test.
            Assert.InRange(writtenAt!.Value - changedAt, 0f, 1.05f);
            // Opens the file anew, so the 5 must come from disk and not from the first store's
            // memory.
            Assert.Equal(5, KeyValueStore.Open(store.FilePath!, new DebugLog()).GetInt("Player_money", 0));
        }
        finally
        {
            // Runs after a failed check too. The game is disposed on leaving the try block, before
            // its folder is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }
}
