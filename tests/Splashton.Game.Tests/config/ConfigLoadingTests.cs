/*
 * Starts whole games against a local server, an unreachable address or a scripted message handler,
 * and checks which values win: the download, the cached copy or the built-in ones. Most tests
 * follow the same path: prepare a directory with a stored draw and a cached copy, start the game,
 * run until the load has ended, and then run until the values have been pushed into the scene. The
 * order matters, since the handler is filled by the load but the scene objects and the cache file
 * change only with the push. The cached document gives 77 and 22 where the built-in values are 300
 * and 40, so the numbers tell which source was used.
 */
using System.Text;
using Config;
using General.RoundBooster;

namespace Splashton.Game.Tests.Config;

/// <summary>Downloading, caching and falling back, against a web server on this machine started by the test.</summary>
public sealed class ConfigLoadingTests : IDisposable
{
    /// <summary>The 21 parameters' built-in values, by name.</summary>
    private static readonly string[] BuiltInValues =
    [
        "ab_test_new_users=0", "banner_enabled=false", "droneX10RewardEnable=false", "duckPayoutProfit=1", "interstitials_enabled=false",
        "interstitials_frequency=300", "levelUpTimeBase=false", "ornament_for_video=false", "profit_round_booster_duration=30",
        "round_boosters_frequency=40", "skins_system=false", "speed_round_booster_duration=30", "tutorial=false", "upgradePriceSlide=1",
        "upgradePriceSpeed=1", "upgradePriceTicket=1", "world2_unlock_at_level=15", "world2_unlock_hours=24", "world2_unlock_timer_enable=false",
        "world3_unlock_at_level=30", "xpToLevelUpFactor=1",
    ];

    private readonly ConfigTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public async Task AFirstStartWithoutNetworkOrCacheRunsOnTheBuiltInValues()
    {
        // A new directory holds neither a cached copy nor a stored draw, so nothing stands between
        // the failed download and the built-in values.
        var directory = bed.NewDirectory();
        var game = bed.Start(directory, ConfigServer.Unreachable);

        await game.RunUntilLoaded();

        var record = game.Manager().config;
        // Both sides are in ordinal order, so BuiltInValues has to stay sorted that way. Comparing
        // the whole list makes a parameter that is added, dropped or given another default fail
        // here.
        Assert.Equal(BuiltInValues, record.Paramethers.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}={pair.Value}"));
        Assert.Empty(record.aBTests);
        var handler = game.Handler();
        Assert.True(handler.configLoaded);
        Assert.Equal((false, 300, 40, 30, 30, false), (handler.interstitials_enabled, handler.interstitials_frequency, handler.round_boosters_frequency,
            handler.profit_round_booster_duration, handler.speed_round_booster_duration, handler.droneX10RewardEnable));
        Assert.Equal((1f, 1f, 1f, 1f, 1f, false), (handler.upgradePriceTicket, handler.upgradePriceSpeed, handler.upgradePriceSlide,
            handler.xpToLevelUpFactor, handler.duckPayoutProfit, handler.levelUpTimeBase));
        Assert.Equal((false, 24, 15, 30, false, false, false, 0), (handler.world2_unlock_timer_enable, handler.world2_unlock_hours, handler.world2_unlock_at_level,
            handler.world3_unlock_at_level, handler.tutorial, handler.ornament_for_video, handler.skins_system, handler.ab_test_new_users));
        // The failed download accounts for the one error; the absent cache adds none.
        Assert.Single(game.Errors());
        // Built-in values are not written out as a cached copy, and without a document there is no
        // draw to store.
        Assert.False(File.Exists(ConfigGameSteps.CacheFile(directory)));
        Assert.False(game.Preferences.HasKey(ABTestsManager.ABTestKey));

        // The built-in values reach the game too: levels from experience, the default skins worn.
        game.RunUntilPushed();
        Assert.False(game.Game.LevelUpTimeBase);
        Assert.Equal(new[] { 0, 1, 2, 3 }, game.Game.progress.usedSkins);
        Assert.Equal((false, 300f), (AdvertisementManager.Instance.interstitials.interstitialsEnabled, AdvertisementManager.Instance.interstitials.frequency));
        // The components are looked up with inactive objects included, because a feature that is
        // switched off may have its object inactive.
        Assert.False(game.Find<UpgradeButtons>().customerCustomizationBtn.GameObject.ActiveSelf);
        Assert.False(game.Find<UpgradeButtons>().locationsUnlockWithTimer);
        Assert.False(game.World.Objects.FindComponent<Tutorial>(includeInactive: true)!.tutorialEnabled);
        Assert.False(game.World.Objects.FindComponent<Drone>(includeInactive: true)!.droneX10Reward);
        Assert.Equal((40f, 30f, 30f), (game.World.Objects.FindComponent<RoundBoosterTimer>(includeInactive: true)!.frequency,
            game.World.Objects.FindComponent<ProfitBooster>(includeInactive: true)!.Duration, game.World.Objects.FindComponent<SpeedBooster>(includeInactive: true)!.Duration));
    }

