using System.Numerics;

namespace Desktop.Scripting;

/// <summary>`press X Y`: the pointer goes down at a point of the reference canvas and stays down for the lines after.</summary>
internal sealed class PressCommand(Vector2 point) : ScriptCommand
{
    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (frame > 0) return false;
        playback.Pointer(playback.ToPicture(point), held: true);
        return true;
    }
}
