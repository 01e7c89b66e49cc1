namespace Desktop.Scripting;

/// <summary>
/// One line of a script, played over one or more frames. <see cref="Play"/> is called before each frame with the
/// command's own frame number (0 first) and writes that frame's input; it answers false, writing nothing, once the
/// command is over, and the next command then plays in the same frame.
/// </summary>
internal abstract class ScriptCommand
{
    /// <summary>1-based line of the script.</summary>
    public int Line { get; set; }

    /// <summary>A modifier line (`hold KEY 0`): what it holds stays down through the next line that is not one.</summary>
    public virtual bool IsModifier => false;

    public abstract bool Play(ScriptPlayback playback, int frame);
}
