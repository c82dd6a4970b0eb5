/*
 * Kills real child processes while they save and checks, from the test process, what the next load
 * finds. One test runs several lanes side by side and kills children after random delays; the
 * other has a child stopped at a named step, twice on one directory. Both start children through
 * StartChild and, once the child has exited, read the directory back through LoadQuietly.
 * SaveStressChild supplies the lines the child prints and the checks of the loaded record, whose
 * counter shows which save survived.
 */
using System.Diagnostics;

namespace Splashton.Game.Tests;

public sealed class SaveFaultTests
{
    private const int Lanes = 4;
    /// <summary>
    /// Counted per lane, so a full run makes 4 × 55 = 220 kills.
    /// </summary>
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
            // A for loop has one variable for all its rounds, so a lambda that read lane late
            // could see a later number, even 4; this copy belongs to the round.
            var seed = lane;
            lanes[lane] = Task.Run(() => RunLane(directory, seed));
        }

        var failures = await Task.WhenAll(lanes);
        // A lane reports a failed check as text instead of throwing, so the outcome of the lanes
        // is judged together here.
        Assert.All(failures, failure => Assert.Null(failure));
    }

    /// <summary>
    /// A save killed at each of its steps, twice over on one directory: the next start loads the
    /// newest whole record (the one being saved once its temporary is on the disk, the one before
    /// until then), leaves no temporary behind, and every backup it keeps is whole.
    /// </summary>
    [Theory]
    [InlineData(DataSerializer.SaveStep.Started, false)]
    [InlineData(DataSerializer.SaveStep.DayBackupKept, false)]
    [InlineData(DataSerializer.SaveStep.TemporaryHalfWritten, false)]
    [InlineData(DataSerializer.SaveStep.TemporaryWritten, true)]
    [InlineData(DataSerializer.SaveStep.BackupTemporaryWritten, true)]
    [InlineData(DataSerializer.SaveStep.BackupKept, true)]
    [InlineData(DataSerializer.SaveStep.Replaced, true)]
    public async Task ASaveKilledAtAnyStepLeavesTheNewestWholeRecordForTheNextStart(DataSerializer.SaveStep step, bool newOneKept)
    {
        using var root = new TempDirectory();
        var saveDirectory = Path.Combine(root.Path, "SaveGame");
        // Carried over the rounds: with newOneKept the counter must read 2 and then 4, without it
        // 1 and then 2, since the second child goes on from the record the first kill left.
        ulong expected = 0;
        for (var round = 1; round <= 2; round++)
        {
            using (var child = StartChild(root.Path, step.ToString()))
            {
                // The read ends only when the child's output closes, so it also waits for the
                // child to stop; the limit keeps a stuck child from hanging the run.
                var said = await child.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(60));
                await child.WaitForExitAsync();
                // Proves that the child got as far as the step; one that failed earlier would
                // otherwise pass for a killed one.
                Assert.True(said.Contains(SaveStressChild.StoppingLine + step, StringComparison.Ordinal), $"round {round}: {said} {await child.StandardError.ReadToEndAsync()}");
            }

            // Each round saves twice from where the last start found it: the second save is the one killed.
            expected += newOneKept ? 2UL : 1UL;
            // Has to come before the file checks below, because it plays the next start, which
            // clears up what the kill left.
            var record = LoadQuietly(root.Path);
            Assert.NotNull(record);
            Assert.Null(SaveStressChild.Problem(record));
            Assert.Equal(expected, SaveStressChild.Counter(record));
            Assert.Empty(Directory.GetFiles(saveDirectory, "*.tmp", SearchOption.AllDirectories));
            foreach (var kept in Directory.GetFiles(saveDirectory, "*.bin*", SearchOption.AllDirectories))
            {
                Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(kept), out var keptRecord, out var problem), $"{kept} {problem}");
                Assert.Null(SaveStressChild.Problem(keptRecord));
            }
        }
    }

    /// <summary>
    /// Gives null when all the kills of the lane pass, or the text of the first failure, which ends
    /// the lane.
    /// </summary>
    private static async Task<string?> RunLane(string directory, int seed)
    {
        Directory.CreateDirectory(directory);
        var random = new Random(seed);
        ulong lastSeen = 0;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            using (var child = StartChild(directory))
            {
                // The delay below counts from this line, so the time the runtime takes to start
                // doesn't use it up.
                var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                if (ready != SaveStressChild.ReadyLine)
                {
                    return $"kill {kill}: the child did not start ({ready}; {await child.StandardError.ReadToEndAsync()})";
                }

                await Task.Delay(random.Next(0, 12));
                child.Kill(entireProcessTree: true);
                // The load must not begin while the killed process may still hold or write its
                // files.
                await child.WaitForExitAsync();
            }

            var record = LoadQuietly(directory);
            // The kill can come 0 ms after the ready line, so this relies on a record being on the
            // disk before the child prints it.
            if (record == null)
            {
                return $"kill {kill}: nothing could be loaded";
            }

            if (SaveStressChild.Problem(record) is { } problem)
            {
                return $"kill {kill}: {problem}";
            }

            var counter = SaveStressChild.Counter(record);
            // An equal counter passes: the child may die before its first new save is complete.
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
        // The host is built only for what its constructor sets up; the lock keeps that and the
        // load together while other lanes run in the same process.
        lock (typeof(SaveFaultTests))
        {
            new Splashton.Engine.Hosting.HeadlessHost(directory);
            return store.Load(GameManager.SaveKey);
        }
    }

    private static Process StartChild(string directory, string? stopAt = null)
    {
        // .NET allows redirected streams only with UseShellExecute off.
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
        if (stopAt != null)
        {
            info.ArgumentList.Add(stopAt);
        }

        info.Environment["DOTNET_TieredPGO"] = "0";
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the child");
    }
}
