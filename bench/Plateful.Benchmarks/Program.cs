/*
 * Chooses by the first argument: two named commands receive the remaining arguments and supply the
 * exit code, and anything else goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Plateful.Benchmarks.Compare;

namespace Plateful.Benchmarks;

public static class BenchmarkEntry
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == RenderComparison.Command)
            return RenderComparison.Run(args[1..]);
        if (args.Length > 0 && args[0] == HeadlessHouse.Command)
            return HeadlessHouse.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(BenchmarkEntry).Assembly).Run(args);
        return 0;
    }
}
