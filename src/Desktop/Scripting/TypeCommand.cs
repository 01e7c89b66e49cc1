namespace Desktop.Scripting;

/// <summary>`type TEXT`: the words after the command typed in one frame, as the keyboard would (one space between words).</summary>
internal sealed class TypeCommand(string text) : ScriptCommand
{
    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (frame > 0) return false;
        playback.World.Input.AddText(text);
        return true;
    }
}
