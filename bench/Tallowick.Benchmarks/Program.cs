/*
 * Runs the allocation check when its flag comes first, returning its exit code; otherwise runs
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Tallowick.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is [AllocationCheck.Flag, ..])
            return AllocationCheck.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
