using Engine;
using Engine.Canvas;
using Engine.Input;

namespace Brix.UI.Widgets;

/// <summary>
/// A small tag on a button naming the key (as the player has bound it) or the gamepad button that presses it, shown
/// while the keyboard or the gamepad was the last thing used; hidden for the mouse.
/// </summary>
public sealed class KeyBadge : Component
{
    private InputDevice? _shownDevice;
    private Key _shownKey;

    public GameAction Action { get; set; }

    /// <summary>The gamepad button's name; "" when the action has none.</summary>
    public string PadName { get; set; } = "";

    public Text? Caption { get; set; }

    /// <summary>Hides the tag by its group's alpha (the tag stays in the picture's lists).</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>The tag is laid out once with the longest name, so the first switch of device mid-battle allocates nothing.</summary>
    protected override void OnStart()
    {
        if (Caption == null) return;
        Caption.Content = "BACKSPACE";
        Caption.EnsureLayout();
        Caption.Content = "";
    }

    protected override void OnUpdate()
    {
        if (Group == null || Caption == null) return;
        var device = World.Input.LastDevice;
        var key = Kernel.Bindings?[Action] ?? Key.None;
        if (device == _shownDevice && key == _shownKey) return;
        _shownDevice = device;
        _shownKey = key;
        var words = device switch
        {
            InputDevice.Keyboard when key != Key.None => KeyBindings.KeyName(key),
            InputDevice.Gamepad => PadName,
            _ => "",
        };
        Caption.Content = words;
        Group.Alpha = words.Length > 0 ? 1f : 0f;
    }
}
