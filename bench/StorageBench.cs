using BenchmarkDotNet.Attributes;
using Brix.Economy;
using Brix.Units;
using Engine;
using Engine.Storage;

namespace Bench;

/// <summary>
/// Costs of the key-value store and the inventory: a change in memory (must not allocate), a crash-safe save of a
/// typical settings file (two flushes to disk), and the inventory's load and save (allocating only its texts).
/// </summary>
[MemoryDiagnoser]
public class StorageBench
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brix-bench-" + Guid.NewGuid().ToString("N"));
    private KeyValueStore _store = null!;
    private KeyValueStore _memory = null!;
    private Inventory _inventory = null!;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        _store = KeyValueStore.Open(Path.Combine(_dir, "prefs.json"), new DebugLog());
        _memory = new KeyValueStore();
        for (var i = 0; i < 40; i++) _store.SetInt("key" + i, i);
        for (var i = 0; i < 10; i++) _store.SetString("text" + i, new string('x', 100));
        _inventory = new Inventory(_memory, new DebugLog()).Load("mi_");
        for (var i = 0; i < 30; i++) _inventory.AddItems(EntityKind.Unit, "unit" + i, i + 1);
        _inventory.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark]
    public void SetIntInMemory() => _memory.SetInt("Player_money", ++_counter);

    [Benchmark]
    public void SaveFiftyKeysToDisk()
    {
        _store.SetInt("key0", ++_counter);
        _store.Save();
    }

    [Benchmark]
    public void InventoryLoadThirtyEntries() => _inventory.Load("mi_");

    [Benchmark]
    public void InventorySaveThirtyEntries()
    {
        _inventory.AddItems(EntityKind.Unit, "unit0", 1);
        _inventory.Save();
    }
}
