/*
 * Runs ConfigDocument.TryRead over small hand-written documents and checks its two levels of
 * failure. A broken frame (the JSON syntax, the two top-level members, or a test's id, weight or
 * values) refuses the whole document with a reason, while a bad value inside a good frame is
 * dropped with a note. Most tests build their text through ConfigDocs and then look at
 * DefaultValues, Tests and Notes of the result. The remaining ones check what surrounds the
 * reader: the built-in values, the parseJSON record and the address rule.
 */
using Config;

namespace Splashton.Game.Tests.Config;

/// <summary>Reading a configuration document: what it takes, what it leaves out, and what makes it refused whole.</summary>
public sealed class ConfigDocumentTests
{
    private static readonly string GoodTest = ConfigDocs.Test("A", "50", "\"tutorial\": true");

    [Theory]
    [InlineData("does not read as JSON", "{\"DefaultValues\": {}, \"ABTests\": [")]
    [InlineData("does not read as JSON", "")]
    [InlineData("does not read as JSON", "<html><body>Service unavailable</body></html>")]
    [InlineData("does not read as JSON", "{\"DefaultValues\": {}, \"ABTests\": [],}")]
    [InlineData("not a JSON object", "[{\"DefaultValues\": {}}]")]
    [InlineData("\"DefaultValues\" is missing", "{\"ABTests\": []}")]
    [InlineData("\"DefaultValues\" is missing", "{\"DefaultValues\": [], \"ABTests\": []}")]
    [InlineData("\"ABTests\" is missing", "{\"DefaultValues\": {}}")]
    [InlineData("\"ABTests\" is missing", "{\"DefaultValues\": {}, \"ABTests\": {}}")]
    [InlineData("test 1 of \"ABTests\" is not an object", "{\"DefaultValues\": {}, \"ABTests\": [3]}")]
    [InlineData("test 2 of \"ABTests\" has no \"id\"", "{\"DefaultValues\": {}, \"ABTests\": [{\"id\": \"A\", \"CohortWeight\": 5, \"values\": {}}, {\"CohortWeight\": 5, \"values\": {}}]}")]
    [InlineData("has no \"id\"", "{\"DefaultValues\": {}, \"ABTests\": [{\"id\": \"\", \"CohortWeight\": 5, \"values\": {}}]}")]
    [InlineData("has no \"id\"", "{\"DefaultValues\": {}, \"ABTests\": [{\"id\": null, \"CohortWeight\": 5, \"values\": {}}]}")]
    [InlineData("has no \"CohortWeight\"", "{\"DefaultValues\": {}, \"ABTests\": [{\"id\": \"A\", \"values\": {}}]}")]
    [InlineData("has no \"CohortWeight\"", "{\"DefaultValues\": {}, \"ABTests\": [{\"id\": \"A\", \"CohortWeight\": \"half\", \"values\": {}}]}")]
    [InlineData("has no \"CohortWeight\"", "{\"DefaultValues\": {}, \"ABTests\": [{\"id\": \"A\", \"CohortWeight\": \"NaN\", \"values\": {}}]}")]
    [InlineData("has no \"values\"", "{\"DefaultValues\": {}, \"ABTests\": [{\"id\": \"A\", \"CohortWeight\": 5}]}")]
    [InlineData("a JSON string that is not valid text", "{\"DefaultValues\": {}, \"ABTests\": [{\"id\": \"\\ud800\", \"CohortWeight\": 5, \"values\": {}}]}")]
    public void ADocumentThatDoesNotReadIsRefusedWholeWithItsReason(string reason, string text)
    {
        Assert.False(ConfigDocument.TryRead(text, out var document, out var problem));

        // A refusal hands out no document at all, so a caller cannot pick up a half-read one.
        Assert.Null(document);
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// The type is checked before the range: 99999999999 does not fit an int and 1e39 exceeds the
    /// largest float, so both fail as unreadable, while 2147483647 reads as an int and only then
    /// falls outside 1 to 8760. A decimal comma is refused here, although a test's weight accepts
    /// one.
    /// </summary>
    [Theory]
    [InlineData("\"interstitials_frequency\": \"often\"", "\"interstitials_frequency\" in \"DefaultValues\": \"often\" does not read as a whole number")]
    [InlineData("\"interstitials_frequency\": 12.5", "\"12.5\" does not read as a whole number")]
    [InlineData("\"interstitials_frequency\": 99999999999", "\"99999999999\" does not read as a whole number")]
    [InlineData("\"upgradePriceTicket\": \"12,5\"", "\"12,5\" does not read as a decimal number")]
    [InlineData("\"upgradePriceTicket\": \"NaN\"", "\"NaN\" does not read as a decimal number")]
    [InlineData("\"upgradePriceTicket\": 1e39", "\"1e39\" does not read as a decimal number")]
    [InlineData("\"droneX10RewardEnable\": null", "\"droneX10RewardEnable\" in \"DefaultValues\" is not a string, number or boolean")]
    [InlineData("\"droneX10RewardEnable\": {\"on\": true}", "\"droneX10RewardEnable\" in \"DefaultValues\" is not a string, number or boolean")]
    [InlineData("\"interstitials_frequency\": 0", "0 lies outside 1 to 86400 (seconds of game time)")]
    [InlineData("\"round_boosters_frequency\": -40", "-40 lies outside 1 to 86400 (seconds of real time)")]
    [InlineData("\"speed_round_booster_duration\": 3601", "3601 lies outside 1 to 3600")]
    [InlineData("\"upgradePriceSlide\": 0", "0 lies outside 0.1 to 10 (factor)")]
    [InlineData("\"xpToLevelUpFactor\": -1", "-1 lies outside 0.1 to 10 (factor)")]
    [InlineData("\"world2_unlock_hours\": 2147483647", "\"world2_unlock_hours\" in \"DefaultValues\": 2147483647 lies outside 1 to 8760 (hours)")]
    [InlineData("\"world2_unlock_hours\": \"-2147483648\"", "-2147483648 lies outside 1 to 8760 (hours)")]
    [InlineData("\"world3_unlock_at_level\": 61", "61 lies outside 1 to 60 (player level)")]
    [InlineData("\"ab_test_new_users\": 101", "101 lies outside 0 to 100 (percent)")]
    public void AValueItsParameterDoesNotAcceptIsLeftOutWithANoteAndTheRestIsTaken(string member, string note)
    {
        // The bad member stands between two good ones, which shows that reading goes on after it.
        var text = ConfigDocs.Of("\"tutorial\": true, " + member + ", \"skins_system\": true");

        Assert.True(ConfigDocument.TryRead(text, out var document, out var problem), problem);

        // The keys come back in the reader's lookup order, not in the document's, where "tutorial"
        // comes first.
        Assert.Equal(new[] { "skins_system", "tutorial" }, document!.DefaultValues.Select(pair => pair.Key));
        // Assert.Single returns the only note, so this also fails if one bad value is noted twice.
        Assert.EndsWith("; its current value stays", Assert.Single(document.Notes));
        Assert.Contains(note, document.Notes[0]);
    }

    [Fact]
    public void ATestsValueItsParameterDoesNotAcceptIsLeftOutOfThatTestOnly()
    {
        // Both tests set the same parameter, unreadable in A and good in B, so a refusal that
        // leaked from one test to the other would show.
        var text = ConfigDocs.Of("", ConfigDocs.Test("A", "50", "\"world2_unlock_hours\": \"soon\", \"tutorial\": true"), ConfigDocs.Test("B", "50", "\"world2_unlock_hours\": 48"));

        Assert.True(ConfigDocument.TryRead(text, out var document, out var problem), problem);

        Assert.Equal(new[] { "tutorial" }, document!.Tests[0].Paramethers.Keys);
        // Values are kept as text: the JSON number 48 is stored as "48".
        Assert.Equal("48", document.Tests[1].Paramethers["world2_unlock_hours"]);
        Assert.Equal("\"world2_unlock_hours\" in test \"A\": \"soon\" does not read as a whole number; its current value stays", Assert.Single(document.Notes));
    }

    [Fact]
    public void ANameGivenTwiceTakesItsLastValue()
    {
        // Names repeat at each level: the whole "DefaultValues" object, values inside it, a test's
        // id and a test's value. Of 10, 20 and 30 only the last one written, 30, may survive.
        var text = "{\"DefaultValues\": {\"interstitials_frequency\": 10}, \"DefaultValues\": {\"tutorial\": true, \"tutorial\": false, \"interstitials_frequency\": 20, \"interstitials_frequency\": 30}, "
            + "\"ABTests\": [{\"id\": \"A\", \"id\": \"B\", \"CohortWeight\": 5, \"values\": {\"skins_system\": false, \"skins_system\": \"TRUE\"}}]}";

        Assert.True(ConfigDocument.TryRead(text, out var document, out var problem), problem);

        Assert.Equal(new[] { ("interstitials_frequency", "30"), ("tutorial", "false") }, document!.DefaultValues.Select(pair => (pair.Key, pair.Value)));
        var test = Assert.Single(document.Tests);
        // "TRUE" keeps its capitals, since the reader checks the text but does not normalise it.
        Assert.Equal(("B", "TRUE"), (test.id, test.Paramethers["skins_system"]));
        Assert.Empty(document.Notes);
    }

    [Fact]
    public void EveryBuiltInValueReadsAndLiesInItsOwnRange()
    {
        // The built-in values are what remains when a document's value is refused, so each must
        // pass the check that documents go through.
        foreach (var parameter in ConfigParameters.All)
        {
            Assert.True(parameter.TryRead(parameter.BuiltIn, out _, out var problem), $"{parameter.Name}: {problem}");
        }
    }

    [Fact]
    public void OnlyTheTableNamesAreTakenInLookupOrderAndTheRestIsIgnored()
    {
        // "banner_enabled" is a known parameter but is not taken from a document, and
        // "ab_test_new_users" is taken from the defaults but not from a test. "unknown_switch"
        // holds an object, which must not matter under an unknown name.
        var text = ConfigDocs.Of(
            "\"tutorial\": \"TRUE\", \"banner_enabled\": true, \"unknown_switch\": {\"any\": [1]}, \"interstitials_enabled\": true, \"ab_test_new_users\": 30",
            ConfigDocs.Test("A", "50", "\"tutorial\": true, \"ab_test_new_users\": 80, \"banner_enabled\": true, \"interstitials_enabled\": false, \"ornament_for_video\": true, \"skins_system\": true"));

        Assert.True(ConfigDocument.TryRead(text, out var document, out var problem), problem);

        Assert.Equal(
            new[] { ("interstitials_enabled", "true"), ("tutorial", "TRUE"), ("ab_test_new_users", "30") },
            document!.DefaultValues.Select(pair => (pair.Key, pair.Value)));
        var test = Assert.Single(document.Tests);
        Assert.Equal(
            new[] { "interstitials_enabled", "skins_system", "ornament_for_video", "tutorial" },
            test.Paramethers.Keys);
    }

    /// <summary>
    /// The weight goes into the JSON as written, so quoted rows are strings and bare rows are
    /// numbers. The expected values are exact in binary, so they compare without a tolerance.
    /// </summary>
    [Theory]
    [InlineData("25", 25f)]
    [InlineData("\"33.5\"", 33.5f)]
    [InlineData("\"33,5\"", 33.5f)]
    [InlineData("\"12,5\"", 12.5f)]
    [InlineData("12.5", 12.5f)]
    [InlineData("1.25e1", 12.5f)]
    [InlineData("\"0\"", 0f)]
    public void AWeightIsANumberOrAStringWithEitherDecimalSeparator(string weight, float expected)
    {
        Assert.True(ConfigDocument.TryRead(ConfigDocs.Of("", ConfigDocs.Test("A", weight)), out var document, out var problem), problem);

        Assert.Equal(expected, Assert.Single(document!.Tests).CohortWeight);
    }

    /// <summary>
    /// Scalars other than null become their JSON text; null and the empty string are refused in the
    /// rows further up.
    /// </summary>
    [Theory]
    [InlineData("\"id\": 42", "42")]
    [InlineData("\"id\": true", "true")]
    [InlineData("\"id\": \"B2\"", "B2")]
    public void ATestIdGivenAsANumberOrABooleanIsItsText(string member, string expected)
    {
        var text = "{\"DefaultValues\": {}, \"ABTests\": [{" + member + ", \"CohortWeight\": 5, \"values\": {}}]}";

        Assert.True(ConfigDocument.TryRead(text, out var document, out var problem), problem);

        Assert.Equal(expected, Assert.Single(document!.Tests).id);
    }

    [Fact]
    public void TheRecordStartsWithTheBuiltInValuesAndNeverGainsOrLosesAParameter()
    {
        var record = new parseJSON();

        // The count is pinned, so adding or removing a parameter means changing it here and below.
        Assert.Equal(21, record.Paramethers.Count);
        Assert.Equal("false", record.GetValue("banner_enabled"));
        Assert.Equal("300", record.GetValue("interstitials_frequency"));
        Assert.Equal("24", record.GetValue("world2_unlock_hours"));
        Assert.Equal("0", record.GetValue("ab_test_new_users"));
        Assert.Empty(record.aBTests);

        // An unknown name is ignored without an exception and reads back as the empty string.
        record.SetParamether("not_a_parameter", "1");
        record.SetParamether("tutorial", "true");

        Assert.Equal(21, record.Paramethers.Count);
        Assert.Equal("", record.GetValue("not_a_parameter"));
        Assert.Equal("true", record.GetValue("tutorial"));
    }

    /// <summary>
    /// Plain http passes for localhost, [::1] and addresses in 127.x.x.x. A host that merely begins
    /// like one of them, such as localhost.example.com, does not pass, nor does a private network
    /// address. Other schemes are refused even to this machine, and so is text that is no absolute
    /// address.
    /// </summary>
    [Theory]
    [InlineData("https://config.splashton.example/FlumoraConfig.json", true)]
    [InlineData("http://127.0.0.1:8000/config-sample.json", true)]
    [InlineData("http://127.9.9.9/c.json", true)]
    [InlineData("http://localhost:8000/c.json", true)]
    [InlineData("http://[::1]:8000/c.json", true)]
    [InlineData("http://config.splashton.example/FlumoraConfig.json", false)]
    [InlineData("http://127.0.0.1.example.com/c.json", false)]
    [InlineData("http://localhost.example.com/c.json", false)]
    [InlineData("http://10.0.0.2/c.json", false)]
    [InlineData("ftp://127.0.0.1/c.json", false)]
    [InlineData("file:///tmp/c.json", false)]
    [InlineData("config.json", false)]
    [InlineData("", false)]
    public void TheAddressIsHttpsOrPlainHttpToThisMachineOnly(string url, bool allowed)
    {
        Assert.Equal(allowed, ConfigAddress.IsAllowed(url, out var problem));
        // The problem text is empty exactly when the address is allowed.
        Assert.Equal(allowed, problem.Length == 0);
    }
}
