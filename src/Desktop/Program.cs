/*
 * Passes the arguments and console streams to GameProgram.Run, returning its exit code.
 */
namespace Desktop;

public static class Program
{
    public static int Main(string[] args) => GameProgram.Run(args, Console.Out, Console.Error);
}
