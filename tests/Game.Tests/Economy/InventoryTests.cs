/*
 * Checks the inventory's tables of counts, one per entity kind, and the text each is stored as,
 * such as A:2|B:1. Changes are made in memory and announced to that kind's subscribers at once,
 * but reach the store only with Save. Most tests therefore change, save and load a second
 * inventory from the same store. The rest feed in stored text, good or damaged, and check the
 * table, the log and the copy kept aside.
 */
using Brix.Content.Units;
using Brix.Economy;
using Brix.Units;
using Engine;
using Engine.Storage;

namespace Game.Tests.Economy;

public class InventoryTests
{
    /// <summary>
    /// The prefix and the kind's name together make the store key, such as mi_Unit. A test that
    /// counts warnings passes its own log.
    /// </summary>
    private static Inventory Loaded(KeyValueStore store, DebugLog? log = null) => new Inventory(store, log ?? new DebugLog()).Load("mi_");

    /// <summary>
    /// Writes a table in the stored form, sorted by key, because a dictionary promises no order.
    /// </summary>
    private static string Table(Inventory inventory, EntityKind kind) =>
        string.Join("|", inventory.GetInventory(kind).OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}:{e.Value}"));

    [Fact]
    public void Tables_are_stored_one_text_per_kind_and_read_back()
    {
        var store = new KeyValueStore();
        var inventory = Loaded(store);
        inventory.AddItems(EntityKind.Unit, "A", 2);
        inventory.AddItems(EntityKind.Unit, "B", 1);
        inventory.SetItems(EntityKind.Currency, "C", 5);
        inventory.AddItems(new EntityData("Sword", EntityKind.Weapon, Owner.Player), 12345);
        inventory.AddItems(EntityKind.InventoryItem, "Key", 1);
        inventory.Save();

        Assert.Equal("A:2|B:1", store.GetString("mi_Unit", ""));
        Assert.Equal("C:5", store.GetString("mi_Currency", ""));
        Assert.Equal("Sword:12345", store.GetString("mi_Weapon", ""));
        Assert.Equal("Key:1", store.GetString("mi_InventoryItem", ""));

        var again = Loaded(store);
        Assert.Equal("A:2|B:1", Table(again, EntityKind.Unit));
        Assert.Equal(5, again.GetItems(EntityKind.Currency, "C"));
        // Stored for the player and asked for as the enemy's: the owner plays no part in the
        // lookup, only the name and the kind.
        Assert.Equal(12345, again.GetItems(new EntityData("Sword", EntityKind.Weapon, Owner.Enemy)));
        // C was saved as a currency, so as a unit it is unknown and counts 0.
        Assert.Equal(0, again.GetItems(EntityKind.Unit, "C"));
    }

