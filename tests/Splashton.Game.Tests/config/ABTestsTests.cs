/*
 * Checks how a player is placed in an A/B test or the reference group, and how that choice lasts
 * through restarts, resets and failed downloads. The test bed serves configuration documents and
 * starts games in directories; a later game in the same directory finds the earlier one's
 * preferences and cache. The result is read from the stored keys, the configuration value in
 * force, the join event and the version label. Scripted random numbers decide the draw, so they
 * must be in place before the configuration arrives.
 */
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests.Config;

/// <summary>The draw of a new player, the stored cohort, switched-off tests and the version label.</summary>
public sealed class ABTestsTests : IDisposable
{
    private const string Version = "Splashton 1.0.0";

    /// <summary>
    /// All new users join, half to each test. The values 11 and 22 differ from the default of 40,
    /// so the frequency in force tells which test, if any, was applied.
    /// </summary>
    private static readonly string TwoHalves = ConfigDocs.Of(
        "\"ab_test_new_users\": 100",
        ConfigDocs.Test("A", "50", "\"round_boosters_frequency\": 11"),
        ConfigDocs.Test("B", "50", "\"round_boosters_frequency\": 22"));

    private readonly ConfigTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>A new player's game whose configuration is answered once the random numbers are set.</summary>
    private async Task<HeadlessGame> DrawnGame(string directory, string path, string text, params float[] random)
    {
        // Holds back the server's answer. The world exists only after the game starts, so without
        // the gate the draw could happen before its random source is replaced.
        var gate = new TaskCompletionSource();
        var game = bed.Start(directory, bed.Server.Gated(path, gate.Task, text));
        game.World.Services.Random = new ScriptedRandom(random);
        gate.SetResult();
        await game.RunUntilLoaded();
        return game;
    }

