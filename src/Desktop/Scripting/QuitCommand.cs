namespace Desktop.Scripting;

/// <summary>`quit`: ends the run cleanly, as the window's close button would.</summary>
internal sealed class QuitCommand : ScriptCommand
{
    public override bool Play(ScriptPlayback playback, int frame)
    {
        playback.Quit();
        return false;
    }
}
