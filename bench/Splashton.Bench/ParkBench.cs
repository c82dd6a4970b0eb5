/*
 * Measures what a loaded park costs to simulate without drawing it. Run turns the options into a
 * list of runs and passes each to Measure, which starts a park in a temporary directory, warms it
 * up, counts allocated bytes over 3600 frames and then hands the same running game to ReportSpeed
 * for timing. Both figures depend on the state the warm-up left behind. The byte and processor
 * counters belong to the calling thread, so work moved to another thread would drop out of them.
 */
using System.Diagnostics;
using Splashton.Engine;
using Splashton.Engine.Hosting;

namespace Splashton.Bench;

/// <summary>
/// A busy park (three slides, a full line and lobby), the same park after four buses (about 200
/// visitors), and the busy park with the boosters at work (speed and profit boosters running,
/// taps, the drone flying): bytes allocated per frame once warm (goal 0) and simulated frames per
/// wall second, headless.
/// </summary>
public static class ParkBench
{
    private const int WarmUpFrames = 60 * 600;
    private const int MeasuredFrames = 60 * 60;
    private const int DefaultTimedMinutes = 7;

    /// <summary>The runs by the name <c>--only</c> takes.</summary>
    private static readonly (string Name, string Title, int Buses, bool Boosters)[] Runs =
    [
        ("busy", "busy park", 0, false),
        ("buses", "after four buses", 4, false),
        ("boosters", "boosters at work", 0, true),
    ];

    public static int Run(string[] args)
    {
        string? only = null;
        var minutes = DefaultTimedMinutes;
        // Options are read as pairs of name and value. A name at the end of the line gets a null
        // value, which no case accepts, so "--only" alone and "--minutes 0" both land in the
        // default case and return 2.
        for (var i = 0; i < args.Length; i += 2)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--only" when value != null:
                    only = value;
                    break;
                case "--minutes" when int.TryParse(value, out var parsed) && parsed > 0:
                    minutes = parsed;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option or missing value: {args[i]} {value}");
                    return 2;
            }
        }

        // Names are compared exactly, so "Busy" picks nothing and returns 2; without --only the
        // whole table runs in its order.
        var chosen = Runs.Where(run => only == null || run.Name == only).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No park run named \"{only}\" (busy, buses or boosters)");
            return 2;
        }

        foreach (var run in chosen)
        {
            Measure(run.Title, run.Buses, run.Boosters, minutes);
        }

        return 0;
    }

    private static void Buses(HeadlessHost host, int buses)
    {
        // The 60 frames after each event put the buses one simulated second apart, so four of them
        // take 240 frames.
        for (var i = 0; i < buses; i++)
        {
            EventManager.TriggerEvent(EventKind.CUSTOMER_BUS_ARRIVED);
            host.RunFrames(60);
        }
    }

    private static void Measure(string name, int buses, bool boosters, int minutes)
    {
        // The process id keeps two benchmarks running at once apart. Successive runs in one
        // process share the path, which works because the finally block deletes it before the next
        // run starts.
        var dataDirectory = Path.Combine(Path.GetTempPath(), "splashton-bench-park-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var park = BenchPark.Start(dataDirectory);
            var host = park.Game.Host;
            var activity = boosters ? new BoosterActivity(park.Game) : null;
            for (var frame = 0; frame < WarmUpFrames; frame++)
            {
                activity?.BeforeFrame(frame);
                host.RunFrame();
            }

            if (buses > 0)
            {
                // Rounds of buses, drained through the slides, warm the pool for the measured one.
                for (var round = 0; round < 4; round++)
                {
                    Buses(host, buses);
                    host.RunFrames(WarmUpFrames);
                }

                // These visitors are not drained: they are the crowd the measured minute starts
                // with.
                Buses(host, buses);
            }

            // Customers made minus those waiting in the pool are the ones in use: 220 made with 20
            // pooled gives 200.
            var visitors = park.Pool.CreatedCustomers - park.Pool.customerPool.Count;
            var madeBefore = park.Pool.CreatedCustomers;
            // The collection count is read after this forced collection, which therefore is not
            // among those reported.
            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var gcBefore = GC.CollectionCount(0);
            var coinsBefore = park.Record.softCurrency;
            var allocatingFrames = 0;
            var largest = 0L;
            for (var frame = 0; frame < MeasuredFrames; frame++)
            {
                activity?.BeforeFrame(frame);
                // Read after BeforeFrame, so what the booster activity allocates counts in the
                // total but not in the number of allocating frames or the largest one.
                var frameStart = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                var frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
                if (frameBytes > 0)
                {
                    allocatingFrames++;
                    largest = Math.Max(largest, frameBytes);
                }
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"{name}: {visitors} visitors in the park ({madeBefore} made, {park.Pool.CreatedCustomers - madeBefore} more during the minute), line {park.Queue.customersQueue.Count}/{park.Queue.queueCapacity}, lobby {park.Lobby.Count}/{park.Lobby.lobbyCapacity}, {park.Record.softCurrency - coinsBefore} coins in the measured minute");
            Console.WriteLine($"  bytes allocated per frame: {(double)allocated / MeasuredFrames:0.##} ({allocated} over {MeasuredFrames} frames, {GC.CollectionCount(0) - gcBefore} gen0 collections)");
            Console.WriteLine($"  frames that allocated: {allocatingFrames}, the largest {largest} bytes (the game manager saves every 120 s; each analytics event keeps its record; pools grow at new peaks)");
            ReportSpeed(host, buses, activity, minutes);
            park.Game.Quit();
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// Frames per second timed apart from the allocation count, over several minutes of the same
    /// load (after fresh buses each time, as the crowd drains), since one minute takes only a
    /// tenth of a second; also per second of the thread's processor time, which a busy shared
    /// machine disturbs less.
    /// </summary>
    private static void ReportSpeed(HeadlessHost host, int buses, BoosterActivity? activity, int minutes)
    {
        var wall = new List<double>();
        var processor = new List<double>();
        // The result is dropped: a first call pays for binding the native function, which would
        // otherwise fall into the first timed round.
        ThreadClock.Seconds();
        for (var round = 0; round < minutes; round++)
        {
            // The ten minutes that drain the last crowd and the arrival of the next stay outside
            // the timed section below.
            if (buses > 0)
            {
                host.RunFrames(WarmUpFrames);
                Buses(host, buses);
            }

            var started = Stopwatch.GetTimestamp();
            var cpuStarted = ThreadClock.Seconds();
            for (var frame = 0; frame < MeasuredFrames; frame++)
            {
                activity?.BeforeFrame(frame);
                host.RunFrame();
            }

            var cpu = ThreadClock.Seconds() - cpuStarted;
            wall.Add(MeasuredFrames / Stopwatch.GetElapsedTime(started).TotalSeconds);
            // A null reading fails this test just as zero does. That avoids a division by zero and
            // leaves the list empty where the clock cannot be read, so the second line is not
            // printed.
            if (cpu is > 0)
            {
                processor.Add(MeasuredFrames / cpu.Value);
            }
        }

        Console.WriteLine($"  headless frames per second: {Median(wall):0} (median of {minutes} minutes, {wall.Min():0} to {wall.Max():0})");
        if (processor.Count > 0)
        {
            Console.WriteLine($"  frames per second of the thread's processor time: {Median(processor):0} ({processor.Min():0} to {processor.Max():0})");
        }
    }

    private static double Median(List<double> values)
    {
        // Sorting a copy leaves the caller's list alone. An even count gives the upper middle
        // value: index 2 of four. The list must not be empty, which holds because minutes is at
        // least 1 and the processor list is checked before the call.
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
