using System.Globalization;
using System.Numerics;
using Engine.Input;
using CanvasRoot = Engine.Canvas.Canvas;

namespace Desktop.Scripting;

/// <summary>The words after a command's name, read as the command needs them; every misfit is a <see cref="ScriptException"/>.</summary>
internal sealed class ScriptArguments(string file, int line, string command, string[] words)
{
    public ScriptException Error(string problem) => new(file, line, problem);

    /// <summary>Refuses any other number of arguments; returns itself so reads chain.</summary>
    public ScriptArguments Exactly(int count, string usage)
    {
        if (words.Length != count)
            throw Error($"{command} takes {count} argument{(count == 1 ? "" : "s")} ({usage}), found {words.Length}");
        return this;
    }

    public ScriptArguments AtLeast(int count, string usage)
    {
        if (words.Length < count) throw Error($"{command} takes at least {count} argument{(count == 1 ? "" : "s")} ({usage})");
        return this;
    }

    /// <summary>The words from <paramref name="index"/> on, one space between them.</summary>
    public string Rest(int index) => string.Join(' ', words[index..]);

    /// <summary>A count of frames, at least <paramref name="min"/>.</summary>
    public int Frames(int index, int min = 0)
    {
        if (int.TryParse(words[index], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min) return n;
        throw Error($"{command}: '{ScriptEcho.Of(words[index])}' is not a whole number of frames{(min > 0 ? $" of at least {min}" : "")}");
    }

    /// <summary>A point of the reference canvas from two words (x then y), inside the canvas.</summary>
    public Vector2 Point(int index)
    {
        var size = CanvasRoot.ReferenceResolution;
        return new Vector2(Coordinate(index, "x", size.X), Coordinate(index + 1, "y", size.Y));
    }

    /// <summary>A move from the canvas centre from two words (x then y), that keeps the pointer inside the canvas.</summary>
    public Vector2 Offset(int index)
    {
        var half = CanvasRoot.ReferenceResolution / 2f;
        return new Vector2(Signed(index, "dx", half.X), Signed(index + 1, "dy", half.Y));
    }

    public string Name(int index) => words[index];

    /// <summary>One of the given words, exactly.</summary>
    public string Choice(int index, params string[] choices)
    {
        if (Array.IndexOf(choices, words[index]) >= 0) return words[index];
        throw Error($"{command}: '{ScriptEcho.Of(words[index])}' is not one of {string.Join(", ", choices)}");
    }

    /// <summary>For commands without arguments: the command itself, after <see cref="Exactly"/>.</summary>
    public ScriptCommand Then(ScriptCommand command) => command;

    /// <summary>A gamepad button by the name scripts give it (A, B, X, Y, LB, RB, LT, RT, Start, Select, Up, Down, Left, Right).</summary>
    public Key PadButton(int index)
    {
        if (PadCommand.Buttons.TryGetValue(words[index], out var key)) return key;
        throw Error($"{command}: '{ScriptEcho.Of(words[index])}' is not a gamepad button (A, B, X, Y, LB, RB, LT, RT, Start, Select, Up, Down, Left, Right)");
    }

    /// <summary>One axis of a stick, -1 to 1.</summary>
    public float StickAxis(int index, string axis)
    {
        if (float.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && MathF.Abs(v) <= 1f) return v;
        throw Error($"{command}: {axis} '{ScriptEcho.Of(words[index])}' is not a stick position from -1 to 1");
    }

    /// <summary>One key by its name (Space, Escape, A, F1, Digit1, or a single digit), any case.</summary>
    public Key Key(int index)
    {
        var word = words[index];
        if (word.Length == 1 && char.IsAsciiDigit(word[0])) word = "Digit" + word;
        // The name alone: the parser of names would also take a list such as "A,B" and combine the keys into another.
        if (IsName(word) && Enum.TryParse<Key>(word, ignoreCase: true, out var key) && Enum.IsDefined(key) && key != Engine.Input.Key.None) return key;
        throw Error($"{command}: '{ScriptEcho.Of(words[index])}' is not a key (for example Space, Escape, Enter, A, F1, 1)");
    }

    private static bool IsName(string word)
    {
        if (!char.IsAsciiLetter(word[0])) return false;
        foreach (var c in word)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    private float Signed(int index, string axis, float max)
    {
        if (float.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && MathF.Abs(v) <= max) return v;
        throw Error($"{command}: {axis} '{ScriptEcho.Of(words[index])}' is not a move from -{max} to {max} pixels");
    }

    private float Coordinate(int index, string axis, float max)
    {
        if (float.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0f && v <= max) return v;
        throw Error($"{command}: {axis} '{ScriptEcho.Of(words[index])}' is not a position from 0 to {max} on the {CanvasRoot.ReferenceResolution.X}x{CanvasRoot.ReferenceResolution.Y} canvas");
    }
}
