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
/// level), --save-in-park N DIR with --minutes M (stop M minutes, default 20, into park N and
/// keep the saved game in DIR: a record in the middle of play for screenshots).
/// </summary>
public static class EconomyReport
{
    private const float DecisionSeconds = 1f;

    public static int Run(string[] args)
    {
        var hours = 30f;
        var step = 1f / 30f;
        var everyLevel = false;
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
                case "--save-in-park" when i + 2 < args.Length:
                    saveInPark = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    saveDirectory = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("usage: economy [--hours H] [--step S] [--levels] [--save-in-park N DIR [--minutes M]]");
                    return 2;
            }
        }

        var dataDirectory = saveDirectory ?? Path.Combine(Path.GetTempPath(), "splashton-economy-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var started = Stopwatch.GetTimestamp();
            var player = new EconomyPlayer(dataDirectory, step);
            var stopAt = hours * 3600f;
            while (player.Seconds < stopAt && !player.Finished)
            {
                player.Play(DecisionSeconds);
                if (saveInPark is { } park && player.Park == park && player.SecondsInPark >= saveAfterMinutes * 60f)
                {
                    player.Save();
                    Console.WriteLine($"saved {player.Seconds / 3600f:0.00} h into play, {saveAfterMinutes:0} minutes into park {park}, in {dataDirectory}");
                    return 0;
                }
            }

            player.Print(Console.Out);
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
}
