using Ashgrove.Bench.Render;
using Ashgrove.Bench.Startup;
using BenchmarkDotNet.Running;

namespace Ashgrove.Bench;

public static class Program
{
    /// <summary>
    /// "render" runs the windowed room benchmark, "startup" times the program's start, "bake" the headless light
    /// bake; anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
            return RenderBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup")
            return StartupBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "bake")
            return BakeBenchmark.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
