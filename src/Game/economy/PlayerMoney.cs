using Engine;
using Engine.Storage;

namespace Brix.Economy;

/// <summary>
/// The player's balances: the cash balance and further currencies by <see cref="MoneyKind"/>. Every change raises the
/// class-wide event and goes into the store at once, so that whatever else the same purchase or reward stores (the
/// unit, its price, the level) is never saved without it; the write to disk follows one second of game time after
/// the last change of a burst. <see cref="Save"/> writes now and flushes the store to disk. Its frame update comes
/// from <see cref="Economic"/>, not from the Kernel. Every credit saturates at <see cref="int.MaxValue"/>, so a
/// balance near the top never wraps to a debt.
/// </summary>
public sealed class PlayerMoney : IManaged
{
    public const string MoneyKey = "Player_money";
    private const float SaveDelay = 1f;

    private int _money;

    /// <summary>Raised with the new cash balance after every change.</summary>
    public static event Action<int> OnMoneyValueChanged = delegate { };

    /// <summary>Raised with the kind and its new balance after every change of a further currency.</summary>
    public static event Action<MoneyKind, int> OnOtherMoneyValueChanged = delegate { };

    private readonly Dictionary<MoneyKind, int> _otherMoney;
    private float _timeToNextSaveMoney;
    private bool _needSave;
    private int _startMoney;
    private readonly List<MoneyKind> _otherMoneyToSave;
    private readonly KeyValueStore _store;
    private readonly GameTime _time;

    /// <summary>
    /// Reads the cash balance (0 when never saved; a damaged negative balance starts again from 0, logged) and
    /// schedules writing it back.
    /// </summary>
    public PlayerMoney(KeyValueStore store, GameTime time, DebugLog? log = null)
    {
        _store = store;
        _time = time;
        _otherMoney = new Dictionary<MoneyKind, int>();
        _otherMoneyToSave = new List<MoneyKind>();
        _startMoney = _store.GetInt(MoneyKey, _startMoney);
        if (_startMoney < 0)
        {
            log?.Warning($"[Money] The saved balance {_startMoney} is below 0; starting again from 0");
            _startMoney = 0;
        }
        SetMoney(_startMoney);
    }

    public int Money
    {
        get => _money;
        set => SetMoney(value);
    }

    /// <summary>Sets the cash balance; no bound is applied.</summary>
    public void SetMoney(int value)
    {
        _money = value;
        _store.SetInt(MoneyKey, _money);
        ScheduleSave();
        OnMoneyValueChanged(_money);
    }

    /// <summary>Adds to the balance (a negative value takes away), saturating at the ends of the 32-bit range.</summary>
    public void AddMoney(int value)
    {
        PlayerStats.Add(_store, PlayerStats.CoinsEarned, value);
        SetMoney(Sum(_money, value));
    }

    /// <summary>
    /// Spends (negative) or earns (positive, saturating at the top) unless the balance would go below zero.
    /// 0 changes nothing.
    /// </summary>
    public bool InteractWithMoney(int value)
    {
        if (value == 0) return true;
        var sum = Sum(_money, value);
        if (sum < 0) return false;
        if (value < 0) PlayerStats.Add(_store, PlayerStats.CoinsSpent, value == int.MinValue ? int.MaxValue : -value);
        else PlayerStats.Add(_store, PlayerStats.CoinsEarned, value);
        SetMoney(sum);
        return true;
    }

    /// <summary>The balance of a further currency; one never set reads as 0.</summary>
    public int GetOtherMoney(MoneyKind key) => _otherMoney.GetValueOrDefault(key);

    public void SetOtherMoney(MoneyKind key, int value)
    {
        _otherMoney[key] = value;
        if (!_otherMoneyToSave.Contains(key)) _otherMoneyToSave.Add(key);
        _store.SetInt(key.ToString(), value);
        ScheduleSave();
        OnOtherMoneyValueChanged(key, _otherMoney[key]);
    }

    public void AddOtherMoney(MoneyKind key, int value) => SetOtherMoney(key, Sum(GetOtherMoney(key), value));

    public bool InteractWithOtherMoney(MoneyKind key, int value)
    {
        if (value == 0) return true;
        var sum = Sum(GetOtherMoney(key), value);
        if (sum < 0) return false;
        SetOtherMoney(key, sum);
        return true;
    }

    /// <summary>Called every frame: writes the pending change to disk once its second (of real time, so a paused game saves too) has passed.</summary>
    public void ManagedUpdate()
    {
        if (_needSave && _time.UnscaledTime > _timeToNextSaveMoney) Save();
    }

    /// <summary>Writes every balance to the store now and flushes the store to disk.</summary>
    public void Save()
    {
        _needSave = false;
        _store.SetInt(MoneyKey, _money);
        for (var i = 0; i < _otherMoneyToSave.Count; i++)
        {
            var kind = _otherMoneyToSave[i];
            _store.SetInt(kind.ToString(), _otherMoney[kind]);
        }
        _store.Save();
    }

    private static int Sum(int balance, int change) => (int)Math.Clamp((long)balance + change, int.MinValue, int.MaxValue);

    private void ScheduleSave()
    {
        _timeToNextSaveMoney = _time.UnscaledTime + SaveDelay;
        _needSave = true;
    }
}
