/*
 * Checks the configuration document that comes with the game's content, both by playing it and by
 * reading it. Two tests start headless games, without an address and against a failing server, and
 * tell from the handler's values or the cache file which document was applied. The others start no
 * game and pass text to ConfigDocument or ContentValidator.
 */
using System.Text.Json;
using Config;

namespace Splashton.Game.Tests.Config;

/// <summary>The game's own configuration document: the designed game for a player without a server.</summary>
public sealed class ShippedConfigurationTests : IDisposable
{
    private readonly ConfigTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void WithoutAnAddressAFreshGameIsTheDesignedGameWithNoErrorLine()
    {
        var directory = bed.NewDirectory();
        // Started directly, not through the test bed, which would put a real web client in place
        // of the one whose Requested list is checked below.
        var game = HeadlessGame.Start(directory, new GameLaunchOptions(ConfigUrl: ""), Fixtures.Noon);
        var tutorial = game.World.Objects.FindComponent<Tutorial>(includeInactive: true)!;

        // Two clocks: up to 30 real seconds allow for a slow machine, while the hint must still
        // come before 10 seconds of game time.
        Assert.True(game.RunUntil(() => tutorial.tapToSpeedUp.ActiveSelf, maxRealSeconds: 30f) && game.World.Time.Time < 10.0, "no tutorial hint within ten seconds");

        Assert.Empty(game.Errors());
        Assert.Empty(game.Host.Http.Requested);
        Assert.True(game.FindObject(UpgradeBarBuilder.CustomizationButton)?.ActiveInHierarchy, "the Looks button is not shown");
        Assert.True(game.Find<Drone>().droneX10Reward);
        Assert.Equal(new[] { 1, 15, 30 }, game.Game.GetGlobalSettings().locations.Select(park => park.unlocksAtLevel));

        // Applied as a server's answer would be: cached, and the player drawn (there are no tests: the reference group).
        Assert.Equal(Fixtures.Content().configuration, File.ReadAllText(ConfigGameSteps.CacheFile(directory)));
        Assert.Equal(ABTestsManager.ReferenceGroup, game.Preferences.GetString(ABTestsManager.ABTestKey));
    }

    [Fact]
    public async Task WithAnAddressSetAFailedDownloadPlaysTheCachedCopyAndWithoutOneTheBuiltInValues()
    {
        var directory = bed.NewDirectory();
        // With no address this start applies and caches the shipped document, which becomes the
        // cached copy the failing start falls back on.
        var shipped = bed.Start(directory, "");
        await shipped.RunUntilLoaded();
        shipped.RunUntilPushed();
        shipped.Quit();

        var failing = bed.Start(directory, bed.Server.Status("FlumoraConfig.json", 503));
        await failing.RunUntilLoaded();
        Assert.Contains("503", Assert.Single(failing.Errors()));
        // The built-in values are false for both, as the fresh directory shows below, so true here
        // proves that the cached copy was used.
        Assert.Equal((true, true), (failing.Handler().tutorial, failing.Handler().skins_system));

        // UrlOf only builds the address, so the 503 set above still answers; the new directory has
        // no copy to fall back on.
        var fresh = bed.Start(bed.NewDirectory(), bed.Server.UrlOf("FlumoraConfig.json"));
        await fresh.RunUntilLoaded();
        Assert.Single(fresh.Errors());
        Assert.Equal((false, false), (fresh.Handler().tutorial, fresh.Handler().skins_system));
    }

    [Fact]
    public void TheShippedDocumentSetsEveryParameterItMayAndAgreesWithTheTables()
    {
        var content = Fixtures.Content();

        Assert.True(ConfigDocument.TryRead(content.configuration, out var document, out var problem), problem);

        Assert.Empty(document!.Notes);
        Assert.Empty(document.Tests);
        // Compared as a sequence, so order counts too: a parameter added to DefaultValuesOrder
        // must be added to the shipped document in the same place.
        Assert.Equal(ConfigParameters.DefaultValuesOrder.Select(p => p.Name), document.DefaultValues.Select(pair => pair.Key));
        var values = document.DefaultValues.ToDictionary(pair => pair.Key, pair => pair.Value);
        Assert.Equal(("true", "true", "0"), (values["tutorial"], values["skins_system"], values["ab_test_new_users"]));
        var unlocks = content.globalSettings.locations;
        // The levels stand in both the document and the global table; changing one without the
        // other fails here. Park 0 has no such comparison.
        Assert.Equal((unlocks[1].unlocksAtLevel.ToString(), unlocks[2].unlocksAtLevel.ToString()), (values["world2_unlock_at_level"], values["world3_unlock_at_level"]));

        // The unlock levels' declared range is the levels table's.
        Assert.Equal((ConfigParameters.Levels.Min, ConfigParameters.Levels.Max), (content.globalSettings.levels.Min(row => row.level), content.globalSettings.levels.Max(row => row.level)));
    }

    /// <summary>
    /// The first text lacks a required section; the second has both, but its 0 lies just below the
    /// lowest level, 1.
    /// </summary>
    [Theory]
    [InlineData("{\"DefaultValues\": {\"tutorial\": true}}", "configuration.json: \"ABTests\" is missing")]
    [InlineData("{\"DefaultValues\": {\"world2_unlock_at_level\": 0}, \"ABTests\": []}", "configuration.json: \"world2_unlock_at_level\" in \"DefaultValues\": 0 lies outside 1 to 60")]
    public void AShippedDocumentTheGameWouldNotTakeWholeIsAContentError(string text, string expected)
    {
        var shipped = Fixtures.Content();
        // Takes everything but the configuration from the shipped content, so the expected problem
        // can only stem from the text under test.
        var content = new GameContent
        {
            globalSettings = shipped.globalSettings,
            locationSettings = shipped.locationSettings,
            skinAndJumpSettings = shipped.skinAndJumpSettings,
            settings = shipped.settings,
            configuration = text,
            releaseNotes = shipped.releaseNotes,
        };

        Assert.Contains(ContentValidator.Validate(content), line => line.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void TheSampleDocumentReadsWholeToo()
    {
        Assert.True(ConfigDocument.TryRead(ConfigDocs.Sample, out var document, out var problem), problem);
        Assert.Empty(document!.Notes);
        // Parses the raw text a second time, so the count of two tests does not depend on the
        // game's own reader.
        using var json = JsonDocument.Parse(ConfigDocs.Sample);
        Assert.Equal(2, json.RootElement.GetProperty("ABTests").GetArrayLength());
    }
}
