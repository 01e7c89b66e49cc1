namespace Engine.Input;

/// <summary>The kinds of device a player plays with; prompts show the one used last.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
