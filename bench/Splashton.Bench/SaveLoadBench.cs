/*
 * Times saving and loading by calling the store and the encoder many times in a temporary
 * directory. Run builds one record, warms up, then passes four actions to Measure, which returns
 * the median and mean in milliseconds. The order matters: the loads read the file that the saves
 * before them left, and decoding uses bytes encoded just before. The directory is deleted even
 * when a step throws.
 */
using System.Diagnostics;
using Splashton.Engine.Hosting;

namespace Splashton.Bench;

/// <summary>
/// The cost of one save and one load of a three-park record through the save store (atomic
/// write with flush to disk and backup; read, checksum and decode), and of the encoding alone.
/// </summary>
public static class SaveLoadBench
{
    private const int WarmUp = 50;
    private const int Saves = 300;
    private const int Loads = 2000;

    public static int Run(string[] args)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "splashton-bench-save-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var host = new HeadlessHost(dataDirectory);
            var store = new DataSerializer(dataDirectory, host.Preferences, host.Clock);
            var record = ThreeParkRecord();
            // Each pass saves before it loads, so the load has a file to find. First-call costs
            // such as compilation fall here and stay out of the figures.
            for (var i = 0; i < WarmUp; i++)
            {
                store.Save(record, GameManager.SaveKey);
                store.Load(GameManager.SaveKey);
            }

            var save = Measure(Saves, () => store.Save(record, GameManager.SaveKey));
            var load = Measure(Loads, () => store.Load(GameManager.SaveKey));
            // Encoded once outside the timer; the decode action captures this result and reads the
            // same bytes in each call.
            var bytes = SaveFormat.Encode(record);
            var encode = Measure(Loads, () => SaveFormat.Encode(record));
            var decode = Measure(Loads, () => SaveFormat.TryDecode(bytes, out _, out _));

            Console.WriteLine($"save/load of a three-park record ({bytes.Length} bytes on disk)");
            Console.WriteLine($"  save (encode, backup, write, flush to disk, rename): median {save.Median:F3} ms, mean {save.Mean:F3} ms over {Saves}");
            Console.WriteLine($"  load (read, checksum, decode):                       median {load.Median:F3} ms, mean {load.Mean:F3} ms over {Loads}");
            Console.WriteLine($"  encode only: median {encode.Median:F4} ms; decode only: median {decode.Median:F4} ms");
            return 0;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static (double Median, double Mean) Measure(int count, Action action)
    {
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var started = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        // Sorting puts the median at count / 2, the upper middle for an even count: index 150 of
        // 300. The mean beside it shows whether a few slow calls stretched the total.
        Array.Sort(times);
        return (times[count / 2], times.Average());
    }

    /// <summary>Three parks well into the game: levels, coins, every ornament bought, several skins.</summary>
    private static PlayerData ThreeParkRecord()
    {
        var record = PlayerData.GetDefaultPlayerData();
        record.AddLocationProgress(2);
        record.currentLocation = 2;
        record.unlockedSkins = new List<int> { 0, 1, 2, 3, 4, 5, 6, 7 };
        record.usedSkins = new List<int> { 0, 2, 5 };
        record.unlockedJumps = new List<int> { 0, 1, 2, 3 };
        record.usedJumps = new List<int> { 1, 3 };
        foreach (var park in record.locationProgressList)
        {
            // Levels differ by park: location number 2 gets level 22. The coin amount below does
            // not fit in 32 bits, so its field has to stay wider than int.
            park.locationLevel = 20 + park.locationNumber;
            park.locationLevelProgress = 123_456_789;
            park.softCurrency = 98_765_432_101;
            park.slidingPeriodLevel = 18;
            park.ticketLevel = 25;
            park.slidesLevel = 11;
            park.lobbyCapacityLevel = 14;
            park.queueCapacityLevel = 20;
            park.customerFrequencyLevel = 20;
            park.levelUpTimer = 417.25f;
            foreach (var key in ContentValidator.OrnamentKeys)
            {
                // The park's ornamentLevels must already be there when its keys are set, as
                // nothing in this method creates it.
                park.ornamentLevels![key] = 2;
            }
        }

        return record;
    }
}
