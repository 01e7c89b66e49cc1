using Brix;
using Brix.Content;
using Brix.Economy;
using Brix.Units;
using Engine;
using Engine.Storage;

namespace Game.Tests.Economy;

public class EconomyBootTests
{
    [Fact]
    public void Boot_loads_the_balance_and_inventory_and_the_frame_loop_writes_the_balance_back()
    {
        var store = new KeyValueStore();
        store.SetInt("Player_money", 120);
        store.SetString("mi_Unit", "A:2|B:1");
        var world = new World(new WorldOptions { Seed = 1, Store = store });
        world.Time.FixedFrameStep = 1 / 60f;
        GameSetup.Start(world, ContentSet.Load("content"));
        world.RunFrame(1 / 60f);

        var money = Brix.Kernel.Economic.PlayerMoney;
        Assert.Equal(120, money.Money);
        Assert.Equal(2, Brix.Kernel.Inventory.GetItems(EntityKind.Unit, "A"));
        Assert.Equal(1, Brix.Kernel.Inventory.GetItems(EntityKind.Unit, "B"));

        money.AddMoney(5);
        var changedAt = world.Time.Time;
        while (store.GetInt("Player_money", 0) != 125 && world.Time.Time < changedAt + 3f) world.RunFrame(1 / 60f);
        Assert.InRange(world.Time.Time - changedAt, 1f, 1.05f);
    }
}
