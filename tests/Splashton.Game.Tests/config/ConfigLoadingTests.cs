/*
 * Follows a configuration from download to game through a headless game and a local web server.
 * Each test prepares a directory, with or without a cached copy and a drawn cohort, picks the
 * server's answer, starts the game and waits for the load. It then compares record, handler, log,
 * cache file and preferences, and some tests run on until the handler has pushed its values into
 * the scene. Cohort and cache must be prepared before the start, because the game reads them while
 * loading.
 */
using System.Text;
using Config;
using General.RoundBooster;

namespace Splashton.Game.Tests.Config;

/// <summary>Downloading, caching and falling back, against a web server on this machine started by the test.</summary>
public sealed class ConfigLoadingTests : IDisposable
{
    /// <summary>
    /// Disposed after each test. Tests ask it for their directories, so no cached copy carries over
    /// from one to the next.
    /// </summary>
    private readonly ConfigTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public async Task AFirstStartWithoutNetworkOrCacheRunsOnTheBuiltInValues()
    {
        var directory = bed.NewDirectory();
        var game = bed.Start(directory, ConfigServer.Unreachable);

        await game.RunUntilLoaded();

        var record = game.Manager().config;
        // Compared as a sequence, so a missing, extra or reordered parameter fails as well as a
        // wrong value.
        Assert.Equal(ConfigParameters.All.Select(p => KeyValuePair.Create(p.Name, p.BuiltIn)), record.Paramethers);
        Assert.Empty(record.aBTests);
        var handler = game.Handler();
        Assert.True(handler.configLoaded);
        Assert.Equal((false, 300, 40, 30, 30, false), (handler.interstitials_enabled, handler.interstitials_frequency, handler.round_boosters_frequency,
            handler.profit_round_booster_duration, handler.speed_round_booster_duration, handler.droneX10RewardEnable));
        Assert.Equal((1f, 1f, 1f, 1f, 1f, false), (handler.upgradePriceTicket, handler.upgradePriceSpeed, handler.upgradePriceSlide,
            handler.xpToLevelUpFactor, handler.duckPayoutProfit, handler.levelUpTimeBase));
        Assert.Equal((false, 24, 15, 30, false, false, false, 0), (handler.world2_unlock_timer_enable, handler.world2_unlock_hours, handler.world2_unlock_at_level,
            handler.world3_unlock_at_level, handler.tutorial, handler.ornament_for_video, handler.skins_system, handler.ab_test_new_users));
        // The one line belongs to the failed download: the absence of a cached copy is normal on a
        // first start and adds none.
        Assert.Single(game.Errors());
        Assert.False(File.Exists(ConfigGameSteps.CacheFile(directory)));
        // Without a document there are no tests to draw from, so the player stays undrawn.
        Assert.False(game.Preferences.HasKey(ABTestsManager.ABTestKey));

        // The built-in values reach the game too: levels from experience, the default skins worn.
        game.RunGameSeconds(ConfigHandler.SetupDelay + ConfigHandler.SetupRetryDelay + 0.5f);
        Assert.False(game.Game.LevelUpTimeBase);
        // With the skin system off the four default skins are worn. The next test switches it on
        // and expects only skin 0.
        Assert.Equal(new[] { 0, 1, 2, 3 }, game.Game.progress.usedSkins);
        Assert.Equal((false, 300f), (AdvertisementManager.Instance.interstitials.interstitialsEnabled, AdvertisementManager.Instance.interstitials.frequency));
        Assert.False(game.Find<UpgradeButtons>().customerCustomizationBtn.GameObject.ActiveSelf);
        Assert.False(game.Find<UpgradeButtons>().locationsUnlockWithTimer);
        // Inactive objects are included because the search would otherwise miss components whose
        // object is switched off at this moment.
        Assert.False(game.World.Objects.FindComponent<Tutorial>(includeInactive: true)!.tutorialEnabled);
        Assert.False(game.World.Objects.FindComponent<Drone>(includeInactive: true)!.droneX10Reward);
        Assert.Equal((40f, 30f, 30f), (game.World.Objects.FindComponent<RoundBoosterTimer>(includeInactive: true)!.frequency,
            game.World.Objects.FindComponent<ProfitBooster>(includeInactive: true)!.Duration, game.World.Objects.FindComponent<SpeedBooster>(includeInactive: true)!.Duration));
    }

