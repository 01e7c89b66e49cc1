using System.Text;
using Brix.Units;
using Engine;
using Engine.Storage;

namespace Brix.Economy;

/// <summary>
/// Counts of owned things, one table per <see cref="EntityKind"/> mapping a universal key to a positive count.
/// Stored as one text per kind under the identifier followed by the kind's name, entries "key:count" joined by '|'
/// (two entries A with 2 and B with 1: "A:2|B:1"). Universal keys must not contain '|' or ':'.
/// </summary>
public sealed class Inventory : IManagedService
{
    private static readonly EntityKind[] Kinds = EntityData.GetKinds();

    private readonly KeyValueStore _store;
    private readonly DebugLog _log;
    private readonly StringBuilder _sb = new();
    private readonly List<string> _badPieces = new();
    private string _inventoryIdentifier = "";
    private Dictionary<EntityKind, Dictionary<string, int>> _inventories = new();
    private Dictionary<EntityKind, Action<string, int>?> _inventoryEvents = new();
    private Dictionary<EntityKind, bool> _inventoryChanged = new();

    /// <summary>An inventory on the current world's store and log.</summary>
    public Inventory() : this(World.Current.Store, World.Current.Log)
    {
    }

    public Inventory(KeyValueStore store, DebugLog log)
    {
        _store = store;
        _log = log;
    }

    public Type Type => typeof(Inventory);

    /// <summary>Discards every table, subscription and change flag, then reads the stored tables.</summary>
    public Inventory Load(string inventoryIdentifier)
    {
        _inventoryIdentifier = inventoryIdentifier;
        _inventories = new Dictionary<EntityKind, Dictionary<string, int>>();
        _inventoryEvents = new Dictionary<EntityKind, Action<string, int>?>();
        _inventoryChanged = new Dictionary<EntityKind, bool>();
        foreach (var kind in Kinds)
        {
            var key = BuildKey(kind);
            var table = ParseItems(key, _store.GetString(key, ""));
            if (table != null) _inventories[kind] = table;
            _inventoryEvents[kind] = null;
            _inventoryChanged[kind] = false;
        }
        return this;
    }

    /// <summary>Writes each changed table. A table emptied by removals is written empty, so it stays empty.</summary>
    public void Save()
    {
        foreach (var (kind, table) in _inventories)
        {
            if (!_inventoryChanged.GetValueOrDefault(kind)) continue;
            var key = BuildKey(kind);
            if (table.Count == 0 && !_store.HasKey(key)) continue;
            _inventoryChanged[kind] = false;
            _sb.Clear();
            foreach (var (universalKey, count) in table)
            {
                if (_sb.Length > 0) _sb.Append('|');
                _sb.Append(universalKey).Append(':').Append(count);
            }
            _store.SetString(key, _sb.ToString());
        }
    }

    public int GetItems(EntityKind entityKind, string universalKey) =>
        _inventories.TryGetValue(entityKind, out var table) && table.TryGetValue(universalKey, out var count) ? count : 0;

    public int GetItems(EntityData entityData) => GetItems(entityData.entityKind, entityData.universalKey);

    /// <summary>The kind's own table (later changes show in it), or a new empty one when the kind has none.</summary>
    public IReadOnlyDictionary<string, int> GetInventory(EntityKind entityKind) =>
        _inventories.TryGetValue(entityKind, out var table) ? table : new Dictionary<string, int>();

    /// <summary>Adds to the count (a negative value takes away); returns the count after the change.</summary>
    public int AddItems(EntityKind entityKind, string universalKey, int value) => Change(entityKind, universalKey, value, add: true);

    public int AddItems(EntityData entityData, int value) => AddItems(entityData.entityKind, entityData.universalKey, value);

    public int RemoveItems(EntityKind entityKind, string universalKey, int value) => AddItems(entityKind, universalKey, -value);

    public int RemoveItems(EntityData entityData, int value) => RemoveItems(entityData.entityKind, entityData.universalKey, value);

