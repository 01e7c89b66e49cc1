/*
 * Checks the player's balance in PlayerMoney and its owner component Economic, from a single
 * change to the file on disk. A change to the main balance goes to the key-value store and is
 * announced through static events straight away, while writing the store to disk waits for a pause
 * in the changes. ManagedUpdate drives that delay from the world's clock, so the tests fix the
 * frame step and run frames by hand. Economic forces the write when the world pauses, resumes or
 * quits and when its object is destroyed.
 */
using Brix.Economy;
using Engine;
using Engine.Storage;

namespace Game.Tests.Economy;

public class PlayerMoneyTests
{
    private const float Step = 1 / 60f;

    /// <summary>
    /// Without an argument the store lives in memory only. The fixed step makes each frame advance
    /// the clock by the same amount, which the timing checks depend on.
    /// </summary>
    private static World NewWorld(KeyValueStore? store = null)
    {
        var world = new World(new WorldOptions { Store = store ?? new KeyValueStore() });
        world.Time.FixedFrameStep = Step;
        return world;
    }

    /// <summary>
    /// Records the announcements made while it exists. The events are static, so without Dispose
    /// the handlers would stay attached and record the changes of later tests.
    /// </summary>
    private sealed class MoneyEvents : IDisposable
    {
        public readonly List<int> Values = new();
        public readonly List<string> Others = new();
        /// <summary>
        /// The delegates are kept in fields because removing a handler needs the one that was
        /// added; writing the lambda again in Dispose would create another delegate and remove
        /// nothing.
        /// </summary>
        private readonly Action<int> _onMoney;
        private readonly Action<MoneyKind, int> _onOther;

        public MoneyEvents()
        {
            _onMoney = Values.Add;
            _onOther = (kind, value) => Others.Add($"{kind}={value}");
            PlayerMoney.OnMoneyValueChanged += _onMoney;
            PlayerMoney.OnOtherMoneyValueChanged += _onOther;
        }

        public void Dispose()
        {
            PlayerMoney.OnMoneyValueChanged -= _onMoney;
            PlayerMoney.OnOtherMoneyValueChanged -= _onOther;
        }
    }

    [Fact]
    public void First_run_starts_at_zero_and_puts_it_in_the_store_at_once()
    {
        var world = NewWorld();
        // Subscribed before the PlayerMoney is created, because its constructor already announces
        // the starting balance of 0.
        using var events = new MoneyEvents();
        var money = new PlayerMoney(world.Store, world.Time);
        Assert.Equal(0, money.Money);
        Assert.Equal(new[] { 0 }, events.Values);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, world.Store.GetInt("Player_money", -1));

