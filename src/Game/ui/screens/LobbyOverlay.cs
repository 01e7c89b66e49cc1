using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The lobby over the merge board: the start button, the three purchase buttons with their prices, lockers, upgrade
/// levels and factors, and the level caption. Clicks reach its events only from the start of a show to the start of
/// a hide. It decides nothing: the level flow passes prices and flags in and handles the events.
/// </summary>
public sealed class LobbyOverlay : UIController
{
    private const string PercentFormat = "0.#";
    private const string LevelPrefix = "lvl ";
    public const string WavePrefix = "WAVE ";

    internal MoneyBlock? _money;
    internal Button _startButton = null!;
    internal Button _buyUnitButton = null!;
    internal SceneObject _buyUnitLocker = null!;
    internal Text _unitPriceText = null!;
    internal SceneObject _buyUnitLock = null!;
    internal SceneObject _boardFullText = null!;
    internal Button _buyDamageUpgradeButton = null!;
    internal SceneObject _buyDamageLocker = null!;
    internal Text _damagePriceText = null!;
    internal Text _damageLevel = null!;
    internal Text _damagePercent = null!;
    internal Button _buyArmorUpgradeButton = null!;
    internal SceneObject _buyArmorLocker = null!;
    internal Text _armorPriceText = null!;
    internal Text _armorLevelText = null!;
    internal Text _armorPercent = null!;
    internal bool _autoCloseOnStart = true;
    internal Text _levelText = null!;
    internal string _levelTextPrefix = "";
    internal Button? _upgradeShopButton;
    internal Button? _skinShopButton;
    internal Button? _dailyRewardButton;

    /// <summary>The mark on the daily button while a reward waits to be claimed.</summary>
    internal SceneObject? _dailyRewardBadge;
    internal Button? _settingsButton;
    internal Button? _codexButton;
    internal Button? _levelSelectButton;
    internal Button? _statsButton;
    internal Button? _achievementsButton;

    private int _level;
    private bool _showsWave;
    private int _damageLevelShown = -1;
    private int _armorLevelShown = -1;
    private Action? _rewriteTexts;
    private Action? _startHandler;
    private Action? _buyUnitHandler;
    private Action? _buyDamageHandler;
    private Action? _buyArmorHandler;

    public event Action? OnStartButtonClick;
    public event Action? OnBuyUnitButtonClick;
    public event Action? OnBuyDamageUpgrade;
    public event Action? OnBuyArmorUpgrade;

    /// <summary>The unit card, where the first purchase's hint taps.</summary>
    public RectTransform BuyUnitCard => RectTransform.Of(_buyUnitButton.Object);

    /// <summary>Whether the unit card can buy now (no lock over it).</summary>
    public bool BuyUnitUnlocked => !_buyUnitLocker.ActiveSelf;

    /// <summary>The balance at the top left, where coins won in the lobby fly.</summary>
    public MoneyBlock? Money => _money;

    /// <summary>The level number shown; writing it also writes the caption.</summary>
    public int Level
    {
        get => _level;
        set
        {
            _level = value;
            _showsWave = false;
            NumberText.Set(_levelText, value, Strings.Get(_levelTextPrefix));
        }
    }

    /// <summary>The endless wave shown in the level's place ("WAVE 3"); writing it also writes the caption.</summary>
    public int Wave
    {
        get => _showsWave ? _level : 0;
        set
        {
            _level = value;
            _showsWave = true;
            NumberText.Set(_levelText, value, Strings.Get(WavePrefix));
        }
    }

    public void SetUnitPrice(int price) => NumberText.SetAmount(_unitPriceText, price);

    /// <summary>Shows the locker while buying is not possible; the button itself stays pressable.</summary>
    public void SetBuyUnitEnabled(bool enabled) => _buyUnitLocker.SetActive(!enabled);

    /// <summary>With the board full the unit card's cover says so instead of showing the lock of a short balance.</summary>
    public void SetBoardFull(bool full)
    {
        _boardFullText.SetActive(full);
        _buyUnitLock.SetActive(!full);
    }

