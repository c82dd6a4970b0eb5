using System.Diagnostics;
using System.Globalization;
using Splashton.Engine;

namespace Splashton.Bench;

/// <summary>
/// Plays the shipped game headless in experience mode with a simple player: every second it buys
/// the cheapest affordable upgrade that raises income, collects each level's reward, and moves
/// to the next park as soon as it unlocks. Prints when each tenth level, each park unlock and each
/// slide pack came. Options: --hours H (default 30), --step S (default 1/30 s of game time per
/// frame; 1/60 gives the same times within a few per cent, 1/10 does not), --levels (every
/// level), --update-doc (write the tables into docs/economy.md), --check-doc (exit 1 when they
/// differ), --save-in-park N DIR with --minutes M (stop M minutes, default 20, into park N and
/// keep the saved game in DIR: a record in the middle of play for screenshots).
/// </summary>
public static class EconomyReport
{
    public static int Run(string[] args)
    {
        var hours = EconomyPlayer.ReportHours;
        var step = EconomyPlayer.ReportStep;
        var everyLevel = false;
        var updateDoc = false;
        var checkDoc = false;
        var saveAfterMinutes = 20f;
        int? saveInPark = null;
        string? saveDirectory = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--hours" when i + 1 < args.Length:
                    hours = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--step" when i + 1 < args.Length:
                    step = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--minutes" when i + 1 < args.Length:
                    saveAfterMinutes = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--levels":
                    everyLevel = true;
                    break;
                case "--update-doc":
                    updateDoc = true;
                    break;
                case "--check-doc":
                    checkDoc = true;
                    break;
                case "--save-in-park" when i + 2 < args.Length:
                    saveInPark = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    saveDirectory = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("usage: economy [--hours H] [--step S] [--levels] [--update-doc] [--check-doc] [--save-in-park N DIR [--minutes M]]");
                    return 2;
            }
        }

        var dataDirectory = saveDirectory ?? Path.Combine(Path.GetTempPath(), "splashton-economy-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var started = Stopwatch.GetTimestamp();
            var player = new EconomyPlayer(dataDirectory, step);
            if (saveInPark is { } park)
            {
                while (!(player.Park == park && player.SecondsInPark >= saveAfterMinutes * 60f) && !player.Finished)
                {
                    player.Play(EconomyPlayer.DecisionSeconds);
                }

                player.Save();
                Console.WriteLine($"saved {player.Seconds / 3600f:0.00} h into play, {saveAfterMinutes:0} minutes into park {park}, in {dataDirectory}");
                return 0;
            }

            player.PlayFor(hours);
            player.Print(Console.Out);
            if ((updateDoc || checkDoc) && !(hours == EconomyPlayer.ReportHours && step == EconomyPlayer.ReportStep))
            {
                Console.Error.WriteLine($"The document holds the report of {EconomyPlayer.ReportHours} hours at the default step only");
                return 2;
            }

            if ((updateDoc && !UpdateDocument(player)) || (checkDoc && !CheckDocument(player)))
            {
                return 1;
            }

            if (everyLevel)
            {
                player.PrintLevels(Console.Out);
            }

            Console.WriteLine($"(simulated {player.Seconds / 3600f:0.0} h of play at a step of {step} s in {Stopwatch.GetElapsedTime(started).TotalSeconds:0} s)");
            return 0;
        }
        finally
        {
            if (saveDirectory == null)
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
        }
    }

    private static string DocumentPath => Path.Combine(AutoplaySoakRun.RepositoryRoot(), "docs", "economy.md");

    /// <summary>Writes the report's tables into docs/economy.md, between their marks.</summary>
    private static bool UpdateDocument(EconomyPlayer player)
    {
        if (EconomyPlayer.WithReport(File.ReadAllText(DocumentPath), player.Report()) is not { } updated)
        {
            Console.Error.WriteLine($"{DocumentPath} has no report marks to write between");
            return false;
        }

        File.WriteAllText(DocumentPath, updated);
        Console.WriteLine($"Wrote the report into {DocumentPath}");
        return true;
    }

    /// <summary>True when docs/economy.md holds the tables just played; else says how to write them anew.</summary>
    private static bool CheckDocument(EconomyPlayer player)
    {
        var committed = EconomyPlayer.ReportIn(File.ReadAllText(DocumentPath));
        if (committed == player.Report())
        {
            Console.WriteLine($"The report in {DocumentPath} is what the shipped tables play");
            return true;
        }

        Console.WriteLine(committed == null
            ? $"{DocumentPath} has no report marks"
            : $"The report in {DocumentPath} is stale (above: what the shipped tables play; in the document:)\n{committed}"
                + "Write it anew: dotnet run -c Release --project bench/Splashton.Bench -- economy --update-doc");
        return false;
    }
}
