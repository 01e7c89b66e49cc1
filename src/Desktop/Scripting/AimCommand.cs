using System.Numerics;
using CanvasRoot = Engine.Canvas.Canvas;

namespace Desktop.Scripting;

/// <summary>
/// `aim DX DY N`: holds the pointer at the centre of the screen, drags it by DX, DY reference pixels over N frames
/// (the joystick's drag delta shapes the shot) and releases it in the frame after, which fires.
/// </summary>
internal static class AimCommand
{
    private static readonly Vector2 Centre = CanvasRoot.ReferenceResolution / 2f;

    public static ScriptCommand Parse(ScriptArguments a)
    {
        a.Exactly(3, "aim DX DY FRAMES");
        return new DragCommand(Centre, Centre + a.Offset(0), a.Frames(2, min: 1));
    }
}
