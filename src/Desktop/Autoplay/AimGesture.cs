using System.Numerics;
using Desktop.Scripting;
using CanvasRoot = Engine.Canvas.Canvas;

namespace Desktop.Autoplay;

/// <summary>
/// One shot as a finger fires it: down at the centre of the screen, a steady drag of the joystick by a move in
/// reference pixels, a still hold while the trajectory settles on its new target, and the release that fires.
/// </summary>
internal sealed class AimGesture(Vector2 move) : ScriptCommand
{
    public const int MoveFrames = 20;

    /// <summary>Long enough for the launch velocity to ease to within a hair of its target.</summary>
    public const int HoldFrames = 75;

    private static readonly Vector2 Centre = CanvasRoot.ReferenceResolution / 2f;

    public override bool Play(ScriptPlayback playback, int frame)
    {
        const int release = MoveFrames + HoldFrames + 1;
        if (frame > release) return false;
        var t = Math.Min(frame, MoveFrames) / (float)MoveFrames;
        playback.Pointer(playback.ToPicture(Centre + move * t), held: frame < release);
        return true;
    }
}
