/*
 * Drives a two-state canvas button by keeping one lock flag and leaving most of the styling to a
 * LockedLook made from its element fields. SetLocked stores the flag and applies the look. The
 * setters that follow read the flag to choose the element they touch, so in a chain the lock state
 * has to be set first. DoClick checks the same flag before it raises the two click notifications.
 */
using Engine;
using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>
/// A button with a locked and an unlocked look. Its canvas button calls <see cref="DoClick"/>, which is ignored while
/// locked. Configuring operations act on the current state's elements and return the button.
/// </summary>
public sealed class UniversalButton : Component
{
    internal RectTransform? _rectTransform;
    internal Button? _button;
    internal SceneObject? _unlockedUI;
    internal SceneObject? _lockedUI;
    internal Text? _unlockedText;
    internal Text? _lockedText;
    internal Image? _unlockedIcon;
    internal Image? _lockedIcon;
    internal SceneObject? _adIconBlock;
    internal Image? _unlockedBackground;
    internal Image? _lockedBackground;
    internal Color _normalColor = Color.White;
    internal Color _lockedColor = new(0.6f, 0.6f, 0.6f);

    /// <summary>Listeners set with the scene.</summary>
    public readonly CanvasEvent onCkicked = new();
    public event Action? onClickedEvent;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(Object);
    public bool IsLocked { get; private set; }

    /// <summary>
    /// Built anew from the fields on each read, so an element or colour assigned later is picked up
    /// by the next setter without a refresh.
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

    public UniversalButton SetBackgroundColor(Color color)
    {
        Look.Background(IsLocked)?.Color = color;
        return this;
    }

    public UniversalButton SetHeader(string text, bool bothLockedAndUnlocked = false)
    {
        // Without the flag the other state's label is left alone: on an unlocked button,
        // SetHeader("Buy").SetLocked(true) writes the unlocked label, while
        // SetLocked(true).SetHeader("Buy") writes the locked one.
        if (bothLockedAndUnlocked)
        {
            _unlockedText?.Content = text;
            _lockedText?.Content = text;
        }
        else Look.Header(IsLocked)?.Content = text;
        return this;
    }

    public UniversalButton SetHeaderVisible(bool state)
    {
        Look.Header(IsLocked)?.Object.SetActive(state);
        return this;
    }

    public UniversalButton SetHeaderColor(Color color)
    {
        Look.Header(IsLocked)?.Color = color;
        return this;
    }

    /// <summary>Locked: the locked icon's sprite only. Unlocked: the unlocked icon, shown, in place of the advert icon.</summary>
    public UniversalButton SetIcon(Sprite sprite)
    {
        if (IsLocked)
        {
            _lockedIcon?.Sprite = sprite;
            return this;
        }
        if (_unlockedIcon != null)
        {
            _unlockedIcon.Sprite = sprite;
            _unlockedIcon.Object.SetActive(true);
        }
        // Runs even when there is no unlocked icon. Nothing in this class shows the advert block
        // again.
        _adIconBlock?.SetActive(false);
        return this;
    }

    public UniversalButton SetIcon(SpriteAtlas spriteAtlas, string spriteName) => SetIcon(spriteAtlas.GetSprite(spriteName));

    public UniversalButton SetIconColor(Color color)
    {
        Look.SetIconColor(color, IsLocked, both: false);
        return this;
    }

    public UniversalButton SetIconVisible(bool state)
    {
        Look.SetIconVisible(state, IsLocked, both: false);
        return this;
    }

    public UniversalButton SetLocked(bool locked, bool withText = true)
    {
        IsLocked = locked;
        Look.Apply(locked, withText);
        return this;
    }

    public void DoClick()
    {
        if (IsLocked) return;
        // Code subscribers run before the scene listeners. The lock is read once above, so a
        // subscriber that locks the button does not stop the listeners of the same click.
        onClickedEvent?.Invoke();
        onCkicked.Invoke();
    }
}
