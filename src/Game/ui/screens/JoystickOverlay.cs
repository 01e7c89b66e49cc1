using Engine.Input;

namespace Brix.UI.Screens;

/// <summary>Holds the virtual joystick the aim reads; the battle shows it at its start and hides it at the end.</summary>
public sealed class JoystickOverlay : UIController
{
    public VirtualJoystick joystick = null!;
}
