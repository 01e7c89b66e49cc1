using Engine.Input;

namespace Desktop.Scripting;

/// <summary>
/// `hold KEY N`: the key is down for N frames, then up. `hold KEY 0` is a modifier: the key goes down at once and stays
/// down through the next line that is not another `hold KEY 0`, and comes up when that line is over.
/// </summary>
internal sealed class HoldCommand(Key key, int frames) : ScriptCommand
{
    public override bool IsModifier => frames == 0;

    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (frames == 0)
        {
            playback.HoldWithNextLine(key);
            return false;
        }
        var held = frame < frames;
        playback.World.Input.SetKey(key, held);
        return held;
    }
}