    /// <summary>
    /// Entry order does not matter, spaces and a plus sign around a number are accepted, and an
    /// empty text is an empty table rather than damage.
    /// </summary>
    [Theory]
    [InlineData("A:2|B:1", "A:2|B:1")]
    [InlineData("B:1|A:2", "A:2|B:1")]
    [InlineData("A: +7 ", "A:7")]
    [InlineData("", "")]
    public void Stored_text_loads_as_a_table(string stored, string table)
    {
        var store = new KeyValueStore();
        store.SetString("mi_Unit", stored);
        var log = new DebugLog();
        var inventory = Loaded(store, log);
        Assert.Equal(table, Table(inventory, EntityKind.Unit));
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void Counts_never_stay_at_zero_and_every_change_is_announced()
    {
        var inventory = Loaded(new KeyValueStore());
        var units = new List<string>();
        var weapons = new List<string>();
        inventory.SubscribeToInventoryChanges(EntityKind.Unit, (key, count) => units.Add($"{key}={count}"));
        inventory.SubscribeToInventoryChanges(EntityKind.Weapon, (key, count) => weapons.Add($"{key}={count}"));

        Assert.Equal(3, inventory.AddItems(EntityKind.Unit, "A", 3));
        // Taken before the removal on purpose: the table handed out is a live view and must show
        // the key disappear.
        var live = inventory.GetInventory(EntityKind.Unit);
        // Taking 5 from 3 stops at 0, and the key is dropped rather than kept with a zero.
        Assert.Equal(0, inventory.RemoveItems(EntityKind.Unit, "A", 5));
        Assert.False(live.ContainsKey("A"));
        // A negative count is stored as none, and the change is announced as 0 although B was
        // never there.
        Assert.Equal(0, inventory.SetItems(EntityKind.Unit, "B", -1));
        Assert.Equal(0, inventory.AddItems(EntityKind.Weapon, "B", 0));
        Assert.Equal(int.MaxValue, inventory.AddItems(EntityKind.Unit, "Big", int.MaxValue));
        // Adding to a full count stays at 2147483647 instead of wrapping round to a negative
        // number.
        Assert.Equal(int.MaxValue, inventory.AddItems(EntityKind.Unit, "Big", 1));

        // The calls arrive in order, and the second Big shows that a change is announced even when
        // the count stays the same.
        Assert.Equal(new[] { "A=3", "A=0", "B=0", "Big=2147483647", "Big=2147483647" }, units);
        Assert.Equal(new[] { "B=0" }, weapons);
        var none = inventory.GetInventory(EntityKind.Weapon);
        Assert.Empty(none);
        // A kind without items gives a new empty table on each call, unlike the live one above.
        Assert.NotSame(none, inventory.GetInventory(EntityKind.Weapon));
    }

    [Fact]
    public void Save_writes_only_changed_tables_and_an_emptied_table_stays_empty()
    {
        var store = new KeyValueStore();
        store.SetString("mi_Unit", "A:2");
        store.SetString("mi_Weapon", "W:1");
        var inventory = Loaded(store);
        inventory.SetItems(EntityKind.Currency, "C", 5);
        inventory.Save();
        Assert.Equal("C:5", store.GetString("mi_Currency", ""));

        // Unchanged tables are not written again.
        store.SetString("mi_Currency", "written elsewhere");
        inventory.Save();
        Assert.Equal("written elsewhere", store.GetString("mi_Currency", ""));
        Assert.Equal("W:1", store.GetString("mi_Weapon", ""));

        // Emptying a table is a change as well. If Save passed over it, the old A:2 would come
        // back on the next load.
        inventory.RemoveItems(EntityKind.Unit, "A", 2);
        inventory.Save();
        Assert.Equal(0, Loaded(store).GetItems(EntityKind.Unit, "A"));
    }

    [Fact]
    public void Loading_again_drops_subscriptions_and_pending_changes()
    {
        var store = new KeyValueStore();
        var inventory = Loaded(store);
        var calls = 0;
        inventory.SubscribeToInventoryChanges(EntityKind.Unit, (_, _) => calls++);
        inventory.AddItems(EntityKind.Unit, "A", 1);
        inventory.Load("mi_");
        inventory.AddItems(EntityKind.Unit, "B", 1);
        // Only the first add is counted, as the second came after the load had dropped the
        // subscriber.
        Assert.Equal(1, calls);
        // A was added but never saved, so loading from the store cannot bring it back.
        Assert.Equal(0, inventory.GetItems(EntityKind.Unit, "A"));
    }

    /// <summary>
    /// Damage is judged entry by entry, and the good ones survive. A count must be a whole number
    /// above 0 that fits an int, with exactly one colon. A lone bar splits into two empty entries.
    /// Of the seven bad entries a to g five are quoted, leaving 2 more.
    /// </summary>
    [Theory]
    [InlineData("A:2||B:1", "A:2|B:1", "\"\"")]
    [InlineData("A:2|B", "A:2", "\"B\"")]
    [InlineData("A:x|B:1", "B:1", "\"A:x\"")]
    [InlineData("A:0|B:-1|C:1", "C:1", "\"A:0\", \"B:-1\"")]
    [InlineData("A:2:3|B:1", "B:1", "\"A:2:3\"")]
    [InlineData("A:99999999999|B:1", "B:1", "\"A:99999999999\"")]
    [InlineData("|", "", "\"\", \"\"")]
    [InlineData("a|b|c|d|e|f|g|A:1", "A:1", "\"a\", \"b\", \"c\", \"d\", \"e\", and 2 more")] // a long list is named in part
    public void Unreadable_entries_are_reported_and_kept_aside(string stored, string table, string reported)
    {
        var store = new KeyValueStore();
        store.SetString("mi_Unit", stored);
        var lines = new List<string>();
        var log = new DebugLog();
        log.LineWritten += (_, text) => lines.Add(text);

        var inventory = Loaded(store, log);
        Assert.Equal(table, Table(inventory, EntityKind.Unit));
        // One line covers the whole table, however many of its entries are bad.
        var line = Assert.Single(lines);
        Assert.Contains($"\"mi_Unit\" has unreadable entries ({reported})", line);

        // The change makes Save write the table again, now from the readable entries, while the
        // full damaged text stays under its own key.
        inventory.AddItems(EntityKind.Unit, "New", 1);
        inventory.Save();
        Assert.Equal(stored, store.GetString("mi_Unit.damaged", ""));
        lines.Clear();
        var reloaded = Loaded(store, log);
        // The stored text was replaced by a readable one, so the second load has nothing to
        // report.
        Assert.Empty(lines);
        Assert.Equal(1, reloaded.GetItems(EntityKind.Unit, "New"));

        // Loading the same damaged text twice keeps one copy of it.
        store.SetString("mi_Unit", stored);
        Loaded(store, log);
        Assert.Equal(stored, store.GetString("mi_Unit.damaged", ""));
    }

    [Fact]
    public void A_repeated_key_keeps_both_counts()
    {
        var store = new KeyValueStore();
        store.SetString("mi_Unit", "A:2|A:3");
        // The counts are added up, 2 + 3 = 5, rather than the last one winning.
        Assert.Equal(5, Loaded(store).GetItems(EntityKind.Unit, "A"));
    }
}
