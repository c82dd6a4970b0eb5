/*
 * Runs ConfigHandler both inside a started game and on its own. Two tests start a game on the test
 * bed with a server that holds its answer behind a gate; the test opens the gate, runs the game
 * until the load ends, and then reads the record, the handler and the drawn cohort. The other
 * tests build a bare handler and feed it a name and value, or a whole record, with no server or
 * scene.
 */
using Config;

namespace Splashton.Game.Tests.Config;

/// <summary>The handler's typed values, the test overrides, and when they reach the game.</summary>
public sealed class ConfigHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a bed.
    /// </summary>
    private readonly ConfigTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public async Task SetupWaitsOneSecondAfterTheSceneLoadsThenTriesEveryFiveSecondsUntilARecordArrives()
    {
        // The server withholds its answer until this task completes, so the test decides during
        // which wait between two tries the record arrives.
        var gate = new TaskCompletionSource();
        var url = bed.Server.Gated("FlumoraConfig.json", gate.Task, ConfigDocs.Of("\"upgradePriceTicket\": 3"));
        var game = bed.Start(bed.NewDirectory(), url);
        var loadedAt = game.World.Time.Time;
        var pushes = new List<double>();
        void Pushed() => pushes.Add(game.World.Time.Time - loadedAt);
        EventManager.StartListening(EventKind.SETUP_UPGRADES_MULTIPLIERS, Pushed);
        var handler = game.Handler();

        // 11.5 s takes in the tries at 1, 6 and 11 s and stops before the one at 16 s.
        game.RunGameSeconds(11.5f);
        Assert.Empty(pushes);
        Assert.True(handler.IsInvoking("Setup"));

        gate.SetResult();
        await game.RunUntilLoaded();
        Assert.True(game.World.Time.Time - loadedAt < 16f, "the answer came too late for this test's timing");
        // Loading uses up an amount of game time that varies, so only the remainder up to 16.5 s
        // is run here: a load that ended at 12 s leaves 4.5 s.
        game.RunGameSeconds((float)(loadedAt + 16.5 - game.World.Time.Time));
        // This passes 21 s and 26 s, where a Setup that still repeated would push again.
        game.RunGameSeconds(12f);
        EventManager.StopListening(EventKind.SETUP_UPGRADES_MULTIPLIERS, Pushed);

        // One push, at the first try after the record: 1, 6, 11 found nothing, 16 pushes, and it does not repeat.
        var push = Assert.Single(pushes);
        Assert.InRange(push, 16.0, 16.0 + (2 * game.Host.Step));
        // The multiplier of the second location is 15 times the configured price: 3 * 15 = 45.
        Assert.Equal(45f, game.Game.locationSettings[1].ticketMultiplier);
        Assert.False(handler.IsInvoking("Setup"));
    }

    [Fact]
    public async Task ValueTextsReadByTheirRulesAndATestOverridesOnlyWhatItMayChange()
    {
        var gate = new TaskCompletionSource();
        var text = ConfigDocs.Of(
            "\"interstitials_enabled\": true, \"droneX10RewardEnable\": \"True\", \"tutorial\": \"TRUE\", \"skins_system\": \"yes\", "
                + "\"levelUpTimeBase\": \"1\", \"interstitials_frequency\": \"90\", \"round_boosters_frequency\": 4e1, "
                + "\"upgradePriceTicket\": 1.5, \"upgradePriceSpeed\": \"2.25\", \"banner_enabled\": true, \"ab_test_new_users\": 100",
            ConfigDocs.Test("T1", "\"12,5\"", "\"tutorial\": \"yes\", \"world2_unlock_timer_enable\": \"TRUE\", \"banner_enabled\": \"true\", \"ab_test_new_users\": 0"),
            ConfigDocs.Test("T2", "\"12.5\""),
            ConfigDocs.Test("T3", "75"));
        var game = bed.Start(bed.NewDirectory(), bed.Server.Gated("FlumoraConfig.json", gate.Task, text));
        // Set while the gate is still closed, because the draw needs the tests of the document and
        // so comes after it.
        game.World.Services.Random = new ScriptedRandom(0.5f, 0.10f);

        gate.SetResult();
        await game.RunUntilLoaded();

        var record = game.Manager().config;
        // The record keeps texts: 4e1 becomes "40", while "True" and "TRUE" keep their letter
        // case. banner_enabled stays "false" although both the document and T1 set it, and
        // tutorial still reads "TRUE" because T1's override goes to the handler, not into the
        // record.
        Assert.Equal(("true", "True", "TRUE", "40", "false"), (record.GetValue("interstitials_enabled"), record.GetValue("droneX10RewardEnable"),
            record.GetValue("tutorial"), record.GetValue("round_boosters_frequency"), record.GetValue("banner_enabled")));
        // A weight may be a number or a text, with a comma or a point as decimal mark.
        Assert.Equal(new[] { 12.5f, 12.5f, 75f }, record.aBTests.Select(test => test.CohortWeight));
        var handler = game.Handler();
        Assert.Equal("T1", game.ABTests().cohortName);
        // Only the word true counts as true, in whatever letter case: "yes" and "1" both read as
        // false.
        Assert.Equal((true, true, false, false), (handler.interstitials_enabled, handler.droneX10RewardEnable, handler.skins_system, handler.levelUpTimeBase));
        Assert.Equal((90, 40, 1.5f, 2.25f), (handler.interstitials_frequency, handler.round_boosters_frequency, handler.upgradePriceTicket, handler.upgradePriceSpeed));

        // T1's "yes" switches the tutorial off, its TRUE switches the timer on; the share of new users is not a test's to change.
        Assert.Equal((false, true, 100), (handler.tutorial, handler.world2_unlock_timer_enable, handler.ab_test_new_users));
    }

    /// <summary>
    /// Where the expected value is the built-in one, the test value was refused: "two days" and
    /// "2,5" do not read as numbers here, and 0, 61 and 2147483647 leave their fields at 1, 30 and
    /// 24. A decimal comma is thus refused for a parameter, though a cohort weight accepts it.
    /// </summary>
    [Theory]
    [InlineData("tutorial", "TRUE", "tutorial", "True")]
    [InlineData("tutorial", "yes", "tutorial", "False")]
    [InlineData("world2_unlock_hours", "48", "world2_unlock_hours", "48")]
    [InlineData("world2_unlock_hours", "two days", "world2_unlock_hours", "24")]
    [InlineData("duckPayoutProfit", "2.5", "duckPayoutProfit", "2.5")]
    [InlineData("duckPayoutProfit", "2,5", "duckPayoutProfit", "1")]
    [InlineData("duckPayoutProfit", "0", "duckPayoutProfit", "1")]
    [InlineData("world2_unlock_hours", "2147483647", "world2_unlock_hours", "24")]
    [InlineData("interstitials_frequency", "-300", "interstitials_frequency", "300")]
    [InlineData("world3_unlock_at_level", "61", "world3_unlock_at_level", "30")]
    [InlineData("ab_test_new_users", "100", "ab_test_new_users", "0")]
    [InlineData("banner_enabled", "true", "interstitials_enabled", "False")]
    [InlineData("no_such_parameter", "7", "interstitials_frequency", "300")]
    public void ATestValueChangesItsFieldOnlyAndNeverMarksTheConfigurationLoaded(string name, string value, string field, string expected)
    {
        var handler = new ConfigHandler();

        handler.ApplyParametherFromABTest(name, value);

        // The invariant culture prints 2.5 with a point on any machine, as the expected texts have
        // it.
        Assert.Equal(expected, Convert.ToString(typeof(ConfigHandler).GetField(field)!.GetValue(handler), System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(handler.configLoaded);
    }

    [Fact]
    public void ApplyingARecordReadsEveryParameterAndMarksItLoaded()
    {
        var record = new parseJSON();
        record.SetParamether("speed_round_booster_duration", "45");
        record.SetParamether("world3_unlock_at_level", "40");
        record.SetParamether("xpToLevelUpFactor", "0.5");
        // tutorial starts as true and the record is given no value for it, so the false below
        // shows that ApplyConfig also writes parameters nobody set.
        var handler = new ConfigHandler { tutorial = true };

        handler.ApplyConfig(record);

        Assert.Equal((45, 40, 0.5f, false), (handler.speed_round_booster_duration, handler.world3_unlock_at_level, handler.xpToLevelUpFactor, handler.tutorial));
        Assert.True(handler.configLoaded);
    }
}
