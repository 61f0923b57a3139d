namespace Plumewidth.Bench;

/// <summary>
/// Soak runs and benchmarks by name. Each prints its findings and ends with one line of key=value pairs;
/// a failed run exits non-zero.
/// </summary>
public static class BenchProgram
{
    private static readonly SortedDictionary<string, (string Summary, Func<string[], int> Run)> Benches = new(StringComparer.Ordinal);

    public static void Register(string name, string summary, Func<string[], int> run) => Benches[name] = (summary, run);

    public static int Run(string[] args)
    {
        BenchCatalogue.RegisterAll();
        if (args.Length == 0 || args[0] is "-h" or "--help" or "list")
        {
            Console.WriteLine("usage: ./bench <name> [options]");
            foreach (var (name, bench) in Benches)
            {
                Console.WriteLine($"  {name,-20} {bench.Summary}");
            }

            return args.Length == 0 ? 2 : 0;
        }

        if (!Benches.TryGetValue(args[0], out var chosen))
        {
            Console.Error.WriteLine($"no bench named '{args[0]}'; ./bench list shows them");
            return 2;
        }

        return chosen.Run(args[1..]);
    }
}
