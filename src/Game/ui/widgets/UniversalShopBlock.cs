/*
 * Presents one shop entry and turns its button clicks into events that carry the entry's id. The
 * row keeps its own lock flag, and its header, icon and lock setters work through a LockedLook
 * built from the row's fields, so SetLocked has to come before setters meant for the new state.
 * Selection, level texts and button visibility do not depend on that flag. The click handlers
 * combine the row's lock with the lock of the button concerned.
 */
using Engine;
using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>
/// One row of a shop list with a locked and an unlocked look, a buy button and an advert button. Clicks are passed on
/// with the row's <see cref="id"/> unless the row or that button is locked. Configuring operations return the block.
/// </summary>
public sealed class UniversalShopBlock : Component
{
    public int id;
    public UniversalButton? buyButton;
    public UniversalButton? buyAddButton;

    internal SceneObject? _unlockedUI;
    internal SceneObject? _lockedUI;
    internal Color _normalColor = Color.White;
    internal Color _lockedColor = new(0.6f, 0.6f, 0.6f);
    internal Text? _currentLevel;
    internal Text? _nextLevel;
    internal SceneObject? _arrow;
    internal Text? _unlockedText;
    internal Text? _lockedText;
    internal Image? _unlockedIcon;
    internal Image? _lockedIcon;
    internal Image? _unlockedBackground;
    internal Image? _lockedBackground;
    internal Sprite? _selectedSprite;
    internal Sprite? _deselectedSprite;

    public event Action<int>? onBuyButtonClicked;
    public event Action<int>? onAdButtonClicked;

    public bool IsLocked { get; private set; }

    /// <summary>
    /// Holds the row's own elements only. The level texts, the arrow and the two buttons are
    /// outside it, so applying a look is never handed them.
    /// </summary>
    private LockedLook Look => new()
    {
        UnlockedUI = _unlockedUI,
        LockedUI = _lockedUI,
        UnlockedText = _unlockedText,
        LockedText = _lockedText,
        UnlockedIcon = _unlockedIcon,
        LockedIcon = _lockedIcon,
        UnlockedBackground = _unlockedBackground,
        LockedBackground = _lockedBackground,
        NormalColor = _normalColor,
        LockedColor = _lockedColor,
    };

    public void Select()
    {
        // Both backgrounds get the sprite whatever the lock state, so the selection mark does not
        // depend on which look is showing. Both must be assigned: unlike the optional texts, a
        // null background throws here.
        _unlockedBackground!.Sprite = _selectedSprite;
        _lockedBackground!.Sprite = _selectedSprite;
    }

    public void Deselect()
    {
        _unlockedBackground!.Sprite = _deselectedSprite;
        _lockedBackground!.Sprite = _deselectedSprite;
    }

    public UniversalShopBlock SetCurrentLevel(string currentLevelText)
    {
        _currentLevel?.Content = currentLevelText;
        return this;
    }

    public UniversalShopBlock SetNextLevel(string nextLevelText)
    {
        _nextLevel?.Content = nextLevelText;
        return this;
    }

    public UniversalShopBlock SetCurrenLevelVisible(bool visible)
    {
        _currentLevel?.Object.SetActive(visible);
        return this;
    }

    public UniversalShopBlock SetNextLevelVisible(bool visible)
    {
        _nextLevel?.Object.SetActive(visible);
        return this;
    }

    public UniversalShopBlock SetLevelArrowVisible(bool visible)
    {
        _arrow?.SetActive(visible);
        return this;
    }

    public UniversalShopBlock SetHeader(string text)
    {
        // Touches the current state's label only. There is no option for both labels here, so a
        // row that changes state needs its header set once in each state.
        Look.Header(IsLocked)?.Content = text;
        return this;
    }

    public UniversalShopBlock SetHeaderVisible(bool state)
    {
        Look.Header(IsLocked)?.Object.SetActive(state);
        return this;
    }

    public UniversalShopBlock SetHeaderColor(Color color)
    {
        Look.Header(IsLocked)?.Color = color;
        return this;
    }

    public UniversalShopBlock SetIcon(Sprite sprite, bool bothLockedAndUnlocked = false)
    {
        Look.SetIcon(sprite, IsLocked, bothLockedAndUnlocked);
        return this;
    }

    public UniversalShopBlock SetIcon(SpriteAtlas spriteAtlas, string spriteName, bool bothLockedAndUnlocked = false) =>
        SetIcon(spriteAtlas.GetSprite(spriteName), bothLockedAndUnlocked);

    public UniversalShopBlock SetIconColor(Color color, bool bothLockedAndUnlocked = false)
    {
        Look.SetIconColor(color, IsLocked, bothLockedAndUnlocked);
        return this;
    }

    public UniversalShopBlock SetIconVisible(bool state, bool bothLockedAndUnlocked = false)
    {
        Look.SetIconVisible(state, IsLocked, bothLockedAndUnlocked);
        return this;
    }

    public UniversalShopBlock SetLocked(bool locked, bool withText = true)
    {
        // Changes the row's flag alone. The buttons keep their own IsLocked, so unlocking the row
        // does not unlock a buy button that was locked separately.
        IsLocked = locked;
        Look.Apply(locked, withText);
        return this;
    }

    public UniversalShopBlock SetBuyButtonVisible(bool visible)
    {
        // The button must be assigned, or this throws. Visibility is not a lock: OnBuyButtonClick
        // does not look at it and still raises the event if called while the button is hidden.
        buyButton!.Object.SetActive(visible);
        return this;
    }

    public UniversalShopBlock SetAdButtonVisible(bool visible)
    {
        buyAddButton!.Object.SetActive(visible);
        return this;
    }

    public void OnBuyButtonClick()
    {
        // The pattern matches only a button that exists, is not destroyed and is locked, so a
        // missing or destroyed button does not block the click. With id 7, an unlocked row and no
        // buyButton, subscribers receive 7; with a live locked buyButton they receive nothing.
        if (IsLocked || buyButton is { IsDestroyed: false, IsLocked: true }) return;
        onBuyButtonClicked?.Invoke(id);
    }

    public void OnAdButtonClick()
    {
        // Checks the advert button's lock instead of the buy button's, so either offer can be
        // locked while the other still works.
        if (IsLocked || buyAddButton is { IsDestroyed: false, IsLocked: true }) return;
        onAdButtonClicked?.Invoke(id);
    }
}
