using System.Numerics;

namespace Desktop.Scripting;

/// <summary>
/// `move X Y N`: the pointer moves in a straight line from where it is to a point of the reference canvas over N
/// frames, held or not as it was (after a `press` it drags).
/// </summary>
internal sealed class MoveCommand(Vector2 to, int frames) : ScriptCommand
{
    private Vector2 _from;

    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (frame == 0) _from = playback.PointerReference;
        if (frame >= frames) return false;
        var t = (frame + 1) / (float)frames;
        playback.Pointer(playback.ToPicture(Vector2.Lerp(_from, to, t)), playback.PointerHeld);
        return true;
    }
}
