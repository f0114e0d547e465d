using BenchmarkDotNet.Running;

// Pick benchmarks with --filter, e.g. dotnet run -c Release --project bench/Ashgrove.Bench -- --filter '*Physics*' --job short
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