    public void SetDamageUpgradePrice(int price) => NumberText.SetAmount(_damagePriceText, price);
    public void SetDamageUpgradeEnabled(bool enabled) => _buyDamageLocker.SetActive(!enabled);
    public void SetDamageUpgradeLevel(int level) => NumberText.Set(_damageLevel, _damageLevelShown = level, Strings.Get(LevelPrefix));
    /// <summary>The percent to one decimal at most: a factor such as (0.1 x 2 + 1) x 100 reads 120%, not its float's 120.00001%.</summary>
    public void SetDamagePercent(float percent) => NumberText.Set(_damagePercent, percent, PercentFormat, suffix: "%");

    public void SetArmorUpgradePrice(int price) => NumberText.SetAmount(_armorPriceText, price);
    public void SetArmorUpgradeEnabled(bool enabled) => _buyArmorLocker.SetActive(!enabled);
    public void SetArmorUpgradeLevel(int level) => NumberText.Set(_armorLevelText, _armorLevelShown = level, Strings.Get(LevelPrefix));

    /// <summary>The texts made of a word and a number, written again in the language just chosen.</summary>
    private void RewriteTexts()
    {
        if (_level > 0 && _showsWave) Wave = _level;
        else if (_level > 0) Level = _level;
        if (_damageLevelShown >= 0) SetDamageUpgradeLevel(_damageLevelShown);
        if (_armorLevelShown >= 0) SetArmorUpgradeLevel(_armorLevelShown);
    }
    public void SetArmorPercent(float percent) => NumberText.Set(_armorPercent, percent, PercentFormat, suffix: "%");

    protected override void OnStartShow()
    {
        base.OnStartShow();
        // Once: the lobby's texts follow a language chosen in the settings even while a battle hides the lobby.
        if (_rewriteTexts == null) Strings.Changed += _rewriteTexts = RewriteTexts;
        _startButton.OnClick.AddListener(_startHandler ??= StartButtonHandler);
        _buyUnitButton.OnClick.AddListener(_buyUnitHandler ??= BuyUnitButtonHandler);
        _buyDamageUpgradeButton.OnClick.AddListener(_buyDamageHandler ??= BuyDamageButtonHandler);
        _buyArmorUpgradeButton.OnClick.AddListener(_buyArmorHandler ??= BuyArmorButtonHandler);
        SetColumnInteractable(true);
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        // A shop or the settings opened while the lobby fades into a battle would stand over the battle.
        SetColumnInteractable(false);
        if (_startHandler == null) return;
        _startButton.OnClick.RemoveListener(_startHandler);
        _buyUnitButton.OnClick.RemoveListener(_buyUnitHandler!);
        _buyDamageUpgradeButton.OnClick.RemoveListener(_buyDamageHandler!);
        _buyArmorUpgradeButton.OnClick.RemoveListener(_buyArmorHandler!);
    }

    /// <summary>Shows the daily button's mark while the day's reward waits.</summary>
    public void SetDailyRewardWaiting(bool waiting)
    {
        if (_dailyRewardBadge != null && _dailyRewardBadge.ActiveSelf != waiting) _dailyRewardBadge.SetActive(waiting);
    }

    public bool DailyRewardWaits => _dailyRewardBadge is { ActiveSelf: true };

    private void SetColumnInteractable(bool interactable)
    {
        _upgradeShopButton?.Interactable = interactable;
        _skinShopButton?.Interactable = interactable;
        _dailyRewardButton?.Interactable = interactable;
        _settingsButton?.Interactable = interactable;
        _levelSelectButton?.Interactable = interactable;
        _statsButton?.Interactable = interactable;
        _achievementsButton?.Interactable = interactable;
    }

    private void StartButtonHandler()
    {
        if (_autoCloseOnStart) Hide();
        OnStartButtonClick?.Invoke();
    }

    private void BuyUnitButtonHandler() => OnBuyUnitButtonClick?.Invoke();
    private void BuyDamageButtonHandler() => OnBuyDamageUpgrade?.Invoke();
    private void BuyArmorButtonHandler() => OnBuyArmorUpgrade?.Invoke();
}
