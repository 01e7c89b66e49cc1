using System.Numerics;
using Desktop.Rendering;
using Engine.Canvas;
using Raylib_cs;

namespace Desktop.Canvas;

/// <summary>Draws a placed text line by line from its cached UTF-8 bytes, turned and scaled with its element.</summary>
internal static unsafe class TextDrawer
{
    /// <param name="pixelScale">Pixels of the render target per canvas unit: the glyph atlas is picked for the size the
    /// text really has on screen, so small windows draw from small atlases and stay sharp.</param>
    public static void Draw(in CanvasItem item, Text text, CanvasFonts fonts, float pictureHeight, float pixelScale = 1f)
    {
        var lines = text.LineCount;
        if (lines == 0 || text.DrawSize <= 0f) return;
        var m = item.ToScreen;
        var axisX = new Vector2(m.M11, m.M12);
        var scale = axisX.Length();
        if (scale <= 1e-5f) return;
        var rotation = -MathF.Atan2(axisX.Y, axisX.X) * 180f / MathF.PI;
        var pixelSize = text.DrawSize * scale;
        var font = fonts.Pick(pixelSize * pixelScale, text.Bold);
        var shadow = text.ShadowColor;
        var hasShadow = shadow.A > 0.001f;
        var shadowColor = shadow.WithAlpha(shadow.A * item.Color.A).ToRaylib();
        var color = item.Color.ToRaylib();
        var bytes = text.Utf8;
        fixed (byte* p = bytes)
        {
            for (var i = 0; i < lines; i++)
            {
                var origin = text.LineOrigin(i, item.Local);
                var line = (sbyte*)(p + text.LineStart(i));
                if (hasShadow) DrawLine(font, line, m, origin + text.ShadowOffset, rotation, pixelSize, shadowColor, pictureHeight);
                DrawLine(font, line, m, origin, rotation, pixelSize, color, pictureHeight);
            }
        }
    }

    private static void DrawLine(Font font, sbyte* line, Matrix3x2 m, Vector2 localTopLeft, float rotation, float size, Raylib_cs.Color color, float h)
    {
        var s = Vector2.Transform(localTopLeft, m);
        DrawCalls.BatchTexture(font.Texture.Id);
        Raylib.DrawTextPro(font, line, new Vector2(s.X, h - s.Y), Vector2.Zero, rotation, size, 0f, color);
    }
}
