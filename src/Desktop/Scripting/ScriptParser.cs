namespace Desktop.Scripting;

/// <summary>
/// Reads a script: one command a line, words split by spaces, '#' starts a comment. A new command is one more case in
/// <see cref="Command"/>.
/// </summary>
internal static class ScriptParser
{
    public static IReadOnlyList<ScriptCommand> Parse(string file, string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            RefuseControlCharacters(file, i + 1, line);
            var comment = line.IndexOf('#');
            if (comment >= 0) line = line[..comment];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var args = new ScriptArguments(file, i + 1, words[0], words[1..]);
            var command = Command(words[0], args);
            command.Line = i + 1;
            commands.Add(command);
        }
        return commands;
    }

    /// <summary>
    /// A script is text: a control character (a NUL after a number, which the number reader would skip) means the file
    /// is not what it seems. Tabs and the carriage return of Windows line ends are spaces.
    /// </summary>
    private static void RefuseControlCharacters(string file, int line, string text)
    {
        foreach (var c in text)
            if (char.IsControl(c) && c is not ('\t' or '\r'))
                throw new ScriptException(file, line, $"the line holds the control character U+{(int)c:X4}; a script is plain text");
    }

    private static ScriptCommand Command(string name, ScriptArguments a) => name switch
    {
        "wait" => new WaitCommand(a.Exactly(1, "wait FRAMES").Frames(0)),
        "tap" => new TapCommand(a.Exactly(2, "tap X Y").Point(0)),
        "click" => new ClickCommand(a.Exactly(1, "click NAME").Name(0)),
        "drag" => new DragCommand(a.Exactly(5, "drag X1 Y1 X2 Y2 FRAMES").Point(0), a.Point(2), a.Frames(4, min: 1)),
        "drag-cell" => DragCellCommand.Parse(a),
        "aim" => AimCommand.Parse(a),
        "key" => new KeyCommand(a.Exactly(1, "key K").Key(0)),
        "hold" => new HoldCommand(a.Exactly(2, "hold KEY FRAMES").Key(0), a.Frames(1)),
        "press" => new PressCommand(a.Exactly(2, "press X Y").Point(0)),
        "move" => new MoveCommand(a.Exactly(3, "move X Y FRAMES").Point(0), a.Frames(2, min: 1)),
        "release" => a.Exactly(0, "release").Then(new ReleaseCommand()),
        "pad" => new PadCommand(a.Exactly(1, "pad BUTTON").PadButton(0)),
        "pad-stick" => new PadStickCommand(new System.Numerics.Vector2(a.Exactly(3, "pad-stick LX LY FRAMES").StickAxis(0, "LX"), a.StickAxis(1, "LY")), a.Frames(2, min: 1)),
        "type" => new TypeCommand(a.AtLeast(1, "type TEXT").Rest(0)),
        "tracking" => new TrackingCommand(a.Exactly(1, "tracking allow|deny").Choice(0, "allow", "deny") == "allow"),
        "quit" => a.Exactly(0, "quit").Then(new QuitCommand()),
        _ => throw a.Error($"unknown command '{ScriptEcho.Of(name)}' (the commands are wait, tap, click, drag, drag-cell, aim, press, move, release, key, hold, pad, pad-stick, type, tracking and quit)"),
    };
}
