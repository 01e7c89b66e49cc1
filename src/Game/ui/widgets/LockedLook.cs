using Engine;
using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>
/// The locked and unlocked versions of a widget's elements, and which one the widget's state addresses. Any element
/// may be absent; operations then skip it.
/// </summary>
internal struct LockedLook
{
    public SceneObject? UnlockedUI;
    public SceneObject? LockedUI;
    public Text? UnlockedText;
    public Text? LockedText;
    public Image? UnlockedIcon;
    public Image? LockedIcon;
    public Image? UnlockedBackground;
    public Image? LockedBackground;
    public Color NormalColor;
    public Color LockedColor;

    public readonly Text? Header(bool locked) => locked ? LockedText : UnlockedText;
    public readonly Image? Icon(bool locked) => locked ? LockedIcon : UnlockedIcon;
    public readonly Image? Background(bool locked) => locked ? LockedBackground : UnlockedBackground;

    /// <summary>
    /// With text, swaps the whole looks; without, leaves them and only tints the unlocked background, so later
    /// header and icon calls may address elements that are not on screen.
    /// </summary>
    public readonly void Apply(bool locked, bool withText)
    {
        if (withText)
        {
            LockedUI?.SetActive(locked);
            UnlockedUI?.SetActive(!locked);
        }
        else UnlockedBackground?.Color = locked ? LockedColor : NormalColor;
    }

    public readonly void SetIcon(Sprite? sprite, bool locked, bool both)
    {
        if (both)
        {
            UnlockedIcon?.Sprite = sprite;
            LockedIcon?.Sprite = sprite;
        }
        else Icon(locked)?.Sprite = sprite;
    }

    public readonly void SetIconColor(Color color, bool locked, bool both)
    {
        if (both)
        {
            UnlockedIcon?.Color = color;
            LockedIcon?.Color = color;
        }
        else Icon(locked)?.Color = color;
    }

    public readonly void SetIconVisible(bool state, bool locked, bool both)
    {
        if (both)
        {
            UnlockedIcon?.Object.SetActive(state);
            LockedIcon?.Object.SetActive(state);
        }
        else Icon(locked)?.Object.SetActive(state);
    }
}