        world.Store.SetInt("Player_money", 250);
        Assert.Equal(250, new PlayerMoney(world.Store, world.Time).Money);
    }

    /// <summary>
    /// Each change is in the store as soon as it is made, so that a save of the store never holds a purchase without
    /// its payment; the money's own write to disk comes once, a second after the last change of a burst.
    /// </summary>
    [Fact]
    public void A_burst_of_changes_is_announced_and_stored_each_time_and_written_to_disk_once_a_second_after_the_last()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brix-money-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A store the world does not tick: only the money's own saves reach the disk.
            var store = KeyValueStore.Open(Path.Combine(dir, "prefs.json"), new DebugLog());
            var world = NewWorld();
            var money = new PlayerMoney(store, world.Time);
            // Gets the first write out of the way before the handlers are attached, so it is not
            // counted below.
            money.Save();
            using var events = new MoneyEvents();
            var writes = new List<float>();
            store.Saved += () => writes.Add(world.Time.Time);
            var lastChange = 0f;
            // 180 frames are three seconds. The last addition falls in frame 27, at about 0.45
            // seconds, which leaves ample time for the delayed write and for a second one that
            // should not come.
            for (var frame = 0; frame < 180; frame++)
            {
                // Ten additions of 5 spread over the first half second.
                if (frame % 3 == 0 && frame < 30)
                {
                    money.AddMoney(5);
                    lastChange = world.Time.Time;
                    Assert.Equal(money.Money, store.GetInt("Player_money", -1));
                }
                world.RunFrame(Step);
                // This PlayerMoney belongs to no component in the world, so running a frame does
                // not update it. The call comes after the clock has moved on.
                money.ManagedUpdate();
            }
            Assert.Equal(new[] { 5, 10, 15, 20, 25, 30, 35, 40, 45, 50 }, events.Values);
            var written = Assert.Single(writes);
            // The delay is checked once per frame, so the write may come up to two steps after the
            // full second.
            Assert.InRange(written - lastChange, 1f, 1f + 2 * Step);
            Assert.Equal(50, KeyValueStore.Open(store.FilePath!, new DebugLog()).GetInt("Player_money", -1));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A change is refused when it would take the balance below zero: 99 - 100 is refused, 100 -
    /// 100 is not. A change of zero is accepted even with a debt of 5.
    /// </summary>
    [Theory]
    [InlineData(100, -100, true, 0)]
    [InlineData(99, -100, false, 99)]
    [InlineData(-5, 0, true, -5)]
    [InlineData(10, 5, true, 15)]
    [InlineData(int.MaxValue, 1, true, int.MaxValue)] // earnings saturate at the top instead of wrapping to a debt
    [InlineData(int.MaxValue - 10, 100, true, int.MaxValue)]
    public void Guarded_change_refuses_a_negative_result_and_says_nothing_when_refused(int balance, int change, bool accepted, int after)
    {
        var world = NewWorld();
        var money = new PlayerMoney(world.Store, world.Time);
        // The balances are set before the recorder exists, so only the guarded change can appear
        // in its lists.
        money.SetMoney(balance);
        money.SetOtherMoney(MoneyKind.Gold, balance);
        using var events = new MoneyEvents();
        Assert.Equal(accepted, money.InteractWithMoney(change));
        Assert.Equal(accepted, money.InteractWithOtherMoney(MoneyKind.Gold, change));
        Assert.Equal(after, money.Money);
        Assert.Equal(after, money.GetOtherMoney(MoneyKind.Gold));
        // A change of zero succeeds but is not announced, so acceptance alone does not imply an
        // event.
        var announced = accepted && change != 0;
        Assert.Equal(announced ? new[] { after } : [], events.Values);
        Assert.Equal(announced ? new[] { $"Gold={after}" } : [], events.Others);
    }

    /// <summary>
    /// Unlike the guarded change, a plain addition may end in debt: 100 - 250 gives -150. Sums
    /// beyond either end of int stop there instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, int.MinValue)]
    [InlineData(100, -250, -150)]
    public void Additions_saturate_at_the_ends_of_the_range(int balance, int change, int after)
    {
        var world = NewWorld();
        var money = new PlayerMoney(world.Store, world.Time);
        money.SetMoney(balance);
        money.SetOtherMoney(MoneyKind.Gems, balance);
        money.AddMoney(change);
        money.AddOtherMoney(MoneyKind.Gems, change);
        Assert.Equal((after, after), (money.Money, money.GetOtherMoney(MoneyKind.Gems)));
    }

    [Fact]
    public void Further_currencies_are_saved_under_their_name_and_not_read_back()
    {
        var store = new KeyValueStore();
        var world = NewWorld(store);
        var money = new PlayerMoney(store, world.Time);
        money.SetOtherMoney(MoneyKind.Gems, 7);
        money.AddOtherMoney(MoneyKind.Gold, 3);
        money.Save();
        Assert.Equal(7, store.GetInt("Gems", 0));
        Assert.Equal(3, store.GetInt("Gold", 0));
        Assert.False(store.HasKey("Cash"));
        // The store still holds 7 under "Gems", yet a new PlayerMoney starts this currency at 0;
        // only the main balance is read back.
        Assert.Equal(0, new PlayerMoney(store, world.Time).GetOtherMoney(MoneyKind.Gems));
    }

    [Fact]
    public void Economic_writes_the_balance_to_disk_at_pause_resume_quit_and_destruction()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brix-money-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "prefs.json");
        // Opens the file anew on each call, so the result is what was really written and not what
        // the running store holds in memory. -1 means that no balance is in the file.
        int OnDisk() => KeyValueStore.Open(path, new DebugLog()).GetInt("Player_money", -1);
        try
        {
            var world = NewWorld(KeyValueStore.Open(path, new DebugLog()));
            var economic = new SceneObject("Economic", world).AddComponent<Economic>();
            world.RunFrame(Step);
            economic.PlayerMoney.SetMoney(42);
            world.Pause(true);
            Assert.Equal(42, OnDisk());
            // Each step changes the balance by a new amount, so every check proves a write of its
            // own and cannot pass on the previous one.
            economic.PlayerMoney.AddMoney(1);
            world.Pause(false);
            Assert.Equal(43, OnDisk());
            economic.PlayerMoney.AddMoney(1);
            economic.Object.Destroy();
            // The destruction is given one frame to take effect before the file is checked.
            world.RunFrame(Step);
            Assert.Equal(44, OnDisk());

            var next = NewWorld(KeyValueStore.Open(path, new DebugLog()));
            var reopened = new SceneObject("Economic", next).AddComponent<Economic>();
            // The balance is there without running a frame, so other code can use it as soon as
            // the component has been added.
            Assert.Equal(44, reopened.PlayerMoney.Money);
            reopened.PlayerMoney.AddMoney(6);
            next.Quit();
            Assert.Equal(50, OnDisk());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