    /// <summary>
    /// A player joins when r is greater than 1 - newUsers / 100: with 25 the limit is 0.75, so 0.74
    /// stays out and 0.76 joins. Then r2 picks the test by summed weights with the upper bound
    /// included: for 50, 50 a draw of 0.5 gives the first and 0.50001 the second. With 30, 30 the
    /// ranges end at 0.6, so 0.75 falls back to the first test.
    /// </summary>
    [Theory]
    [InlineData(0, "50, 50", 0.999f, 0.5f, null)]
    [InlineData(0, "50, 50", 1f, 0.5f, null)]
    [InlineData(100, "50, 50", 0f, 0.5f, null)]
    [InlineData(100, "50, 50", 0.001f, 0.5f, 0)]
    [InlineData(100, "50, 50", 0.5f, 0.50001f, 1)]
    [InlineData(100, "30, 30", 0.5f, 0.75f, 0)]
    [InlineData(100, "30, 30, 40", 0.5f, 1f, 2)]
    [InlineData(25, "50, 50", 0.74f, 0.9f, null)]
    [InlineData(25, "50, 50", 0.76f, 0.9f, 1)]
    public async Task ANewPlayerJoinsATestWithTheShareOfNewUsersAndThenByWeight(int newUsers, string weights, float r, float r2, int? joined)
    {
        var ids = new[] { "A", "B", "C" };
        // Gives each test its own frequency, 100 plus its index, so the value in force identifies
        // the cohort.
        var tests = weights.Split(", ").Select((weight, i) => ConfigDocs.Test(ids[i], weight, $"\"interstitials_frequency\": {100 + i}")).ToArray();
        var game = await DrawnGame(bed.NewDirectory(), "c.json", ConfigDocs.Of($"\"ab_test_new_users\": {newUsers}", tests), r, r2);

        var preferences = game.Preferences;
        var manager = game.ABTests();
        if (joined is int index)
        {
            Assert.Equal(ids[index], preferences.GetString(ABTestsManager.ABTestKey));
            Assert.Equal(index, preferences.GetInt(ABTestsManager.CurrentCohortKey));
            Assert.Equal((index, ids[index]), (manager.currentCohort, manager.cohortName));
            Assert.Equal(100 + index, game.Handler().interstitials_frequency);
            Assert.Equal("JoinABTestPanel" + ids[index], Assert.Single(game.EngineEvents.Names, name => name.StartsWith("JoinABTestPanel", StringComparison.Ordinal)));
        }
        else
        {
            Assert.Equal(ABTestsManager.ReferenceGroup, preferences.GetString(ABTestsManager.ABTestKey));
            // The key must be missing rather than 0, because 0 is the index of the first test.
            Assert.False(preferences.HasKey(ABTestsManager.CurrentCohortKey));
            Assert.Equal("", manager.cohortName);
            Assert.Equal(300, game.Handler().interstitials_frequency);
            Assert.DoesNotContain(game.EngineEvents.Names, name => name.StartsWith("JoinABTestPanel", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task AfterAResetAShorterListGivesTheLeftoverToItsFirstTest()
    {
        var first = ConfigDocs.Of("\"ab_test_new_users\": 100", ConfigDocs.Test("A", "10"), ConfigDocs.Test("B", "10"), ConfigDocs.Test("C", "80"));
        // The ranges end at 0.1, 0.2 and 1, so 0.9 picks index 2, an index the shorter list served
        // next no longer has.
        var game = await DrawnGame(bed.NewDirectory(), "c.json", first, 0.5f, 0.9f);
        Assert.Equal(2, game.ABTests().currentCohort);

        // The next download offers two tests whose weights leave a share no range covers.
        bed.Server.Serve("c.json", ConfigDocs.Of("\"ab_test_new_users\": 100", ConfigDocs.Test("D", "30"), ConfigDocs.Test("E", "30")));
        game.Game.ResetPlayerData();
        // The count includes the load before the reset, so 2 waits for the one that follows it.
        await game.RunUntilLoaded(loads: 2);

        Assert.Equal("D", game.Preferences.GetString(ABTestsManager.ABTestKey));
        Assert.Equal(0, game.Preferences.GetInt(ABTestsManager.CurrentCohortKey));
        Assert.Equal("D", game.ABTests().cohortName);
    }

    [Theory]
    [InlineData("tests A and C")]
    [InlineData("no tests")]
    public async Task ASwitchedOffTestMovesItsPlayersToTheReferenceGroupForGood(string configuration)
    {
        var directory = bed.NewDirectory();
        // Stores a player already in test B, with no cached configuration, before the game starts.
        ConfigTestBed.Prepare(directory, "B", null);
        var tests = configuration == "no tests" ? [] : new[] { ConfigDocs.Test("A", "50", "\"round_boosters_frequency\": 11"), ConfigDocs.Test("C", "50") };
        var url = bed.Server.Serve("c.json", ConfigDocs.Of("\"round_boosters_frequency\": 33", tests));
        var game = bed.Start(directory, url, developerMode: true);
        await game.RunUntilLoaded();

        Assert.Equal(ABTestsManager.ReferenceGroup, game.Preferences.GetString(ABTestsManager.ABTestKey));
        // The document's own value applies, not the 11 of test A, which is still offered in one of
        // the two cases.
        Assert.Equal(33, game.Handler().round_boosters_frequency);
        Assert.Contains("current abTest TURN OFF", game.LogLines);
        Assert.Contains(" move user to default config (reference group)", game.LogLines);

        // B comes back: the player stays in the reference group, gets the defaults and is never drawn again.
        bed.Server.Serve("c.json", TwoHalves);
        var next = game.Restart();
        await next.RunUntilLoaded();

        Assert.Equal(ABTestsManager.ReferenceGroup, next.Preferences.GetString(ABTestsManager.ABTestKey));
        // The new document sets a frequency just inside its tests, so a player in neither gets the
        // built-in 40.
        Assert.Equal(40, next.Handler().round_boosters_frequency);
        Assert.Equal("", next.ABTests().cohortName);
        Assert.Contains("current abTest TURN OFF", next.LogLines);
        Assert.DoesNotContain("try join to test group", next.LogLines);
    }

    [Fact]
    public async Task TheVersionLabelGetsTheCohortNameOncePerRunAndARestartKeepsTheCohort()
    {
        var directory = bed.NewDirectory();
        var game = await DrawnGame(directory, "c.json", TwoHalves, 0.5f, 0.9f);
        var loadedAt = game.World.Time.Time;
        Assert.Equal("B", game.ABTests().cohortName);

        // The name is added 5 s after loading. The wait is measured from loadedAt, whatever has
        // run since: nothing at 4.9 s, the name at 5.1 s, and at 11.1 s it has still not been
        // added twice.
        game.RunGameSeconds((float)(loadedAt + 4.9 - game.World.Time.Time));
        Assert.Equal(Version, game.Label("Version"));
        game.RunGameSeconds(0.2f);
        Assert.Equal(Version + " B", game.Label("Version"));
        game.RunGameSeconds(6f);
        Assert.Equal(Version + " B", game.Label("Version"));

        // No random numbers are scripted for this run: the cohort comes from the preferences, so
        // there is no new draw and no join event.
        var next = game.Restart();
        await next.RunUntilLoaded();
        next.RunGameSeconds(5.5f);

        Assert.Equal(Version + " B", next.Label("Version"));
        Assert.Equal(22, next.Handler().round_boosters_frequency);
        Assert.Equal(1, next.Preferences.GetInt(ABTestsManager.CurrentCohortKey));
        Assert.DoesNotContain(next.EngineEvents.Names, name => name.StartsWith("JoinABTestPanel", StringComparison.Ordinal));
    }

    [Fact]
    public void TheVersionLabelLiesClearOfEveryButtonOnTheBars()
    {
        using var directory = new TempDirectory();
        var game = HeadlessGame.Start(directory.Path);
        var version = game.World.Ui.ScreenRectOf(game.FindObject("Version")!.GetComponent<RectTransform>()!);

        // Inactive buttons and those without a RectTransform are skipped. The overlap test is
        // strict, so a button that just touches the label passes.
        foreach (var button in game.FindAll<Button>().Where(b => b.GameObject.ActiveInHierarchy && b.GetComponent<RectTransform>() != null))
        {
            var rect = game.World.Ui.ScreenRectOf(button.GetComponent<RectTransform>()!);
            var overlaps = rect.X < version.Max.X && version.X < rect.Max.X && rect.Y < version.Max.Y && version.Y < rect.Max.Y;
            Assert.False(overlaps, $"{button.GameObject.Name} covers the version label");
        }
    }

    [Fact]
    public async Task AfterAResetTheNewSceneShowsTheNewDrawNeverTheOldCohort()
    {
        var game = await DrawnGame(bed.NewDirectory(), "c.json", TwoHalves, 0.5f, 0.9f);
        game.RunGameSeconds(5.5f);
        Assert.Equal(Version + " B", game.Label("Version"));

        // The player is drawn again after the reset and lands in the reference group this time.
        game.World.Services.Random = new ScriptedRandom(0f);
        game.Game.ResetPlayerData();
        await game.RunUntilLoaded(loads: 2);
        // Well past the 5 s delay, so a name still due from the old scene would have appeared by
        // now.
        game.RunGameSeconds(11f);

        Assert.Equal(ABTestsManager.ReferenceGroup, game.Preferences.GetString(ABTestsManager.ABTestKey));
        Assert.Equal(Version, game.Label("Version"));
        Assert.Equal(40, game.Handler().round_boosters_frequency);
    }

    [Fact]
    public async Task AConfigurationWithoutTestsPutsANewPlayerInTheReferenceGroupSoItsCacheServesTheNextOfflineStart()
    {
        var directory = bed.NewDirectory();
        var online = bed.Start(directory, bed.Server.Serve("c.json", ConfigDocs.Of("\"round_boosters_frequency\": 25")));
        await online.RunUntilLoaded();
        // Loading alone is not enough: this waits until the configuration has been handed on to
        // the components that use it, such as the offer timer checked at the end.
        online.RunUntilPushed();
        Assert.Equal(ABTestsManager.ReferenceGroup, online.Preferences.GetString(ABTestsManager.ABTestKey));
        Assert.DoesNotContain(online.EngineEvents.Names, name => name.StartsWith("JoinABTestPanel", StringComparison.Ordinal));

        online.Quit();
        // The server now answers with an error, so 25 can come from nowhere but the copy cached by
        // the first run.
        var offline = bed.Start(directory, bed.Server.Status("c.json", 503));
        await offline.RunUntilLoaded();
        offline.RunUntilPushed();

        Assert.Equal(25, offline.Handler().round_boosters_frequency);
        Assert.Equal(25f, offline.World.Objects.FindComponent<General.RoundBooster.RoundBoosterTimer>(includeInactive: true)!.frequency);
    }

    [Theory]
    [InlineData("downloaded")]
    [InlineData("cached by an older version")]
    public async Task APlayerWhoHasPlayedIsNotDrawnAsANewUserWhenTestsFirstCome(string how)
    {
        // A first start without network and without a cached copy: no document, no draw.
        var directory = bed.NewDirectory();
        var offline = bed.Start(directory, ConfigServer.Unreachable);
        await offline.RunUntilLoaded();
        // No document means no decision, and nothing is stored. The later start therefore cannot
        // tell from this key that the player is not new.
        Assert.False(offline.Preferences.HasKey(ABTestsManager.ABTestKey));
        offline.Quit();

        var url = how == "downloaded" ? bed.Server.Serve("c.json", TwoHalves) : bed.Server.Status("c.json", 503);
        if (how != "downloaded")
        {
            // Puts the document in the cache with no stored cohort; the failing server then makes
            // the game fall back on that copy.
            ConfigTestBed.Prepare(directory, null, TwoHalves);
        }

        var later = bed.Start(directory, url, developerMode: true);
        // These numbers would put a new player in test A (0.5 passes the admission, 0.2 lies
        // within the first half), so ending in the reference group proves that no draw took place.
        later.World.Services.Random = new ScriptedRandom(0.5f, 0.2f);
        await later.RunUntilLoaded();

        Assert.Equal(ABTestsManager.ReferenceGroup, later.Preferences.GetString(ABTestsManager.ABTestKey));
        Assert.Equal((40, ""), (later.Handler().round_boosters_frequency, later.ABTests().cohortName));
        Assert.DoesNotContain(later.EngineEvents.Names, name => name.StartsWith("JoinABTestPanel", StringComparison.Ordinal));
        Assert.DoesNotContain("try join to test group", later.LogLines);
    }
}