    /// <summary>Sets the count; 0 or less removes the key. Returns the count after the change.</summary>
    public int SetItems(EntityKind entityKind, string universalKey, int value) => Change(entityKind, universalKey, value, add: false);

    public int SetItems(EntityData entityData, int value) => SetItems(entityData.entityKind, entityData.universalKey, value);

    public void SubscribeToInventoryChanges(EntityKind entityKind, Action<string, int> callback) =>
        _inventoryEvents[entityKind] = _inventoryEvents.GetValueOrDefault(entityKind) + callback;

    public void UnsubscribeFromInventoryChanges(EntityKind entityKind, Action<string, int> callback) =>
        _inventoryEvents[entityKind] = _inventoryEvents.GetValueOrDefault(entityKind) - callback;

    private int Change(EntityKind kind, string universalKey, int value, bool add)
    {
        ArgumentNullException.ThrowIfNull(universalKey);
        var result = 0;
        if (_inventories.TryGetValue(kind, out var table) && table.TryGetValue(universalKey, out var stored))
        {
            // Clamped rather than wrapped, so adding to a huge count cannot turn it into a removal.
            var sum = add ? Math.Clamp((long)stored + value, int.MinValue, int.MaxValue) : value;
            if (sum <= 0) table.Remove(universalKey);
            else table[universalKey] = result = (int)sum;
        }
        else if (value > 0)
        {
            if (table == null) _inventories[kind] = table = new Dictionary<string, int>();
            table[universalKey] = result = value;
        }
        _inventoryChanged[kind] = true;
        _inventoryEvents.GetValueOrDefault(kind)?.Invoke(universalKey, result);
        return result;
    }

    private string BuildKey(EntityKind kind) => _sb.Clear().Append(_inventoryIdentifier).Append(KindName(kind)).ToString();

    private static string KindName(EntityKind kind) => kind switch
    {
        EntityKind.Unit => nameof(EntityKind.Unit),
        EntityKind.Weapon => nameof(EntityKind.Weapon),
        EntityKind.InventoryItem => nameof(EntityKind.InventoryItem),
        EntityKind.Currency => nameof(EntityKind.Currency),
        _ => kind.ToString(),
    };

    /// <summary>
    /// Reads "key:count|key:count". Pieces that do not follow the format are left out of the table, reported, and the
    /// whole text is kept under the key with ".damaged" appended, so the next save cannot lose them.
    /// </summary>
    private Dictionary<string, int>? ParseItems(string key, string text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var table = new Dictionary<string, int>();
        _badPieces.Clear();
        var rest = text.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('|');
            var piece = end < 0 ? rest : rest[..end];
            if (!TryReadEntry(piece, table)) _badPieces.Add(piece.ToString());
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
        if (_badPieces.Count > 0) KeepDamagedText(key, text);
        return table.Count > 0 ? table : null;
    }

    private static bool TryReadEntry(ReadOnlySpan<char> piece, Dictionary<string, int> table)
    {
        var colon = piece.IndexOf(':');
        if (colon < 0 || piece[(colon + 1)..].Contains(':')) return false;
        if (!int.TryParse(piece[(colon + 1)..].Trim(), out var count) || count <= 0) return false;
        var universalKey = piece[..colon].ToString();
        // A key written twice keeps both counts.
        table[universalKey] = (int)Math.Min((long)table.GetValueOrDefault(universalKey) + count, int.MaxValue);
        return true;
    }

    private void KeepDamagedText(string key, string text)
    {
        var copyKey = key + ".damaged";
        var kept = _store.GetString(copyKey, "");
        if (kept != text && !kept.EndsWith("\n" + text, StringComparison.Ordinal))
            _store.SetString(copyKey, kept.Length == 0 ? text : kept + "\n" + text);
        var named = SavedText.FirstFew(_badPieces.Select(p => $"\"{SavedText.Shorten(p)}\"").ToList(), ", ");
        _log.Warning($"Inventory text under \"{key}\" has unreadable entries ({named}); " +
                     $"kept the readable ones and a copy of the text under \"{copyKey}\"");
    }
}
