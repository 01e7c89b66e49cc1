/*
 * Checks how the player's army is loaded, topped up, upgraded and saved. State goes in through a
 * KeyValueStore filled before the fixture is built, because the first Run is when the spawner
 * reads the roster and hands out starting units. The results are then read from the board, the
 * spawner's list, the store and the fixture's warnings. Stored text matters as much as the board
 * here: several tests require that a bad or empty load does not overwrite it.
 */
using Brix.Content;
using Brix.Merge;
using Brix.Units;
using Engine.Storage;
using static Game.Tests.Merge.BoardFixture;

namespace Game.Tests.Merge;

public sealed class PlayerUnitsSpawnerTests
{
    /// <summary>
    /// A null argument leaves its key absent, which is a different case from a stored 0: level
    /// index 0 is a real value and means the units for that level were already given.
    /// </summary>
    private static KeyValueStore StoreWith(string? roster = null, int? spawnedOnLevel = null)
    {
        var store = new KeyValueStore();
        if (roster != null) store.SetString(PlayerUnitsSpawner.UnitsKey, roster);
        if (spawnedOnLevel != null) store.SetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, spawnedOnLevel.Value);
        return store;
    }

    [Theory]
    [InlineData("Unit_Rifle_1:0|Unit_Bazooka_1:3|", "Unit_Rifle_1,-,-,Unit_Bazooka_1,-,-,-,-,-")]
    [InlineData("Unit_Rifle_2:8", "-,-,-,-,-,-,-,-,Unit_Rifle_2")]
    public void The_saved_roster_is_rebuilt_on_the_board_at_the_start(string roster, string board)
    {
        // Each entry names its own cell, so the gap between cells 0 and 3 has to survive loading.
        var f = new BoardFixture(store: StoreWith(roster));
        f.Run(1);

        Assert.Equal(board, f.BoardText());
        Assert.Equal(roster, f.Spawner.BuildRosterText());
        Assert.Empty(f.Warnings);
    }

    /// <summary>
    /// Units are given when the stored index differs from the current one, not only when it is
    /// lower: 4 stored against level 2 still gives three, 0 against 0 gives none, and an absent key
    /// counts as not given.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 3)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 3)]
    [InlineData(4, 2, 3)]
    public void Starting_units_are_given_once_per_level_index(int? spawnedOnLevel, int levelIndex, int expectedUnits)
    {
        var f = new BoardFixture(startUnits: 3, levelIndex: levelIndex, store: StoreWith(spawnedOnLevel: spawnedOnLevel));
        f.Run(1);

        Assert.Equal(expectedUnits, f.Spawner.SpawnedUnits.Count);
        Assert.Equal(expectedUnits, f.Board.Cells.Count(c => c.HasUnit));
        // The default of -1 is no level index used here, so a missing key cannot pass for level 0.
        Assert.Equal(levelIndex, f.World.Store.GetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, -1));
        Assert.Equal(expectedUnits == 0 ? null : f.Spawner.BuildRosterText(), f.StoredRoster);
    }

    [Fact]
    public void Starting_units_fill_only_the_free_cells_beside_the_loaded_army()
    {
        // Cells 0 to 7 are taken, so only one of the three starting units finds room, on cell 8.
        // The saved text is checked by its beginning because the type of that ninth unit is not
        // fixed by the test.
        const string eight = "Unit_Rifle_1:0|Unit_Rifle_1:1|Unit_Rifle_1:2|Unit_Rifle_1:3|Unit_Rifle_1:4|Unit_Rifle_1:5|Unit_Rifle_1:6|Unit_Rifle_1:7|";
        var f = new BoardFixture(startUnits: 3, levelIndex: 1, store: StoreWith(eight, spawnedOnLevel: 0));
        f.Run(1);

        Assert.Equal(9, f.Spawner.SpawnedUnits.Count);
        Assert.False(f.Board.HasFreeCell());
        Assert.StartsWith(eight, f.StoredRoster);
    }

    [Fact]
    public void A_damaged_roster_loads_every_good_entry_skips_each_bad_one_and_keeps_the_stored_text()
    {
        // Eight entries, two good. Skipped in turn: a type that is not the player's, a cell that
        // is no number, a cell already taken, cell 9 beyond the last, an unknown type, and an
        // entry without a colon.
        const string damaged = "Unit_Rifle_1:0|Enemy_Grunt:1|Unit_Bazooka_1:x|Unit_Rifle_2:0|Unit_Bazooka_1:9|Ghost:2|4|Unit_Bazooka_2:8";
        var f = new BoardFixture(store: StoreWith(damaged));
        f.Run(1);

        Assert.Equal("Unit_Rifle_1,-,-,-,-,-,-,-,Unit_Bazooka_2", f.BoardText());
        Assert.Equal(2, f.Spawner.SpawnedUnits.Count);
        var warning = Assert.Single(f.Warnings);
        Assert.Contains("6 saved roster entries were skipped", warning);
        Assert.Contains("\"Enemy_Grunt:1\": 'Enemy_Grunt' is not a player unit", warning);
        Assert.Contains("\"Unit_Rifle_2:0\": cell 0 is already taken", warning);
        // The stored text stays as it was and is also copied under a second key, so the skipped
        // entries can still be recovered.
        Assert.Equal(damaged, f.StoredRoster);
        Assert.Equal(damaged, f.World.Store.GetString(PlayerUnitsSpawner.DamagedUnitsKey, ""));
    }

    [Fact]
    public void A_roster_of_thousands_of_junk_entries_is_reported_in_one_short_line()
    {
        // 20,000 short entries and one with a name of 2^20 characters make 20,001 bad ones,
        // followed by a single good entry that must still load.
        var junk = string.Join("|", Enumerable.Range(0, 20_000).Select(i => $"junk{i}")) + "|" + new string('x', 1 << 20) + ":1|Unit_Rifle_1:4";
        var f = new BoardFixture(store: StoreWith(junk));
        f.Run(1);

        Assert.Equal("-,-,-,-,Unit_Rifle_1,-,-,-,-", f.BoardText());
        var warning = Assert.Single(f.Warnings);
        Assert.Contains("20001 saved roster entries were skipped", warning);
        // Five entries are told singly and the rest only counted: 20001 - 5 = 19996.
        Assert.Contains("and 19996 more", warning);
        Assert.InRange(warning.Length, 1, 1000);
        Assert.Equal(junk, f.World.Store.GetString(PlayerUnitsSpawner.DamagedUnitsKey, ""));
    }

    [Fact]
    public void An_empty_board_never_replaces_the_stored_roster()
    {
        // The only entry cannot be loaded, so the board is empty when SaveUnits is called. Writing
        // that emptiness would wipe the player's stored text.
        var f = new BoardFixture(store: StoreWith("Ghost:1"));
        f.Run(1);

        f.Spawner.SaveUnits();

        Assert.Equal("Ghost:1", f.StoredRoster);
    }

    [Fact]
    public void Every_new_unit_gets_the_bought_upgrades_and_a_merged_one_too()
    {
        var store = new KeyValueStore();
        // Different levels for damage and armor make a mix-up of the two keys visible in the
        // results below.
        store.SetInt(PlayerUnitsSpawner.DamageUpgradeKey, 2);
        store.SetInt(PlayerUnitsSpawner.ArmorUpgradeKey, 3);
        var f = new BoardFixture(store: store);
        f.Run(1);
        f.Place(Rifle, 0);
        f.Place(Rifle, 1);

        Assert.True(f.Board.TryMerge(f.Board.Cells[0], f.Board.Cells[1]));
        var merged = f.Board.Cells[1].unit!;

        var costs = Brix.Kernel.Config.costs;
        var baseHp = Brix.Kernel.EntitiesRegistry.UnitsRegistry["Unit_Rifle_2"].Data.Health.BaseHp;
        Assert.Equal(costs.damageMultiplierByLevel * 2 + 1f, merged.Get<UnitAttack>()!.DamageMultiplier);
        // Each level adds one step to a base factor of 1, and the product is cut to a whole
        // number. With a step of 0.1, level 3 would give 1.3 times the base, so 25 points become
        // 32.
        Assert.Equal((int)((costs.armorMultiplierByLevel * 3 + 1f) * baseHp), merged.Get<UnitHealth>()!.MaxHP);
        Assert.Equal(merged.Get<UnitHealth>()!.MaxHP, merged.Get<UnitHealth>()!.CurrentHP);
    }
}
