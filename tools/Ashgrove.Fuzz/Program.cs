using System.Diagnostics;
using System.Text;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Fuzz;

/// <summary>
/// Feeds every reader of saved data and settings with mutated inputs and counts the exceptions that escape
/// (there should be none). Not part of the test run: it takes minutes.
/// Usage: dotnet run -c Release --project tools/Ashgrove.Fuzz -- [--inputs N] [--seed S] [--only NAME]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        long inputs = 1_000_000;
        int seed = 1;
        string? only = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--inputs":
                    inputs = long.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--seed":
                    seed = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--only":
                    only = args[i + 1];
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }
        // The readers log every bad input; the fuzzer only counts what escapes them.
        Log.AddSink(new QuietSink());
        using var targets = new Targets();
        int escapedTotal = 0;
        foreach (var target in targets.All)
        {
            if (only != null && !target.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
                continue;
            var mutator = new Mutator(new Random(seed), target.Seeds, Targets.Tokens);
            var clock = Stopwatch.StartNew();
            int escaped = 0;
            string? first = null;
            for (long n = 0; n < inputs; n++)
            {
                if ((n & 1023) == 1023)
                    targets.Frame();
                var input = mutator.Next();
                try
                {
                    target.Read(input);
                }
                catch (Exception e)
                {
                    escaped++;
                    first ??= $"{e.GetType().Name}: {e.Message} on {Convert.ToHexString(input)}";
                }
            }
            escapedTotal += escaped;
            Console.WriteLine($"{target.Name,-28} {inputs,10} inputs  {escaped,6} escaped  {clock.Elapsed.TotalSeconds,7:0.0} s  {inputs / clock.Elapsed.TotalSeconds,9:0} inputs/s");
            if (first != null)
                Console.WriteLine("    first: " + first);
        }
        return escapedTotal == 0 ? 0 : 1;
    }

    sealed class QuietSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }

    internal static string Text(byte[] input) => Encoding.UTF8.GetString(input);
}
