using System.CommandLine;
using Brix;

namespace Desktop;

/// <summary>The program as a function of its arguments and output streams, so tests can run it in-process.</summary>
public static class GameProgram
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) =>
        Run(args, stdout, stderr, GameSetup.Start);

    /// <summary>Runs with another way of building the first scene (tests use small worlds of their own).</summary>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, GameStart start)
    {
        var command = new CommandLineOptions().Build(options => GameSession.Run(options, stdout, stderr, start));
        var parse = command.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var error in parse.Errors) stderr.WriteLine(error.Message);
            stderr.WriteLine();
            command.Parse("--help").Invoke(new InvocationConfiguration { Output = stderr });
            return ExitCodes.BadInput;
        }
        try
        {
            return parse.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr, EnableDefaultExceptionHandler = false });
        }
        catch (Exception e)
        {
            // The session logs its own errors; this is the last resort for anything before its log exists.
            stderr.WriteLine($"Brix failed: {e}");
            return ExitCodes.UnhandledError;
        }
    }
}
