using Engine.Input;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>Writes the window's mouse (and its wheel), keys and typed text into the world's input, the mouse in picture pixels.</summary>
internal static class WindowInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly Key[] KeyOfRaylib = BuildReverseMap();

    /// <summary>Alt+Enter, the other way to switch between a window and fullscreen; the game never sees that Enter.</summary>
    public static bool AltEnterPressed() => AltHeld() && Raylib.IsKeyPressed(KeyboardKey.Enter);

    private static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    public static void Write(InputState input, Letterbox letterbox)
    {
        var alt = AltHeld();
        input.PictureSize = new System.Numerics.Vector2(letterbox.PictureWidth, letterbox.PictureHeight);
        input.SetPointer(letterbox.WindowToPicture(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var (key, raylibKey) = KeyMap[i];
            if (alt && key == Key.Enter) continue;
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
            if (Raylib.IsKeyPressed(raylibKey)) input.PressKey(key);
        }
        // Either Shift is the one modifier the game reads: it is only ever held.
        input.SetKey(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        input.AddWheel(Raylib.GetMouseWheelMove());
        // A press and release between two frames leaves the key up and not "pressed" to Raylib; its queue of
        // pressed keys still has it, so such a tap counts as a press all the same.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code > 0 && code < KeyOfRaylib.Length && KeyOfRaylib[code] != Key.None && !(alt && KeyOfRaylib[code] == Key.Enter))
                input.PressKey(KeyOfRaylib[code]);
        input.SetWindowFocused(Raylib.IsWindowFocused());
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000) input.AddText((char)c);
            else input.AddText(char.ConvertFromUtf32(c));
        }
    }

    private static Key[] BuildReverseMap()
    {
        var reverse = new Key[512];
        foreach (var (key, raylibKey) in KeyMap) reverse[(int)raylibKey] = key;
        return reverse;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab), (Key.Backquote, KeyboardKey.Grave),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        };
        // Adding an offset needs both enums to number these runs consecutively; i = 11 must give
        // F12 on both sides.
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return map.ToArray();
    }
}
