namespace Splashton.Bench;

/// <summary>Runs one benchmark by name: <c>dotnet run -c Release --project bench/Splashton.Bench -- NAME</c>.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["tweens"] = TweenBench.Run,
        ["components"] = ComponentsBench.Run,
        ["save"] = SaveLoadBench.Run,
        ["park"] = ParkBench.Run,
        ["economy"] = EconomyReport.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine("usage: Splashton.Bench <" + string.Join("|", Benchmarks.Keys) + "> [options]");
            return 2;
        }

        return run(args[1..]);
    }
}
