using System.Diagnostics;

namespace Splashton.Game.Tests.Config;

/// <summary>A slow or broken server never holds a frame: the game steps at full rate and falls back when the request ends.</summary>
public sealed class ConfigNetworkTests : IDisposable
{
    private const float TimeoutSeconds = 2f;

    private readonly ConfigTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData("answers after 30 s", "timed out")]
    [InlineData("closes mid-body", "ended prematurely")]
    public async Task TheGameStepsAtFullRateWhileTheServerStallsAndThenFallsBackToTheCachedCopy(string server, string reason)
    {
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, "B", ConfigDocs.Cached);
        var good = ConfigDocs.Of("\"interstitials_frequency\": 999");
        var url = server == "closes mid-body"
            ? bed.Server.Cut("FlumoraConfig.json", good)
            : bed.Server.Slow("FlumoraConfig.json", TimeSpan.FromSeconds(30), good);
        var game = bed.Start(directory, url, TimeoutSeconds);
        var manager = game.Manager();

        var frames = 0;
        var longest = TimeSpan.Zero;
        var watch = Stopwatch.StartNew();
        while (manager.LoadsCompleted == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the request never ended");
            var before = watch.Elapsed;
            game.RunFrames(1);
            frames++;
            longest = TimeSpan.FromTicks(Math.Max(longest.Ticks, (watch.Elapsed - before).Ticks));
        }

        var waited = watch.Elapsed;

        // No frame waits on the network: a frame that did would last the whole timeout, while a
        // pause of a busy machine's scheduler or collector stays well under half of it.
        Assert.True(longest < TimeSpan.FromSeconds(TimeoutSeconds / 2f), $"the longest frame took {longest.TotalMilliseconds:0} ms");
        if (server == "answers after 30 s")
        {
            Assert.InRange(waited.TotalSeconds, TimeoutSeconds * 0.9, 10.0);
            Assert.True(frames / waited.TotalSeconds >= 60, $"{frames} frames in {waited.TotalSeconds:0.00} s");
        }

        var handler = game.Handler();
        Assert.Equal((77, 22, true), (handler.interstitials_frequency, handler.round_boosters_frequency, handler.configLoaded));
        Assert.Contains(reason, Assert.Single(game.Errors()));
        Assert.Equal(ConfigDocs.Cached, File.ReadAllText(ConfigGameSteps.CacheFile(directory)));
    }
}