    [Fact]
    public async Task AGoodDownloadIsAppliedCachedAsItCameAndPushedIntoTheGame()
    {
        var directory = bed.NewDirectory();
        // Flags are given both as bare true and as quoted words in different letter case. The
        // speed price is left out so that one parameter has to keep its built-in value.
        var text = ConfigDocs.Of(
            "\"interstitials_enabled\": true, \"interstitials_frequency\": 120, \"upgradePriceTicket\": 2, \"levelUpTimeBase\": true, \"skins_system\": \"True\", "
                + "\"tutorial\": \"TRUE\", \"world2_unlock_timer_enable\": true, \"world2_unlock_hours\": 12, \"world2_unlock_at_level\": 5, \"world3_unlock_at_level\": 9, "
                + "\"round_boosters_frequency\": 25, \"profit_round_booster_duration\": 45, \"speed_round_booster_duration\": 15, \"droneX10RewardEnable\": \"true\"");
        var game = bed.Start(directory, bed.Server.Serve("FlumoraConfig.json", text));

        await game.RunUntilLoaded();

        // The cached file must equal the downloaded text character for character, so spacing and
        // quoting survive.
        Assert.Equal(text, File.ReadAllText(ConfigGameSteps.CacheFile(directory)));
        Assert.Empty(game.Errors());
        var handler = game.Handler();
        Assert.Equal((120, 2f, true, true, true), (handler.interstitials_frequency, handler.upgradePriceTicket, handler.levelUpTimeBase, handler.skins_system, handler.tutorial));
        var record = game.Manager().config;
        Assert.Equal(("120", "1"), (record.GetValue("interstitials_frequency"), record.GetValue("upgradePriceSpeed")));

        // With a delay of 1 second and a retry after 5, this runs 6.5 seconds and so covers the
        // first two tries.
        game.RunGameSeconds(ConfigHandler.SetupDelay + ConfigHandler.SetupRetryDelay + 0.5f);
        Assert.True(game.Game.LevelUpTimeBase);
        // The tables have the factors 1, 15 and 30, so a ticket price of 2 gives 2, 30 and 60. The
        // speed price stayed at 1 and shows the bare factors.
        Assert.Equal(new[] { 2f, 30f, 60f }, game.Game.locationSettings.Select(table => table.ticketMultiplier));
        Assert.Equal(new[] { 1f, 15f, 30f }, game.Game.locationSettings.Select(table => table.speedMultiplier));
        Assert.Equal(new[] { 0 }, game.Game.progress.usedSkins);
        var interstitials = AdvertisementManager.Instance.interstitials;
        Assert.Equal((true, 120f), (interstitials.interstitialsEnabled, interstitials.frequency));
        // A range, because some seconds of play may have passed since the new frequency was
        // pushed.
        Assert.InRange(interstitials.currTimer, 110f, 120f);
        var upgradeButtons = game.Find<UpgradeButtons>();
        Assert.True(upgradeButtons.customerCustomizationBtn.GameObject.ActiveSelf);
        Assert.Equal((true, 12), (upgradeButtons.locationsUnlockWithTimer, upgradeButtons.hoursLimit));
        var world2 = game.World.Objects.FindComponent<LocationsMenuElementHelper>(includeInactive: true)!.world2Element;
        Assert.Equal((true, 12), (world2.unlocksWithTimer, world2.unlocksInHours));
        // The first park keeps level 1, as the document sets levels only for the second and third.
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

        Assert.Empty(game.Errors());
        Assert.Equal(ConfigDocs.Sample, File.ReadAllText(ConfigGameSteps.CacheFile(directory)));
        var ids = game.Manager().config.aBTests.Select(test => test.id).ToList();
        Assert.Equal(2, ids.Count);
        // The random numbers are not scripted here, so either of the two ids is a correct draw.
        Assert.Contains(game.Preferences.GetString(ABTestsManager.ABTestKey), ids);
    }

