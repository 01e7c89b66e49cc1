using Engine;
using Engine.Storage;

namespace Desktop.Scripting;

/// <summary>
/// Plays a parsed script, one command after another, before each frame. When the script runs out the game goes on
/// with no scripted input; <c>quit</c> ends the run.
/// </summary>
internal sealed class ScriptPlayer : IFrameInput
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly string _file;
    private ScriptPlayback? _playback;
    private int _index;
    private int _frame;

    public ScriptPlayer(string file, IReadOnlyList<ScriptCommand> commands)
    {
        _file = file;
        _commands = commands;
    }

    /// <summary>Far longer than any script; a longer file (or an endless device) is refused.</summary>
    public const int MaxBytes = 16 << 20;

    /// <summary>Reads and parses a script file; a missing file, one that is not a regular file or a bad line is a <see cref="ScriptException"/>.</summary>
    public static ScriptPlayer Load(string path)
    {
        string text;
        try { text = RegularFile.ReadAllText(path, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(path, 0, $"the script cannot be read: {e.Message}");
        }
        return new ScriptPlayer(path, ScriptParser.Parse(path, text));
    }

    public bool IsFinished => _index >= _commands.Count;

    public bool BeforeFrame(World world)
    {
        _playback ??= new ScriptPlayback(world, _file);
        while (_index < _commands.Count)
        {
            if (_commands[_index].Play(_playback, _frame))
            {
                _frame++;
                return true;
            }
            if (_playback.QuitRequested) return false;
            if (!_commands[_index].IsModifier) _playback.ReleaseModifiers();
            _index++;
            _frame = 0;
        }
        return true;
    }
}
