using System.Numerics;

namespace Desktop.Scripting;

/// <summary>`tap X Y`: the pointer goes down at a point of the reference canvas in one frame and up in the next.</summary>
internal sealed class TapCommand(Vector2 point) : ScriptCommand
{
    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (frame > 1) return false;
        playback.Pointer(playback.ToPicture(point), held: frame == 0);
        return true;
    }
}
