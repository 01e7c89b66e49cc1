using Brix;

namespace Desktop.Tests;

/// <summary>One in-process run of the program with its exit code and what it wrote.</summary>
internal sealed record ProgramRun(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>Runs with the game's own first scene, or with <paramref name="start"/> building a world of the test's.</summary>
    public static ProgramRun Start(string[] args, GameStart? start = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameProgram.Run(args, stdout, stderr, start ?? GameSetup.Start);
        return new ProgramRun(code, stdout.ToString(), stderr.ToString());
    }
}
