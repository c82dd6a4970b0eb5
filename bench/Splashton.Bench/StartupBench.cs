using System.Globalization;
using System.Text.RegularExpressions;

namespace Splashton.Bench;

/// <summary>
/// Start-up to the first frame of the desktop game on a private Xvfb display, as the game logs it
/// (from the process's start to the end of its first drawn frame), on a fresh data directory
/// each time and on one that already holds a saved game. Needs Xvfb.
/// </summary>
public static partial class StartupBench
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    public static int Run(string[] args)
    {
        var runs = 5;
        if (args is ["--runs", var count] && int.TryParse(count, CultureInfo.InvariantCulture, out var parsed) && parsed > 0)
        {
            runs = parsed;
        }
        else if (args.Length > 0)
        {
            Console.Error.WriteLine("usage: startup [--runs N]");
            return 2;
        }

        if (Child.Missing("startup", "Xvfb") is { } missing)
        {
            Console.Error.WriteLine(missing);
            return 1;
        }

        var work = Directory.CreateTempSubdirectory("splashton-bench-startup-").FullName;
        using var display = Child.StartDisplay(out var name);
        try
        {
            Console.WriteLine($"startup: the desktop game on a private Xvfb display, {runs} starts each, {Environment.ProcessorCount} cores");
            var kept = Path.Combine(work, "kept");
            // The first start makes the save the later ones find; it is not counted.
            StartOnce(name, kept);
            var fresh = new List<double>();
            var saved = new List<double>();
            for (var run = 0; run < runs; run++)
            {
                fresh.Add(StartOnce(name, Path.Combine(work, $"fresh-{run}")));
                saved.Add(StartOnce(name, kept));
            }

            Console.WriteLine($"  fresh data directory: median {fresh.Median():0} ms ({fresh.Min():0} to {fresh.Max():0})");
            Console.WriteLine($"  with a saved game:    median {saved.Median():0} ms ({saved.Min():0} to {saved.Max():0})");
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>Milliseconds from the start to the first frame, as the game logs them.</summary>
    private static double StartOnce(string display, string data)
    {
        using var game = Child.Start(Child.DotnetHost(), display, Path.Combine(AppContext.BaseDirectory, "Splashton.dll"), "--data-dir", data);
        var line = game.WaitForLine(line => line.Contains("First frame shown", StringComparison.Ordinal), StartLimit)
            ?? throw new InvalidOperationException($"the game did not show a frame:\n{game.Output}\n{game.Errors}");
        game.Terminate();
        game.Process.WaitForExit(10000);
        return double.Parse(FirstFrame().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"First frame shown (\d+) ms")]
    private static partial Regex FirstFrame();
}