    /// <summary>
    /// The four rows combine a saved cohort with a cached copy. Only when both are present are the
    /// cached 77 and 22 expected, otherwise the built-in 300 and 40.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public async Task AFailedDownloadUsesTheCachedCopyOnlyForAPlayerAlreadyDrawnAndNeverRewritesIt(bool drawn, bool cached)
    {
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, drawn ? "B" : null, cached ? ConfigDocs.Cached : null);
        var cache = ConfigGameSteps.CacheFile(directory);
        // The default is never compared, since the check on the write time runs only when a copy
        // was prepared.
        var written = cached ? File.GetLastWriteTimeUtc(cache) : default;
        var game = bed.Start(directory, bed.Server.Status("FlumoraConfig.json", 503));

        await game.RunUntilLoaded();

        var fromCache = drawn && cached;
        var handler = game.Handler();
        Assert.Equal(fromCache ? 77 : 300, handler.interstitials_frequency);
        Assert.Equal(fromCache ? 22 : 40, handler.round_boosters_frequency);
        Assert.True(handler.configLoaded);
        // Exactly one line in all four cases: having no usable cached copy is not reported as a
        // second error.
        Assert.Contains("503", Assert.Single(game.Errors()));
        Assert.Equal(cached, File.Exists(cache));
        if (cached)
        {
            Assert.Equal(ConfigDocs.Cached, File.ReadAllText(cache));
            // The write time reveals a rewrite with identical text, which comparing the contents
            // alone would miss.
            Assert.Equal(written, File.GetLastWriteTimeUtc(cache));
        }

