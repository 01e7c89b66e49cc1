using Brix;
using Brix.UI;
using Brix.UI.Screens;

namespace Desktop.Scripting;

/// <summary>
/// `tracking allow` or `tracking deny`: answers the first start's tracking question as a player does, continue on
/// the explanation and then the answer, each once its screen has been up for a moment. A run that does not ask (the
/// question was answered in an earlier run) goes straight on once nothing has been asked for a second.
/// </summary>
internal sealed class TrackingCommand(bool allow) : ScriptCommand
{
    private const int SettleFrames = 30;
    private const int QuietFrames = 60;

    private ClickCommand? _tap;
    private int _tapFrame;
    private int _shownFrames;
    private int _quietFrames;
    private bool _answered;

    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (_tap != null)
        {
            if (_tap.Play(playback, _tapFrame++)) return true;
            _tap = null;
            _shownFrames = 0;
            if (_answered) return false;
        }
        var button = Asked();
        if (button == null)
        {
            _shownFrames = 0;
            return ++_quietFrames <= QuietFrames;
        }
        _quietFrames = 0;
        if (++_shownFrames < SettleFrames) return true;
        _answered = button != "continueButton";
        _tap = new ClickCommand(button) { Line = Line };
        _tapFrame = 0;
        return _tap.Play(playback, _tapFrame++) || !_answered;
    }

    /// <summary>The button to press on the screen that asks now, or null when nothing asks.</summary>
    private string? Asked()
    {
        var ui = Kernel.UI;
        if (ui == null || ui.IsDestroyed) return null;
        ui.Get(out TrackingPermissionPrompt? question);
        if (question is { IsShowing: true }) return allow ? "allowButton" : "dontAllowButton";
        ui.Get(out TrackingContextScreen? context);
        return context is { IsShowing: true } ? "continueButton" : null;
    }
}
