/*
 * Copies Raylib's cursor and left button into the input, overwriting its four pointer values on
 * each call.
 */
using Engine.Input;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>Writes the mouse into the world's input, in picture pixels.</summary>
internal static class PointerInput
{
    public static void Write(InputState input, Letterbox letterbox)
    {
        input.PointerPosition = letterbox.WindowToPicture(Raylib.GetMousePosition());
        // Pressed and released are true only in the frame the button changes.
        input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
    }
}
