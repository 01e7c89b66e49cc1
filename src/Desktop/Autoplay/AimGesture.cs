using System.Numerics;
using Desktop.Scripting;
using CanvasRoot = Engine.Canvas.Canvas;

namespace Desktop.Autoplay;

/// <summary>
/// One shot as a finger fires it: down on the screen, a steady drag of the joystick by a move in reference pixels, a
/// still hold while the trajectory settles on its new target, and the release that fires. The press goes down half
/// the move away from the centre, so even a drag across most of the screen starts and ends on it.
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
        var from = Centre - move / 2f;
        playback.Pointer(playback.ToPicture(from + move * t), held: frame < release);
        return true;
    }
}
