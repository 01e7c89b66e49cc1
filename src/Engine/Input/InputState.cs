using System.Numerics;

namespace Engine.Input;

/// <summary>
/// This frame's input, written by the backend (or a script) before the frame's logic runs.
/// Pointer positions are in window picture pixels, origin bottom left.
/// </summary>
public sealed class InputState
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }

    /// <summary>Frame step 2: derived input (the virtual joystick) reads what the backend wrote.</summary>
    internal void BeginFrame(World world)
    {
    }
}
