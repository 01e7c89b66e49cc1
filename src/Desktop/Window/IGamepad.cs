using Engine.Input;

namespace Desktop.Window;

/// <summary>A gamepad that writes its buttons (as the Pad keys) and its left stick into the world's input each frame.</summary>
internal interface IGamepad
{
    void Write(InputState input);
}
