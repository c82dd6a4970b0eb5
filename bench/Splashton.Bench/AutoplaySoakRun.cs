/*
 * Turns command-line options into soak options, runs the soak against a data directory and maps
 * its faults to an exit code: 0 for none, 1 for some, 2 for a bad command line. Run works on a
 * temporary directory unless --keep names one. RepositoryRoot finds the checkout from the running
 * binary, which --features needs for its sample configuration and the economy report for its
 * document.
 */
using System.Globalization;

namespace Splashton.Bench;

/// <summary>
/// A long autoplay soak (see <see cref="AutoplaySoak"/>): the real game played through its
/// interface for hours of game time with every invariant watched; prints an hourly line, then the
/// figures as Markdown and every fault. Exits with 1 when a fault was found.
/// </summary>
public static class AutoplaySoakRun
{
    public static int Run(string[] args)
    {
        var options = new SoakOptions { GameHours = 24 };
        string? keep = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The length guard sends an option without its value to the usage branch. Each
                // match replaces one property of the record, so options come in any order and a
                // repeated one takes its last value.
                case "--hours" when i + 1 < args.Length:
                    options = options with { GameHours = double.Parse(args[++i], CultureInfo.InvariantCulture) };
                    break;
                case "--seed" when i + 1 < args.Length:
                    options = options with { Seed = int.Parse(args[++i], CultureInfo.InvariantCulture) };
                    break;
                case "--step" when i + 1 < args.Length:
                    options = options with { Step = float.Parse(args[++i], CultureInfo.InvariantCulture) };
                    break;
                case "--features":
                    options = options with { Configuration = SoakConfiguration.AllFeaturesOn(File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "config-sample.json"))) };
                    break;
                case "--keep" when i + 1 < args.Length:
                    keep = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("usage: autoplay [--hours H] [--seed N] [--step S] [--features] [--keep DIR]");
                    return 2;
            }
        }

        // The process id keeps two soaks running at once out of each other's saved games.
        var directory = keep ?? Path.Combine(Path.GetTempPath(), "splashton-autoplay-" + Environment.ProcessId);
        Directory.CreateDirectory(directory);
        try
        {
            var report = AutoplaySoak.Run(directory, options with { Progress = Console.WriteLine });
            Console.WriteLine();
            Console.WriteLine(report.Summary());
            foreach (var fault in report.Faults)
            {
                Console.WriteLine("FAULT " + fault);
            }

            return report.Faults.Count == 0 ? 0 : 1;
        }
        finally
        {
            // Runs after an exception too, and spares a directory given by --keep so its saved
            // game can be studied.
            if (keep == null)
            {
                Directory.Delete(directory, recursive: true);
            }
        }
    }

    /// <summary>The repository this benchmark was built from.</summary>
    public static string RepositoryRoot()
    {
        // Walks from the binary's folder towards the drive root, where Parent turns null and the
        // loop ends in the exception below.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory != null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Splashton.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
