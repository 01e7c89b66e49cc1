using System.Text;
using Engine;
using Engine.Input;

namespace Brix.Services.DevConsole;

/// <summary>
/// The in-game debug console, in every build. The backquote key opens and closes it (Escape closes it too). While it
/// is open it takes every key, the typed text and the pointer, so the game sees no input: typed text edits the
/// command line, Enter runs it, Up and Down walk the history, Page Up and Page Down scroll the log view, which shows
/// the game's log and the commands' output.
/// </summary>
public sealed class DebugConsole : Component, IInputCapture
{
    private const int HistoryLimit = 50;

    private readonly List<ConsoleCommand> _commands = new();
    private readonly List<string> _history = new();
    private readonly StringBuilder _line = new();
    private Action<LogLevel, string>? _onLogLine;
    private int _historyCursor;
    private int _scroll;
    private bool _lineChanged = true;

    /// <summary>Scene data: the view it draws into, switched on while the console is open.</summary>
    public DebugConsoleView View { get; init; } = null!;

    public ConsoleLog Log { get; } = new();

    public bool IsOpen { get; private set; }

    public IReadOnlyList<ConsoleCommand> Commands => _commands;

    /// <summary>The command line being typed.</summary>
    public string Line => _line.ToString();

    /// <summary>Rows scrolled back from the newest.</summary>
    public int Scroll => _scroll;

    public void Register(ConsoleCommand command)
    {
        if (Find(command.Name) != null) throw new ArgumentException($"A console command named {command.Name} exists already", nameof(command));
        _commands.Add(command);
    }

    public ConsoleCommand? Find(string name)
    {
        for (var i = 0; i < _commands.Count; i++)
            if (string.Equals(_commands[i].Name, name, StringComparison.OrdinalIgnoreCase)) return _commands[i];
        return null;
    }

    public void Open()
    {
        IsOpen = true;
        _scroll = 0;
        _lineChanged = true;
        View.Object.SetActive(true);
    }

    public void Close()
    {
        IsOpen = false;
        View.Object.SetActive(false);
    }

    /// <summary>Writes a line of output into the game's log, which the view shows.</summary>
    public void Print(string text) => World.Log.Info(text);

    /// <summary>Runs a typed line: the first word names the command, the rest are its arguments.</summary>
    public void Execute(string text)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return;
        Log.Add("> " + text);
        Remember(text);
        var command = Find(words[0]);
        if (command == null)
        {
            Print($"Unknown command '{words[0]}'. Type help for the list.");
            return;
        }
        try { command.Run(this, words[1..]); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Error($"{command.Name} failed: {e.Message}");
        }
    }

    /// <summary>The usage line of a command: its name and parameter help.</summary>
    public void PrintUsage(ConsoleCommand command) =>
        Print(command.ParameterHelp.Length == 0 ? command.Name : $"{command.Name} {string.Join(" | ", command.ParameterHelp)}");

    public bool TakeInput(InputState input)
    {
        var toggled = input.IsKeyPressed(Key.Backquote);
        if (!IsOpen && !toggled) return false;
        if (toggled && IsOpen || input.IsKeyPressed(Key.Escape)) Close();
        else if (toggled) Open();
        else Edit(input);
        if (IsOpen) View.Refresh(Log, _scroll, _line, ref _lineChanged);
        return true;
    }

    protected override void OnCreate()
    {
        World.Input.Capture = this;
        World.Log.LineWritten += _onLogLine = AddLogLine;
        View.Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (World.Input.Capture == this) World.Input.Capture = null;
        if (_onLogLine != null) World.Log.LineWritten -= _onLogLine;
    }

    private void AddLogLine(LogLevel level, string message) =>
        Log.Add(level == LogLevel.Info ? message : level == LogLevel.Warning ? "[warning] " + message : "[error] " + message);

    private void Edit(InputState input)
    {
        var typed = input.Text;
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (c == '`' || char.IsControl(c)) continue;
            _line.Append(c);
            _lineChanged = true;
        }
        if (input.IsKeyPressed(Key.Backspace) && _line.Length > 0)
        {
            _line.Length--;
            _lineChanged = true;
        }
        if (input.IsKeyPressed(Key.Up)) Recall(-1);
        if (input.IsKeyPressed(Key.Down)) Recall(1);
        if (input.IsKeyPressed(Key.PageUp)) ScrollBy(View.RowCount - 1);
        if (input.IsKeyPressed(Key.PageDown)) ScrollBy(-(View.RowCount - 1));
        if (input.IsKeyPressed(Key.Enter))
        {
            var text = _line.ToString();
            _line.Clear();
            _lineChanged = true;
            _scroll = 0;
            Execute(text);
        }
    }

    private void Remember(string text)
    {
        if (_history.Count == 0 || _history[^1] != text) _history.Add(text);
        if (_history.Count > HistoryLimit) _history.RemoveAt(0);
        _historyCursor = _history.Count;
    }

    /// <summary>Up goes back through the history, Down forward; past the newest the line is empty again.</summary>
    private void Recall(int step)
    {
        if (_history.Count == 0) return;
        _historyCursor = Math.Clamp(_historyCursor + step, 0, _history.Count);
        _line.Clear();
        if (_historyCursor < _history.Count) _line.Append(_history[_historyCursor]);
        _lineChanged = true;
    }

    private void ScrollBy(int rows)
    {
        _scroll = Math.Clamp(_scroll + rows, 0, Math.Max(0, Log.Count - View.RowCount));
        _lineChanged = true;
    }
}
