namespace Desktop.Scripting;

/// <summary>`wait N`: N frames without new input.</summary>
internal sealed class WaitCommand(int frames) : ScriptCommand
{
    public override bool Play(ScriptPlayback playback, int frame) => frame < frames;
}
