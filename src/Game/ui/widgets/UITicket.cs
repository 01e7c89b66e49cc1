using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>A reward card: a header, an icon, a detachable lower part with the value, three exclusive looks, a selection mark and a tick once claimed.</summary>
public sealed class UITicket : Component
{
    internal SceneObject _secondPart = null!;
    internal SceneObject _unlockedUI = null!;
    internal SceneObject _anonimousUI = null!;
    internal SceneObject _lockedUI = null!;
    internal AspectRatioFitter _unlockedIconFitter = null!;
    internal AspectRatioFitter _lockedIconFitter = null!;
    internal Text _baseTicketText = null!;
    internal Text _secondPartLockedText = null!;
    internal Text _secondPartUnlockedText = null!;
    internal Image _lockedIcon = null!;
    internal Image _unlockedIcon = null!;
    internal SceneObject _selection = null!;

    /// <summary>The tick over a day already claimed.</summary>
    internal SceneObject? _claimedMark;

    /// <summary>Where the unlocked icon stands in the world (the start of flying rewards).</summary>
    public Vector3 IconPosition => _unlockedIcon.Transform.Position;

    /// <summary>Both icons get the sprite and both fitters its width-to-height ratio.</summary>
    public UITicket SetIcon(Sprite sprite)
    {
        _unlockedIcon.Sprite = sprite;
        _lockedIcon.Sprite = sprite;
        var aspect = sprite.Width / (float)sprite.Height;
        _unlockedIconFitter.AspectRatio = aspect;
        _lockedIconFitter.AspectRatio = aspect;
        return this;
    }

    public UITicket SetHeader(string text)
    {
        _baseTicketText.Content = text;
        return this;
    }

    public UITicket SetValue(string text)
    {
        _secondPartLockedText.Content = text;
        _secondPartUnlockedText.Content = text;
        return this;
    }

    public UITicket SetUnlocked() => ShowLook(_unlockedUI);
    public UITicket SetLocked() => ShowLook(_lockedUI);
    public UITicket SetAnonimous() => ShowLook(_anonimousUI);

    /// <summary>Only the instant form exists: without <paramref name="instantly"/> the ticket stays as it is.</summary>
    public UITicket DetachSecondPart(bool instantly)
    {
        if (instantly) _secondPart.SetActive(false);
        return this;
    }

    /// <summary>Shows or hides the tick of a day already claimed.</summary>
    public UITicket SetClaimed(bool claimed)
    {
        _claimedMark?.SetActive(claimed);
        return this;
    }

    public bool IsClaimed => _claimedMark is { ActiveSelf: true };

    public UITicket SetSelection(bool selected)
    {
        _selection.SetActive(selected);
        return this;
    }

    private UITicket ShowLook(SceneObject look)
    {
        _unlockedUI.SetActive(look == _unlockedUI);
        _anonimousUI.SetActive(look == _anonimousUI);
        _lockedUI.SetActive(look == _lockedUI);
        return this;
    }
}
