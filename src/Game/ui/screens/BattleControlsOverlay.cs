using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The battle's speed and pause buttons in the top corner. The speed button reads "1x", "2x" or "4x" and is lit
/// above 1x. A press that starts on either button belongs to it and never becomes an aim drag.
/// </summary>
public sealed class BattleControlsOverlay : UIController
{
    private static readonly string[] SpeedTexts = ["1x", "2x", "4x"];

    internal Button _speedButton = null!;
    internal Text _speedText = null!;
    internal Button _pauseButton = null!;
    internal Color _litColor;
    internal Color _unlitColor;

    private Action? _speedHandler;
    private Action? _pauseHandler;

    public event Action? OnSpeedClick;
    public event Action? OnPauseClick;

    public bool SpeedLit { get; private set; }

    /// <summary>Shows the speed (1, 2 or 4) on the button; any speed above 1 lights it.</summary>
    public void SetSpeed(int speed)
    {
        _speedText.Content = SpeedTexts[speed >= 4 ? 2 : speed >= 2 ? 1 : 0];
        SpeedLit = speed > 1;
        _speedButton.GetComponent<Image>()!.Color = SpeedLit ? _litColor : _unlitColor;
    }

    /// <summary>True when the point (screen pixels) lies on one of the two buttons while they are shown.</summary>
    public bool IsOverButtons(Vector2 screen)
    {
        if (!IsShowing) return false;
        var hit = World.Canvas.Raycast(screen);
        return hit != null && (hit.Object == _speedButton.Object || hit.Object == _pauseButton.Object);
    }

    protected override void OnCreate()
    {
        _speedButton.OnClick.AddListener(_speedHandler = () => OnSpeedClick?.Invoke());
        _pauseButton.OnClick.AddListener(_pauseHandler = () => OnPauseClick?.Invoke());
    }

    protected override void OnDestroy()
    {
        if (_speedHandler != null) _speedButton.OnClick.RemoveListener(_speedHandler);
        if (_pauseHandler != null) _pauseButton.OnClick.RemoveListener(_pauseHandler);
    }
}