    [Fact]
    public async Task AGoodDownloadIsAppliedCachedAsItCameAndPushedIntoTheGame()
    {
        var directory = bed.NewDirectory();
        var text = ConfigDocs.Of(
            "\"interstitials_enabled\": true, \"interstitials_frequency\": 120, \"upgradePriceTicket\": 2, \"levelUpTimeBase\": true, \"skins_system\": \"True\", "
                + "\"tutorial\": \"TRUE\", \"world2_unlock_timer_enable\": true, \"world2_unlock_hours\": 12, \"world2_unlock_at_level\": 5, \"world3_unlock_at_level\": 9, "
                + "\"round_boosters_frequency\": 25, \"profit_round_booster_duration\": 45, \"speed_round_booster_duration\": 15, \"droneX10RewardEnable\": \"true\"");
        var game = bed.Start(directory, bed.Server.Serve("FlumoraConfig.json", text));

        await game.RunUntilLoaded();

        Assert.Empty(game.Errors());
        var handler = game.Handler();
        Assert.Equal((120, 2f, true, true, true), (handler.interstitials_frequency, handler.upgradePriceTicket, handler.levelUpTimeBase, handler.skins_system, handler.tutorial));
        var record = game.Manager().config;
        // A parameter the document leaves out, such as upgradePriceSpeed, still has its built-in
        // value in the record.
        Assert.Equal(("120", "1"), (record.GetValue("interstitials_frequency"), record.GetValue("upgradePriceSpeed")));

        // Cached as it came, once its values have reached the game.
        Assert.False(File.Exists(ConfigGameSteps.CacheFile(directory)));
        game.RunUntilPushed();
        Assert.Equal(text, File.ReadAllText(ConfigGameSteps.CacheFile(directory)));
        Assert.True(game.Game.LevelUpTimeBase);
        // Each location has its own base of 1, 15 or 30, multiplied by the configured price. The
        // ticket price 2 gives 2, 30 and 60, while the speed price, left at 1, gives the bases
        // themselves.
        Assert.Equal(new[] { 2f, 30f, 60f }, game.Game.locationSettings.Select(table => table.ticketMultiplier));
        Assert.Equal(new[] { 1f, 15f, 30f }, game.Game.locationSettings.Select(table => table.speedMultiplier));
        // With the skin system on only skin 0 is worn, against skins 0 to 3 when it is off.
        Assert.Equal(new[] { 0 }, game.Game.progress.usedSkins);
        var interstitials = AdvertisementManager.Instance.interstitials;
        Assert.Equal((true, 120f), (interstitials.interstitialsEnabled, interstitials.frequency));
        // The running timer must have taken up the new 120 s, with 10 s allowed for the time that
        // has passed since. One still counting from the built-in 300 would lie far above the
        // range.
        Assert.InRange(interstitials.currTimer, 110f, 120f);
        var upgradeButtons = game.Find<UpgradeButtons>();
        Assert.True(upgradeButtons.customerCustomizationBtn.GameObject.ActiveSelf);
        Assert.Equal((true, 12), (upgradeButtons.locationsUnlockWithTimer, upgradeButtons.hoursLimit));
        var world2 = game.World.Objects.FindComponent<LocationsMenuElementHelper>(includeInactive: true)!.world2Element;
        Assert.Equal((true, 12), (world2.unlocksWithTimer, world2.unlocksInHours));
        // The first park keeps level 1; the second and third take world2_unlock_at_level and
        // world3_unlock_at_level.
        Assert.Equal(new[] { 1, 5, 9 }, game.Game.GetGlobalSettings().locations.Select(park => park.unlocksAtLevel));
        Assert.True(game.World.Objects.FindComponent<Tutorial>(includeInactive: true)!.tutorialEnabled);
        Assert.Equal(25f, game.World.Objects.FindComponent<RoundBoosterTimer>(includeInactive: true)!.frequency);
        Assert.Equal(45f, game.World.Objects.FindComponent<ProfitBooster>(includeInactive: true)!.Duration);
        Assert.Equal(15f, game.World.Objects.FindComponent<SpeedBooster>(includeInactive: true)!.Duration);
        Assert.True(game.World.Objects.FindComponent<Drone>(includeInactive: true)!.droneX10Reward);
    }

