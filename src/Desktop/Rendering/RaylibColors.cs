using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The game's float colours as Raylib's bytes.</summary>
internal static class RaylibColors
{
    public static Color ToRaylib(this Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
