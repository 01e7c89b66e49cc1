using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The first gamepad Raylib knows, read each frame: its buttons as the Pad keys (a press between two frames still
/// counts) and its left stick, with a small dead zone so a resting stick reads zero. Without a gamepad it writes
/// nothing held.
/// </summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int Pad = 0;
    private const float DeadZone = 0.2f;

    private static readonly (Key Key, GamepadButton Button)[] Buttons =
    [
        (Key.PadA, GamepadButton.RightFaceDown), (Key.PadB, GamepadButton.RightFaceRight),
        (Key.PadX, GamepadButton.RightFaceLeft), (Key.PadY, GamepadButton.RightFaceUp),
        (Key.PadLeftShoulder, GamepadButton.LeftTrigger1), (Key.PadRightShoulder, GamepadButton.RightTrigger1),
        (Key.PadLeftTrigger, GamepadButton.LeftTrigger2), (Key.PadRightTrigger, GamepadButton.RightTrigger2),
        (Key.PadStart, GamepadButton.MiddleRight), (Key.PadSelect, GamepadButton.MiddleLeft),
        (Key.PadUp, GamepadButton.LeftFaceUp), (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft), (Key.PadRight, GamepadButton.LeftFaceRight),
    ];

    public void Write(InputState input)
    {
        var available = Raylib.IsGamepadAvailable(Pad);
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (key, button) = Buttons[i];
            input.SetKey(key, available && Raylib.IsGamepadButtonDown(Pad, button));
            if (available && Raylib.IsGamepadButtonPressed(Pad, button)) input.PressKey(key);
        }
        if (!available)
        {
            input.SetPadStick(Vector2.Zero);
            return;
        }
        // Raylib's stick reads y down; the game's is up.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        input.SetPadStick(stick.Length() < DeadZone ? Vector2.Zero : stick);
    }
}
