using Engine.Input;

namespace Desktop.Scripting;

/// <summary>`pad BUTTON`: one press of a gamepad button in the next frame, as the gamepad device writes it.</summary>
internal sealed class PadCommand(Key button) : ScriptCommand
{
    /// <summary>The names a script gives the gamepad's buttons, and the keys the game reads them as.</summary>
    public static readonly IReadOnlyDictionary<string, Key> Buttons = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase)
    {
        ["A"] = Key.PadA,
        ["B"] = Key.PadB,
        ["X"] = Key.PadX,
        ["Y"] = Key.PadY,
        ["LB"] = Key.PadLeftShoulder,
        ["RB"] = Key.PadRightShoulder,
        ["LT"] = Key.PadLeftTrigger,
        ["RT"] = Key.PadRightTrigger,
        ["Start"] = Key.PadStart,
        ["Select"] = Key.PadSelect,
        ["Up"] = Key.PadUp,
        ["Down"] = Key.PadDown,
        ["Left"] = Key.PadLeft,
        ["Right"] = Key.PadRight,
    };

    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (frame > 0) return false;
        playback.World.Input.PressKey(button);
        return true;
    }
}
