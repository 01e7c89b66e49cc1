namespace Desktop.Scripting;

/// <summary>`release`: the pointer comes up where it is (in the battle's aim, that fires).</summary>
internal sealed class ReleaseCommand : ScriptCommand
{
    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (frame > 0) return false;
        playback.Pointer(playback.ToPicture(playback.PointerReference), held: false);
        return true;
    }
}
