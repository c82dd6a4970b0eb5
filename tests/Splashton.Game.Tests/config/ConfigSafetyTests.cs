using Config;

namespace Splashton.Game.Tests.Config;

/// <summary>A configuration can never stop the game: not on the start that downloads it, and not on any later start that reads it from the cache.</summary>
public sealed class ConfigSafetyTests : IDisposable
{
    /// <summary>The ticket price factor the failing component below cannot take.</summary>
    private const float Poison = 3f;

    /// <summary>A document with the poison factor: the failing component below cannot take it.</summary>
    private static readonly string Poisoned = ConfigDocs.Of($"\"upgradePriceTicket\": {Poison}, \"round_boosters_frequency\": 25");

    private readonly ConfigTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData(2147483647, false)]
    [InlineData(-2147483648, false)]
    [InlineData(2147483647, true)]
    public async Task AnHourCountBeyondTheCountdownsRangeNeverStopsTheGameNowOrAtTheNextStart(int hours, bool timer)
    {
        var directory = bed.NewDirectory();
        var text = ConfigDocs.Of($"\"world2_unlock_timer_enable\": {(timer ? "true" : "false")}, \"world2_unlock_hours\": {hours}, \"round_boosters_frequency\": 25");
        var game = bed.Start(directory, bed.Server.Serve("FlumoraConfig.json", text));
        await game.RunUntilLoaded();
        game.RunUntilPushed();
        game.RunGameSeconds(5f);

        Assert.Equal((24, 25), (game.Handler().world2_unlock_hours, game.Handler().round_boosters_frequency));
        Assert.Equal(24, game.Find<UpgradeButtons>().hoursLimit);
        Assert.Contains(game.LogLines, line => line.StartsWith("WARNING: Config: \"world2_unlock_hours\"", StringComparison.Ordinal) && line.Contains("outside 1 to 8760", StringComparison.Ordinal));
        Assert.Empty(game.Errors());

        // The document was used, so it is cached; offline, the next start reads it and plays on.
        game.Quit();
        var next = bed.Start(directory, ConfigServer.Unreachable);
        await next.RunUntilLoaded();
        next.RunUntilPushed();
        next.RunGameSeconds(5f);

        Assert.Equal((24, 25), (next.Handler().world2_unlock_hours, next.Handler().round_boosters_frequency));
    }

    [Fact]
    public async Task ADocumentWhoseValuesFailInTheGameIsNeverCachedNorItsTagKeptAndTheGameGoesOnWithTheBuiltInValues()
    {
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, "B", ConfigDocs.Cached);
        var game = bed.Start(directory, bed.Server.Tagged("FlumoraConfig.json", Poisoned, "\"poisoned\""));
        FailOnPoison(game);
        await game.RunUntilLoaded();
        game.RunUntilPushed();
        game.RunGameSeconds(5f);

        Assert.Contains("could not be applied", Assert.Single(game.Errors()));
        Assert.Equal((1f, 40), (game.Game.locationSettings[0].ticketMultiplier, game.Handler().round_boosters_frequency));
        Assert.Equal(ConfigDocs.Cached, File.ReadAllText(ConfigGameSteps.CacheFile(directory)));
        Assert.False(File.Exists(TagFile(directory)));
    }

    [Fact]
    public async Task ACachedCopyThatFailsWhenTheServerSaysItIsUnchangedIsSetAsideWithItsTag()
    {
        // A first start that takes the document (nothing fails on it yet) caches it with its tag.
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, "B", null);
        var url = bed.Server.Tagged("FlumoraConfig.json", Poisoned, "\"poisoned\"");
        var first = bed.Start(directory, url);
        await first.RunUntilLoaded();
        first.RunUntilPushed();
        Assert.True(File.Exists(TagFile(directory)));
        first.Quit();

        var game = bed.Start(directory, url);
        FailOnPoison(game);
        await game.RunUntilLoaded();
        game.RunUntilPushed();

        Assert.Contains("could not be applied", Assert.Single(game.Errors()));
        Assert.Equal(1f, game.Game.locationSettings[0].ticketMultiplier);
        Assert.False(File.Exists(ConfigGameSteps.CacheFile(directory)));
        Assert.False(File.Exists(TagFile(directory)));
        Assert.Equal(Poisoned, File.ReadAllText(Assert.Single(Directory.GetFiles(directory, "FlumoraConfig.txt.damaged-*"))));

        // Without its tag the next start asks for the whole document, which fails again and is not cached.
        game.Quit();
        var next = bed.Start(directory, url);
        FailOnPoison(next);
        await next.RunUntilLoaded();
        next.RunUntilPushed();

        Assert.Equal(["", "\"poisoned\"", ""], bed.Server.IfNoneMatch);
        Assert.Equal((1f, 40), (next.Game.locationSettings[0].ticketMultiplier, next.Handler().round_boosters_frequency));
        Assert.False(File.Exists(ConfigGameSteps.CacheFile(directory)));
        Assert.False(File.Exists(TagFile(directory)));
    }

    [Fact]
    public async Task ACachedCopyWhoseValuesFailedIsSetAsideSoTheNextStartPlays()
    {
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, ABTestsManager.ReferenceGroup, Poisoned);
        var game = bed.Start(directory, bed.Server.Status("FlumoraConfig.json", 503));
        FailOnPoison(game);
        await game.RunUntilLoaded();
        game.RunUntilPushed();

        Assert.Contains(game.Errors(), line => line.Contains("could not be applied", StringComparison.Ordinal));
        Assert.Equal(1f, game.Game.locationSettings[0].ticketMultiplier);
        Assert.False(File.Exists(ConfigGameSteps.CacheFile(directory)));
        Assert.Equal(Poisoned, File.ReadAllText(Assert.Single(Directory.GetFiles(directory, "FlumoraConfig.txt.damaged-*"))));

        game.Quit();
        var next = bed.Start(directory, bed.Server.UrlOf("FlumoraConfig.json"));
        FailOnPoison(next);
        await next.RunUntilLoaded();
        next.RunUntilPushed();

        Assert.DoesNotContain(next.Errors(), line => line.Contains("could not be applied", StringComparison.Ordinal));
        Assert.Equal(40, next.Handler().round_boosters_frequency);
    }

    private static string TagFile(string directory) => directory + ConfigCacheTag.FileName;

    /// <summary>A component that throws on the poison factor, as a component with a fault would on a value it cannot take.</summary>
    private static void FailOnPoison(HeadlessGame game) => EventManager.StartListening(EventKind.SETUP_UPGRADES_MULTIPLIERS, () =>
    {
        if (game.Game.locationSettings[0].ticketMultiplier == Poison)
        {
            throw new InvalidOperationException("a ticket factor this component cannot take");
        }
    });
}
