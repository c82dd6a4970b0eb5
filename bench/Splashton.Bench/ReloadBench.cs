using System.Diagnostics;
using System.Globalization;

namespace Splashton.Bench;

/// <summary>
/// Scene reloads through a long session: the economy player plays the shipped game headless and,
/// every game hour, the game scene is loaded again as an import, a restored backup or a reset
/// loads it (five times in a row, timed one by one, after thirty at the start to warm up). Prints each hour's reload time (the median
/// of its reloads, by wall clock and by the thread's processor time) and the live tweens after
/// it, then the last hour against the first: a reload should cost the same at hour 24 as at hour 1.
/// </summary>
public static class ReloadBench
{
    private const int ReloadsEachHour = 5;

    // Before the first hour, so the reload's code is compiled fully when the hours are compared.
    private const int WarmUpReloads = 30;

    public static int Run(string[] args)
    {
        var hours = 24;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--hours" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out hours) && hours > 0)
            {
                i++;
                continue;
            }

            Console.Error.WriteLine("usage: reload [--hours H]");
            return 2;
        }

        var directory = Directory.CreateTempSubdirectory("splashton-bench-reload-").FullName;
        try
        {
            var started = Stopwatch.GetTimestamp();
            var player = new EconomyPlayer(directory, EconomyPlayer.ReportStep);
            for (var i = 0; i < WarmUpReloads; i++)
            {
                player.Reload();
            }

            var first = default(HourFigures);
            var last = default(HourFigures);
            Console.WriteLine("| Hour of play | Park | Reload, ms (wall) | Reload, ms (processor) | Live tweens after it |");
            Console.WriteLine("| --- | --- | --- | --- | --- |");
            for (var hour = 1; hour <= hours; hour++)
            {
                while (player.Seconds < hour * 3600f)
                {
                    player.Play(EconomyPlayer.DecisionSeconds);
                }

                var figures = ReloadNow(player, hour);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {hour} | {player.Park + 1} | {figures.WallMs:0.0} | {figures.ProcessorMs:0.0} | {figures.Tweens} |"));
                if (hour == 1)
                {
                    first = figures;
                }

                last = figures;
            }

            Console.WriteLine();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"hour {last.Hour} against hour {first.Hour}: reload {last.ProcessorMs / first.ProcessorMs:0.00} times the processor time ({last.WallMs / first.WallMs:0.00} by wall clock), live tweens {last.Tweens} against {first.Tweens}"));
            Console.WriteLine($"({hours} h of play in {Stopwatch.GetElapsedTime(started).TotalSeconds:0} s)");
            return 0;
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static HourFigures ReloadNow(EconomyPlayer player, int hour)
    {
        var wall = new List<double>();
        var processor = new List<double>();
        for (var i = 0; i < ReloadsEachHour; i++)
        {
            var cpu = ThreadClock.Seconds() ?? 0d;
            var clock = Stopwatch.GetTimestamp();
            player.Reload();
            wall.Add(Stopwatch.GetElapsedTime(clock).TotalMilliseconds);
            processor.Add(((ThreadClock.Seconds() ?? 0d) - cpu) * 1000d);
        }

        return new HourFigures(hour, wall.Median(), processor.Median(), player.LiveTweens);
    }

    private readonly record struct HourFigures(int Hour, double WallMs, double ProcessorMs, int Tweens);
}
