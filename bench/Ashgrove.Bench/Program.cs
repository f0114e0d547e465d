using Ashgrove.Bench.Render;
using Ashgrove.Bench.Startup;
using BenchmarkDotNet.Running;

namespace Ashgrove.Bench;

public static class Program
{
    /// <summary>"render" runs the windowed room benchmark, "startup" times the program's start; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
            return RenderBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup")
            return StartupBenchmark.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
