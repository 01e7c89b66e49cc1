using Engine.Input;
using Engine.Storage;

namespace Brix;

/// <summary>
/// Which key does each <see cref="GameAction"/>, kept with the settings under "settings_key_" keys. The lobby's
/// actions and the battle's are two groups: a key may serve one action of each, never two of one group. The keys
/// that find the way round the screens (Escape, Tab, the arrows, Shift, the console's key, F11) and the gamepad's
/// buttons stay as they are. A stored key that is unknown, kept back or taken twice reads as the default.
/// </summary>
public sealed class KeyBindings
{
    public const string KeyPrefix = GameSettings.KeyPrefix + "key_";

    private static readonly int Count = Enum.GetValues<GameAction>().Length;

    private static readonly Key[] Defaults = [Key.Space, Key.Enter, Key.Digit1, Key.Digit2, Key.Digit3, Key.Space, Key.P, Key.F, Key.R];
    private static readonly bool[] InBattle = [false, false, false, false, false, true, true, true, true];
    private static readonly string[] Names = ["PICK UP / DROP", "START", "BUY UNIT", "BUY DAMAGE", "BUY ARMOR", "FIRE", "PAUSE", "SPEED", "RETRY"];
    private static readonly string[] PadNames = ["A", "START", "X", "", "", "A", "START", "RB", "X"];
    private static readonly Key[] KeptBack = [Key.None, Key.Escape, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Shift, Key.Backquote, Key.F11];

    private readonly KeyValueStore _store;
    private readonly Key[] _keys = new Key[Count];

    public KeyBindings(KeyValueStore store)
    {
        _store = store;
        Load();
    }

    public Key this[GameAction action] => _keys[(int)action];

    public static string NameOf(GameAction action) => Names[(int)action];

    /// <summary>The gamepad button of the action ("" when it has none of its own).</summary>
    public static string PadNameOf(GameAction action) => PadNames[(int)action];

    /// <summary>A key as the controls page writes it: "1" for Digit1, else its name in capitals (made once, so naming allocates nothing).</summary>
    public static string KeyName(Key key) => (uint)key < (uint)KeyNames.Length ? KeyNames[(int)key] : "";

    private static readonly string[] KeyNames = Enum.GetValues<Key>()
        .Select(key => key is >= Key.Digit0 and <= Key.Digit9 ? ((char)('0' + (key - Key.Digit0))).ToString() : key.ToString().ToUpperInvariant())
        .ToArray();

    /// <summary>Whether <paramref name="key"/> can do an action at all (not a key of the screens or the gamepad).</summary>
    public static bool CanBind(Key key) => Array.IndexOf(KeptBack, key) < 0 && key < Key.PadA && Enum.IsDefined(key);

    /// <summary>
    /// Moves <paramref name="action"/> to <paramref name="key"/> and stores it. Refused, changing nothing, for a key
    /// that cannot be bound or one another action of the same group has; <paramref name="clash"/> then names that one.
    /// </summary>
    public bool TryBind(GameAction action, Key key, out GameAction? clash)
    {
        clash = ClashOf(action, key, _keys);
        if (!CanBind(key) || clash != null) return false;
        _keys[(int)action] = key;
        _store.SetString(KeyPrefix + action, key.ToString());
        return true;
    }

    /// <summary>Every action back on its first key, stored.</summary>
    public void ResetDefaults()
    {
        for (var i = 0; i < Count; i++)
        {
            _keys[i] = Defaults[i];
            _store.DeleteKey(KeyPrefix + (GameAction)i);
        }
    }

    /// <summary>Every stored key first (so swapped keys come back swapped), then any action still sharing a key goes back to its default.</summary>
    private void Load()
    {
        Array.Copy(Defaults, _keys, Count);
        for (var i = 0; i < Count; i++)
        {
            var stored = _store.GetString(KeyPrefix + (GameAction)i, "");
            if (stored.Length > 0 && Enum.TryParse<Key>(stored, out var key) && CanBind(key)) _keys[i] = key;
        }
        for (var round = 0; round < Count; round++)
        {
            var changed = false;
            for (var i = Count - 1; i >= 0; i--)
            {
                if (_keys[i] == Defaults[i] || ClashOf((GameAction)i, _keys[i], _keys) == null) continue;
                _keys[i] = Defaults[i];
                changed = true;
            }
            if (!changed) return;
        }
    }

    private static GameAction? ClashOf(GameAction action, Key key, Key[] keys)
    {
        var a = (int)action;
        for (var i = 0; i < Count; i++)
            if (i != a && keys[i] == key && InBattle[i] == InBattle[a]) return (GameAction)i;
        return null;
    }
}
