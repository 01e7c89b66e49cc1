using Engine;
using Engine.Canvas;
using Engine.Input;

namespace Brix.UI.Widgets;

/// <summary>
/// A caption that speaks to the device the player used last: its pointer words (drag, tap), its keys or its gamepad
/// buttons, in the player's language. It changes as soon as another device is touched or another language chosen.
/// </summary>
public sealed class DevicePrompt : Component
{
    private InputDevice? _shown;
    private StringTable? _language;

    public Text? Target { get; set; }
    public string Pointer { get; set; } = "";
    public string Keyboard { get; set; } = "";
    public string Gamepad { get; set; } = "";

    protected override void OnEnable() => _shown = null;

    protected override void OnUpdate()
    {
        var device = World.Input.LastDevice;
        if (Target == null || (device == _shown && Strings.Current == _language)) return;
        _shown = device;
        _language = Strings.Current;
        Target.Content = Strings.Get(device switch
        {
            InputDevice.Keyboard => Keyboard,
            InputDevice.Gamepad => Gamepad,
            _ => Pointer,
        });
    }
}
