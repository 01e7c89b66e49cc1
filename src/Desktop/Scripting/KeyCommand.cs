using Engine.Input;

namespace Desktop.Scripting;

/// <summary>`key K`: one press of the key in the next frame.</summary>
internal sealed class KeyCommand(Key key) : ScriptCommand
{
    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (frame > 0) return false;
        playback.World.Input.PressKey(key);
        return true;
    }
}
