using System.Numerics;

namespace Desktop.Scripting;

/// <summary>
/// `drag X1 Y1 X2 Y2 N`: the pointer goes down at the first point, moves in a straight line to the second over N
/// frames while held, and is released there in the frame after.
/// </summary>
internal sealed class DragCommand(Vector2 from, Vector2 to, int frames) : ScriptCommand
{
    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (frame > frames + 1) return false;
        var t = Math.Min(frame, frames) / (float)frames;
        playback.Pointer(playback.ToPicture(Vector2.Lerp(from, to, t)), held: frame <= frames);
        return true;
    }
}
