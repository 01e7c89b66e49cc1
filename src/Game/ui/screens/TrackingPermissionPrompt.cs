using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The stand-in for the system's tracking question: "allow" or "don't allow". The answer goes to the one-shot action
/// handed in after showing it; a second tap, or a tap after the prompt began to hide, reaches nothing.
/// </summary>
public sealed class TrackingPermissionPrompt : UIController
{
    internal Button _allowButton = null!;
    internal Button _dontAllowButton = null!;

    private Action<bool>? _onAnswer;
    private Action? _allow;
    private Action? _dontAllow;

    public TrackingPermissionPrompt OnAnswer(Action<bool> callback)
    {
        _onAnswer = callback;
        return this;
    }

    protected override void OnCreate()
    {
        _allowButton.OnClick.AddListener(_allow = () => Answer(true));
        _dontAllowButton.OnClick.AddListener(_dontAllow = () => Answer(false));
    }

    protected override void OnDestroy()
    {
        if (_allow != null) _allowButton.OnClick.RemoveListener(_allow);
        if (_dontAllow != null) _dontAllowButton.OnClick.RemoveListener(_dontAllow);
    }

    protected override void OnStartHide() => _onAnswer = null;

    private void Answer(bool allowed)
    {
        var answer = _onAnswer;
        _onAnswer = null;
        answer?.Invoke(allowed);
    }
}