    [Fact]
    public async Task TheSampleDocumentReadsAndDrawsANewPlayerIntoOneOfItsTests()
    {
        var directory = bed.NewDirectory();
        var game = bed.Start(directory, bed.Server.Serve("config-sample.json", ConfigDocs.Sample));

        await game.RunUntilLoaded();
        game.RunUntilPushed();

        Assert.Empty(game.Errors());
        Assert.Equal(ConfigDocs.Sample, File.ReadAllText(ConfigGameSteps.CacheFile(directory)));
        // The random source is not scripted here, so the draw may fall on either of the two tests
        // and both ids are accepted.
        var ids = game.Manager().config.aBTests.Select(test => test.id).ToList();
        Assert.Equal(2, ids.Count);
        Assert.Contains(game.Preferences.GetString(ABTestsManager.ABTestKey), ids);
    }

    /// <summary>
    /// The four rows combine a player already drawn into B or not with a cached copy present or
    /// not. The default 77 needs only the copy, while 22 is B's own value and needs both, so a new
    /// player with a copy gets 77 and 40.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public async Task AFailedDownloadUsesTheCachedCopyWheneverThereIsOneAndNeverRewritesIt(bool drawn, bool cached)
    {
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, drawn ? "B" : null, cached ? ConfigDocs.Cached : null);
        var cache = ConfigGameSteps.CacheFile(directory);
        // Taken before the start, so that a rewrite with the very same text would still show in
        // the file's time.
        var written = cached ? File.GetLastWriteTimeUtc(cache) : default;
        var game = bed.Start(directory, bed.Server.Status("FlumoraConfig.json", 503));

        await game.RunUntilLoaded();
        game.RunUntilPushed();

        var handler = game.Handler();
        Assert.Equal(cached ? 77 : 300, handler.interstitials_frequency);
        Assert.Equal(drawn && cached ? 22 : 40, handler.round_boosters_frequency);
        Assert.True(handler.configLoaded);
        Assert.Contains("503", Assert.Single(game.Errors()));
        Assert.Equal(cached, File.Exists(cache));
        if (cached)
        {
            Assert.Equal(ConfigDocs.Cached, File.ReadAllText(cache));
            Assert.Equal(written, File.GetLastWriteTimeUtc(cache));
        }

