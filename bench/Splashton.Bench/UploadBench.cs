using System.Diagnostics;
using Splashton.LiveOps;

namespace Splashton.Bench;

/// <summary>
/// What the analytics sending costs the frame: the busy park headless, an analytics event every
/// ten frames (many times a player's rate), at 60 frames a second of the wall clock as in the
/// window, timed frame by frame with the sending off (no events address) and on (a
/// live-operations server on 127.0.0.1, a batch every 0.3 s).
/// </summary>
public static class UploadBench
{
    private const int WarmUpFrames = 300;

    public static int Run(string[] args)
    {
        var frames = 1800;
        if (args is ["--frames", var value] && int.TryParse(value, out var n) && n > 0)
        {
            frames = n;
        }
        else if (args.Length > 0)
        {
            Console.Error.WriteLine("Options: --frames N");
            return 2;
        }

        var directory = Path.Combine(Path.GetTempPath(), "splashton-bench-upload-" + Guid.NewGuid().ToString("N"));
        var server = LiveOpsServer.StartAsync(new LiveOpsOptions
        {
            DataDirectory = Path.Combine(directory, "server"), Urls = "http://127.0.0.1:0", BatchesPerMinute = int.MaxValue,
        }).GetAwaiter().GetResult();
        try
        {
            var off = Measure(Path.Combine(directory, "off"), null, frames);
            var on = Measure(Path.Combine(directory, "on"), new Uri(server.Address, "/events"), frames);
            Console.WriteLine($"frame time of a busy park with an analytics event every 10 frames, {frames} frames timed");
            Console.WriteLine($"  {"",-26}{"sending off",14}{"sending on",14}");
            Console.WriteLine($"  {"median",-26}{off.Median,11:0.000} ms{on.Median,11:0.000} ms");
            Console.WriteLine($"  {"mean",-26}{off.Mean,11:0.000} ms{on.Mean,11:0.000} ms");
            Console.WriteLine($"  {"99th percentile",-26}{off.P99,11:0.000} ms{on.P99,11:0.000} ms");
            Console.WriteLine($"  {"batches stored meanwhile",-26}{off.Batches,14}{on.Batches,14}");
            return 0;
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(directory, recursive: true);
        }
    }

    private sealed record Figures(double Median, double Mean, double P99, int Batches);

    private static Figures Measure(string dataDirectory, Uri? events, int frames)
    {
        Directory.CreateDirectory(dataDirectory);
        var game = BenchPark.Start(dataDirectory, new GameLaunchOptions(EventsUrl: events?.ToString()), settings =>
        {
            settings.eventsSendSeconds = 0.3f;
            settings.eventsMaxBytesPerSecond = 1_000_000;
        }).Game;
        if (events is not null)
        {
            game.Find<EventUploader>().SetSharing(true);
        }

        var analytics = game.Find<AnalyticsManager>();
        var times = new double[frames];
        var clock = Stopwatch.StartNew();
        for (var frame = -WarmUpFrames; frame < frames; frame++)
        {
            // Paced as the window is, so the sending has the wall-clock time it has in play.
            var due = (frame + WarmUpFrames) / 60.0;
            while (clock.Elapsed.TotalSeconds < due)
            {
                Thread.Sleep(1);
            }

            var start = Stopwatch.GetTimestamp();
            if (frame % 10 == 0)
            {
                analytics.SendEvent("speedButton_LevelUp");
            }

            game.RunFrames(1);
            if (frame >= 0)
            {
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        var batches = game.Find<EventUploader>().Sender?.BatchesSent ?? 0;
        game.Quit();
        Array.Sort(times);
        return new Figures(times[frames / 2], times.Average(), times[(int)(frames * 0.99)], batches);
    }
}
