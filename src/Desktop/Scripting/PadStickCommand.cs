using System.Numerics;

namespace Desktop.Scripting;

/// <summary>`pad-stick LX LY N`: the gamepad's left stick held at (LX, LY), each -1 to 1 (y up), for N frames, then let go.</summary>
internal sealed class PadStickCommand(Vector2 stick, int frames) : ScriptCommand
{
    public override bool Play(ScriptPlayback playback, int frame)
    {
        var held = frame < frames;
        playback.World.Input.SetPadStick(held ? stick : Vector2.Zero);
        return held;
    }
}