        // A failure never changes the draw: the player stays in B, or stays undrawn.
        Assert.Equal(drawn ? "B" : null, game.Preferences.HasKey(ABTestsManager.ABTestKey) ? game.Preferences.GetString(ABTestsManager.ABTestKey) : null);
        // A drawn player without a cached copy keeps B in the preferences but has no cohort name
        // in this run, as no document supplied any tests.
        Assert.Equal(fromCache ? "B" : "", game.ABTests().cohortName);
    }

    /// <summary>
    /// The first text selects the answer in the switch of the test below, the second is a fragment
    /// the single error line must contain. A new row therefore needs its own arm there, and
    /// rewording a log message means changing the fragment here. The size limit of 262144 bytes is
    /// 256 × 1024.
    /// </summary>
    public static TheoryData<string, string> RefusedAnswers => new()
    {
        { "invalid JSON", "does not read as JSON" },
        { "no DefaultValues", "\"DefaultValues\" is missing" },
        { "no ABTests", "\"ABTests\" is missing" },
        { "a test without id", "has no \"id\"" },
        { "a test without CohortWeight", "has no \"CohortWeight\"" },
        { "a test without values", "has no \"values\"" },
        { "a value not of its type", "\"round_boosters_frequency\" in test 1 of \"ABTests\" does not read as a whole number" },
        { "an HTML page with status 200", "is a web page (text/html)" },
        { "several megabytes", "larger than 262144 bytes" },
        { "a redirect to another host", "Refused a redirect from 127.0.0.1 to another host" },
        { "a server error", "HTTP 500" },
        { "a body cut short", "ended prematurely" },
    };

    /// <summary>
    /// Each row starts with cohort B and a good cached copy, so a refusal must show 77 and 22. The
    /// served documents carry 999 instead, which makes any value taken from a refused answer
    /// visible.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedAnswers))]
    public async Task AnAnswerThatCannotBeUsedKeepsTheLastGoodValuesLogsOneLineAndLeavesTheCache(string answer, string reason)
    {
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, "B", ConfigDocs.Cached);
        var cache = ConfigGameSteps.CacheFile(directory);
        var written = File.GetLastWriteTimeUtc(cache);
        // The redirect's target is a readable document, so following the redirect would put 999
        // into the handler instead of failing for another reason.
        var elsewhere = bed.Server.Serve("elsewhere.json", ConfigDocs.Of("\"interstitials_frequency\": 999"));
        // The sound document that most rows damage in one place, so that only the named defect can
        // be the reason for the refusal.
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
            "a value not of its type" => bed.Server.Serve(path, good.Replace("999}}", "\"999 seconds\"}}", StringComparison.Ordinal)),
            "an HTML page with status 200" => bed.Server.Serve(path, "<!doctype html><html><body>Sign in to the Wi-Fi</body></html>", "text/html"),
            "several megabytes" => bed.Server.Serve(path, good.Replace("{\"interstitials_frequency\"", "{\"padding\": \"" + new string('x', 5_000_000) + "\", \"interstitials_frequency\"", StringComparison.Ordinal)),
            "a redirect to another host" => bed.Server.Redirect(path, elsewhere.Replace("127.0.0.1", "localhost", StringComparison.Ordinal)),
            "a server error" => bed.Server.Status(path, 500),
            "a body cut short" => bed.Server.Cut(path, good),
            _ => throw new ArgumentOutOfRangeException(nameof(answer), answer, null),
        };
        var game = bed.Start(directory, url);

        await game.RunUntilLoaded();

        var handler = game.Handler();
        Assert.Equal((77, 22, true), (handler.interstitials_frequency, handler.round_boosters_frequency, handler.configLoaded));
        Assert.Contains(reason, Assert.Single(game.Errors()));
        Assert.Equal(ConfigDocs.Cached, File.ReadAllText(cache));
        Assert.Equal(written, File.GetLastWriteTimeUtc(cache));
        Assert.Equal("B", game.Preferences.GetString(ABTestsManager.ABTestKey));
        // Some further play shows that the refusal leaves the player in the game scene.
        game.RunGameSeconds(2f);
        Assert.Equal(GameManager.GameSceneName, game.ActiveSceneName);
    }

    [Fact]
    public async Task ADamagedCachedCopyIsMovedAsideWithOneLineAndTheBuiltInValuesStay()
    {
        var directory = bed.NewDirectory();
        // Cut off in the middle of a name, so it does not parse although a readable 77 stands
        // before the cut. The built-in 300 expected below shows that nothing is taken from the
        // readable part.
        var damaged = "{\"DefaultValues\": {\"interstitials_frequency\": 77}, \"ABTe";
        // The saved cohort matters: an undrawn player would not have the cached copy read after a
        // failed download.
        ConfigTestBed.Prepare(directory, "B", damaged);
        var game = bed.Start(directory, bed.Server.Status("FlumoraConfig.json", 404));

        await game.RunUntilLoaded();

        Assert.Equal(300, game.Handler().interstitials_frequency);
        // The usual name must be free again, while the damaged text lives on unchanged under a
        // name with a suffix.
        Assert.False(File.Exists(ConfigGameSteps.CacheFile(directory)));
        var aside = Assert.Single(Directory.GetFiles(directory, "FlumoraConfig.txt.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The warning has to name the path of the moved file, so that it can be found from the
        // log.
        Assert.Contains(game.LogLines, line => line.StartsWith("WARNING: Config: the cached copy", StringComparison.Ordinal) && line.Contains(aside, StringComparison.Ordinal));
        // Losing the cached copy does not undo the draw.
        Assert.Equal("B", game.Preferences.GetString(ABTestsManager.ABTestKey));
    }

    [Fact]
    public async Task ACachedCopyThatIsNotUtf8IsMovedAsideToo()
    {
        var directory = bed.NewDirectory();
        ConfigTestBed.Prepare(directory, "B", null);
        // Latin-1 writes the accented letter as the single byte 0xE8, which in UTF-8 must be
        // followed by continuation bytes, and the letter s is none. The JSON is otherwise
        // complete, so the encoding alone makes the copy unusable.
        File.WriteAllBytes(ConfigGameSteps.CacheFile(directory), Encoding.Latin1.GetBytes("{\"DefaultValues\": {\"tutorial\": \"très\"}, \"ABTests\": []}"));
        var game = bed.Start(directory, ConfigServer.Unreachable);

        await game.RunUntilLoaded();

        Assert.False(game.Handler().tutorial);
        Assert.Single(Directory.GetFiles(directory, "FlumoraConfig.txt.damaged-*"));
    }
}
