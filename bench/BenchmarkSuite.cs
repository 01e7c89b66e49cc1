using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// The BenchmarkDotNet suite. Kept out of the program's entry, so that the modes that run on their own (the bare
/// window's first frame above all, a start figure) do not load the harness's assemblies on their way.
/// </summary>
internal static class BenchmarkSuite
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int Run(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(BenchmarkSuite).Assembly).Run(args);
        return 0;
    }
}
