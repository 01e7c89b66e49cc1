namespace Desktop.Scripting;

/// <summary>A script that cannot be played: which file, which line and what is wrong with it.</summary>
internal sealed class ScriptException : Exception
{
    public ScriptException(string file, int line, string problem)
        : base(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
    {
        Line = line;
        Problem = problem;
    }

    /// <summary>1-based line number; 0 for the whole file.</summary>
    public int Line { get; }

    public string Problem { get; }
}
