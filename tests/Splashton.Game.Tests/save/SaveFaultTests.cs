using System.Diagnostics;

namespace Splashton.Game.Tests;

public sealed class SaveFaultTests
{
    private const int Lanes = 4;
    private const int KillsPerLane = 55;

    /// <summary>
    /// Children save in a tight loop and are killed at random moments; after every kill the
    /// record loads whole and no older than the one the child started from.
    /// </summary>
    [Fact]
    public async Task KillingAProcessThatSavesNeverLeavesADamagedRecord()
    {
        using var root = new TempDirectory();
        var lanes = new Task<string?>[Lanes];
        for (var lane = 0; lane < Lanes; lane++)
        {
            var directory = Path.Combine(root.Path, "lane" + lane);
            var seed = lane;
            lanes[lane] = Task.Run(() => RunLane(directory, seed));
        }

        var failures = await Task.WhenAll(lanes);
        Assert.All(failures, failure => Assert.Null(failure));
    }

    private static async Task<string?> RunLane(string directory, int seed)
    {
        Directory.CreateDirectory(directory);
        var random = new Random(seed);
        ulong lastSeen = 0;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            using (var child = StartChild(directory))
            {
                var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                if (ready != SaveStressChild.ReadyLine)
                {
                    return $"kill {kill}: the child did not start ({ready}; {await child.StandardError.ReadToEndAsync()})";
                }

                await Task.Delay(random.Next(0, 12));
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync();
            }

            var record = LoadQuietly(directory);
            if (record == null)
            {
                return $"kill {kill}: nothing could be loaded";
            }

            if (SaveStressChild.Problem(record) is { } problem)
            {
                return $"kill {kill}: {problem}";
            }

            var counter = SaveStressChild.Counter(record);
            if (counter < lastSeen)
            {
                return $"kill {kill}: went back from record {lastSeen} to {counter}";
            }

            lastSeen = counter;
        }

        return null;
    }

    private static PlayerData? LoadQuietly(string directory)
    {
        var clock = new Splashton.Engine.Platform.Fakes.FakeClock(Fixtures.Noon);
        var store = new DataSerializer(directory, new Splashton.Engine.Platform.Fakes.MemoryPreferences(), clock);
        lock (typeof(SaveFaultTests))
        {
            new Splashton.Engine.Hosting.HeadlessHost(directory);
            return store.Load(GameManager.SaveKey);
        }
    }

    private static Process StartChild(string directory)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(SaveStressChild).Assembly.Location);
        info.ArgumentList.Add(SaveStressChild.Argument);
        info.ArgumentList.Add(directory);
        info.Environment["DOTNET_TieredPGO"] = "0";
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the child");
    }
}