        // A failure never changes a draw: the player stays in B. A new player is drawn from the
        // cached copy (its share of new users is 0: the reference group), and without any
        // document stays undrawn.
        var stored = game.Preferences.HasKey(ABTestsManager.ABTestKey) ? game.Preferences.GetString(ABTestsManager.ABTestKey) : null;
        Assert.Equal(drawn ? "B" : cached ? ABTestsManager.ReferenceGroup : null, stored);
        // The cohort name is filled only when the loaded document contains the stored test. A
        // player in B without a cached copy keeps the stored "B" but has an empty name for this
        // run.
        Assert.Equal(drawn && cached ? "B" : "", game.ABTests().cohortName);
    }

    /// <summary>
    /// The first text picks the answer in the test's switch, which throws on a name it does not
    /// know; the second is a part of the error line expected for it.
    /// </summary>
    public static TheoryData<string, string> RefusedAnswers => new()
    {
        { "invalid JSON", "does not read as JSON" },
        { "no DefaultValues", "\"DefaultValues\" is missing" },
        { "no ABTests", "\"ABTests\" is missing" },
        { "a test without id", "has no \"id\"" },
        { "a test without CohortWeight", "has no \"CohortWeight\"" },
        { "a test without values", "has no \"values\"" },
        { "an HTML page with status 200", "does not read as JSON" },
        { "several megabytes", "larger than 262144 bytes" },
        { "a plain-HTTP redirect to another host", "Refused a plain-HTTP redirect from 127.0.0.1 to another host" },
        { "a server error", "HTTP 500" },
        { "a body cut short", "ended prematurely" },
    };

    /// <summary>
    /// The directory holds a player in B and a sound cached copy, so each refused answer must end
    /// with the cached 77 and 22, an untouched file and an unchanged draw.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedAnswers))]
    public async Task AnAnswerThatCannotBeUsedKeepsTheLastGoodValuesLogsOneLineAndLeavesTheCache(string answer, string reason)
    {
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, "B", ConfigDocs.Cached);
        var cache = ConfigGameSteps.CacheFile(directory);
        var written = File.GetLastWriteTimeUtc(cache);
        // Target of the redirect case: a sound document, so the redirect itself is the only ground
        // for refusal.
        var elsewhere = bed.Server.Serve("elsewhere.json", ConfigDocs.Of("\"interstitials_frequency\": 999"));
        // The sound document from which most bad answers are cut. Its 999 differs from the cached
        // 77 and 22, so a value taken from the answer would show.
        var good = ConfigDocs.Of("\"interstitials_frequency\": 999", ConfigDocs.Test("B", "100", "\"round_boosters_frequency\": 999"));
        const string path = "FlumoraConfig.json";
        var url = answer switch
        {
            "invalid JSON" => bed.Server.Serve(path, good[..^3]),
            "no DefaultValues" => bed.Server.Serve(path, "{\"ABTests\": []}"),
            "no ABTests" => bed.Server.Serve(path, "{\"DefaultValues\": {\"interstitials_frequency\": 999}}"),
            "a test without id" => bed.Server.Serve(path, good.Replace("\"id\": \"B\", ", "", StringComparison.Ordinal)),
            "a test without CohortWeight" => bed.Server.Serve(path, good.Replace("\"CohortWeight\": 100, ", "", StringComparison.Ordinal)),
            "a test without values" => bed.Server.Serve(path, good.Replace(", \"values\": {\"round_boosters_frequency\": 999}", "", StringComparison.Ordinal)),
            "an HTML page with status 200" => bed.Server.Serve(path, "<!doctype html><html><body>Sign in to the Wi-Fi</body></html>", "text/html"),
            "several megabytes" => bed.Server.Serve(path, good.Replace("{\"interstitials_frequency\"", "{\"padding\": \"" + new string('x', 5_000_000) + "\", \"interstitials_frequency\"", StringComparison.Ordinal)),
            "a plain-HTTP redirect to another host" => bed.Server.Redirect(path, elsewhere.Replace("127.0.0.1", "localhost", StringComparison.Ordinal)),
            "a server error" => bed.Server.Status(path, 500),
            "a body cut short" => bed.Server.Cut(path, good),
            _ => throw new ArgumentOutOfRangeException(nameof(answer), answer, null),
        };
        var game = bed.Start(directory, url);

        await game.RunUntilLoaded();
        game.RunUntilPushed();

        var handler = game.Handler();
        Assert.Equal((77, 22, true), (handler.interstitials_frequency, handler.round_boosters_frequency, handler.configLoaded));
        // Exactly one error may be logged, and it has to name the reason, so falling back to the
        // cache must not add a second.
        Assert.Contains(reason, Assert.Single(game.Errors()));
        Assert.Equal(ConfigDocs.Cached, File.ReadAllText(cache));
        Assert.Equal(written, File.GetLastWriteTimeUtc(cache));
        Assert.Equal("B", game.Preferences.GetString(ABTestsManager.ABTestKey));
        // The game scene is still reached after a refused answer.
        Assert.Equal(GameManager.GameSceneName, game.ActiveSceneName);
    }

    /// <summary>
    /// The names steer the test: they choose the text and the media type, and those beginning with
    /// "a value" mark the cases in which a field is refused.
    /// </summary>
    public static TheoryData<string> SoundAnswers => new()
    {
        "JSON served as text/html",
        "JSON served as text/plain",
        "a name given twice",
        "a value that does not read",
        "a value outside its range",
    };

    [Theory]
    [MemberData(nameof(SoundAnswers))]
    public async Task ASoundDocumentIsUsedHoweverItIsServedAndABadValueKeepsOnlyItsOwnField(string answer)
    {
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, "B", ConfigDocs.Cached);
        // The stored draw is B, so this override must arrive in each case and shows that the tests
        // of the document are used as well.
        var test = ConfigDocs.Test("B", "100", "\"speed_round_booster_duration\": 45");
        var good = ConfigDocs.Of("\"interstitials_frequency\": 120, \"round_boosters_frequency\": 25", test);
        // For a name given twice the later value counts, 120 over 5. The two bad values are a word
        // where a number belongs and a 0, which is outside the range for this interval. The media
        // type cases fall through to the sound text.
        var text = answer switch
        {
            "a name given twice" => ConfigDocs.Of("\"interstitials_frequency\": 5, \"round_boosters_frequency\": 25, \"interstitials_frequency\": 120", test),
            "a value that does not read" => ConfigDocs.Of("\"interstitials_frequency\": \"often\", \"round_boosters_frequency\": 25", test),
            "a value outside its range" => ConfigDocs.Of("\"interstitials_frequency\": 0, \"round_boosters_frequency\": 25", test),
            _ => good,
        };
        var mediaType = answer switch
        {
            "JSON served as text/html" => "text/html",
            "JSON served as text/plain" => "text/plain",
            _ => "application/json",
        };
        var game = bed.Start(directory, bed.Server.Serve("FlumoraConfig.json", text, mediaType));

        await game.RunUntilLoaded();
        game.RunUntilPushed();

        // The one bad value keeps the field's value of this run (the built-in 300); the rest of the document is used and cached.
        var handler = game.Handler();
        var badValue = answer.StartsWith("a value", StringComparison.Ordinal);
        // A refused value leaves the built-in 300 and not the cached 77, because the cached copy
        // is not consulted once a download is accepted. The neighbouring 25 and B's 45 still
        // apply.
        Assert.Equal((badValue ? 300 : 120, 25, 45), (handler.interstitials_frequency, handler.round_boosters_frequency, handler.speed_round_booster_duration));
        Assert.Empty(game.Errors());
        // A bad value is logged as a line naming its parameter, not as an error.
        var warnings = game.LogLines.Where(line => line.Contains("interstitials_frequency", StringComparison.Ordinal)).ToList();
        Assert.Equal(badValue ? 1 : 0, warnings.Count);
        // The cache receives the served text itself, with its bad value or doubled name, not a
        // rewritten form of the record.
        Assert.Equal(text, File.ReadAllText(ConfigGameSteps.CacheFile(directory)));
        Assert.Equal(25f, game.World.Objects.FindComponent<RoundBoosterTimer>(includeInactive: true)!.frequency);
    }

    [Fact]
    public async Task AFileHostsShareLinkIsFollowedOverHttpsToItsContentHost()
    {
        var directory = bed.NewDirectory();
        // Handed to the game as its message handler, so both https addresses are answered in
        // memory.
        var host = new ShareLinkHost(ConfigDocs.Of("\"round_boosters_frequency\": 25"));
        var game = bed.Start(directory, ShareLinkHost.ShareLink, handler: host);

        await game.RunUntilLoaded();
        game.RunUntilPushed();

        Assert.Empty(game.Errors());
        Assert.Equal(25, game.Handler().round_boosters_frequency);
        // The list is compared in order and in full: the share link once, then the content link
        // once, with no further request.
        Assert.Equal(new[] { ShareLinkHost.ShareLink, ShareLinkHost.ContentLink }, host.Asked);
    }

    [Fact]
    public async Task ADamagedCachedCopyIsMovedAsideWithOneLineAndTheBuiltInValuesStay()
    {
        var directory = bed.NewDirectory();
        // Cut off inside the name of the second section, so the whole text is invalid JSON even
        // though the first section is complete.
        var damaged = "{\"DefaultValues\": {\"interstitials_frequency\": 77}, \"ABTe";
        ConfigTestBed.Prepare(directory, "B", damaged);
        var game = bed.Start(directory, bed.Server.Status("FlumoraConfig.json", 404));

        await game.RunUntilLoaded();

        // Nothing is salvaged from a damaged copy: its readable 77 is ignored and the built-in 300
        // stays.
        Assert.Equal(300, game.Handler().interstitials_frequency);
        Assert.False(File.Exists(ConfigGameSteps.CacheFile(directory)));
        // The copy is renamed with a suffix after ".damaged-", so its text survives for inspection
        // and the cache name is free again.
        var aside = Assert.Single(Directory.GetFiles(directory, "FlumoraConfig.txt.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(game.LogLines, line => line.StartsWith("WARNING: Config: the cached copy", StringComparison.Ordinal) && line.Contains(aside, StringComparison.Ordinal));
        // Losing the cached copy does not cost the player the stored draw.
        Assert.Equal("B", game.Preferences.GetString(ABTestsManager.ABTestKey));
    }

    [Fact]
    public async Task ACachedCopyThatIsNotUtf8IsMovedAsideToo()
    {
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, "B", null);
        // Latin-1 writes the accented letter as one byte, which is not valid UTF-8 before an "s".
        // The JSON is otherwise well formed, so only the encoding can cause the refusal. The bytes
        // are written directly because Prepare takes a text.
        File.WriteAllBytes(ConfigGameSteps.CacheFile(directory), Encoding.Latin1.GetBytes("{\"DefaultValues\": {\"tutorial\": \"très\"}, \"ABTests\": []}"));
        var game = bed.Start(directory, ConfigServer.Unreachable);

        await game.RunUntilLoaded();

        Assert.False(game.Handler().tutorial);
        Assert.Single(Directory.GetFiles(directory, "FlumoraConfig.txt.damaged-*"));
    }

    /// <summary>A pipe where the cached copy goes would wait for a writer for ever: it is set aside unread and the start goes on.</summary>
    [Fact]
    public async Task APipeInPlaceOfTheCachedCopyIsSetAsideWithoutBeingOpened()
    {
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, "B", null);
        // mkfifo is a Unix command, so this test needs a system that has it on the path.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [ConfigGameSteps.CacheFile(directory)]))
        {
            // The pipe has to exist before the game starts, or the start would merely find no
            // cached copy.
            mkfifo.WaitForExit();
        }

        // A tag kept from an earlier download sends the start to the copy first, to revalidate it.
        File.WriteAllLines(Path.Combine(directory, "FlumoraConfig.etag"), ["\"v1\"", "0000"]);

        var game = bed.Start(directory, ConfigServer.Unreachable);

        await game.RunUntilLoaded();

        Assert.Equal(300, game.Handler().interstitials_frequency);
        Assert.Single(Directory.GetFiles(directory, "FlumoraConfig.txt.damaged-*"));
        // The log line gives the kind of file as the reason, which shows that the copy was refused
        // before any of its content was read.
        Assert.Contains(game.LogLines, line => line.Contains("not a regular file", StringComparison.Ordinal));
    }

    /// <summary>A file host without a network: its share link answers with a redirect to the content host, which serves the document.</summary>
    private sealed class ShareLinkHost(string document) : HttpMessageHandler
    {
        /// <summary>
        /// SendAsync compares request addresses with these two constants as text, so they must be
        /// written just as Uri.ToString returns them.
        /// </summary>
        public const string ShareLink = "https://files.example/s/FlumoraConfig.json";
        public const string ContentLink = "https://content.files-example.net/raw/FlumoraConfig.json";

        public List<string> Asked { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var url = request.RequestUri!.ToString();
            // Requests may arrive on another thread than the test's, and List is not made for
            // concurrent writes.
            lock (Asked)
            {
                Asked.Add(url);
            }

            // A plain HttpMessageHandler does not follow redirects by itself, so the content link
            // is asked for only if the code under test reads the Location header and sends a
            // second request. Other addresses get a 404, which the test would see as an error.
            var response = url switch
            {
                ShareLink => new HttpResponseMessage(System.Net.HttpStatusCode.Found) { Headers = { Location = new Uri(ContentLink) } },
                ContentLink => new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent(document, Encoding.UTF8, "text/plain") },
                _ => new HttpResponseMessage(System.Net.HttpStatusCode.NotFound),
            };
            return Task.FromResult(response);
        }
    }
}
