/*
 * Checks how ConfigDocument.TryRead turns text into default values and tests, how the parameter
 * record guards its fixed set of names, and which addresses ConfigAddress accepts. One unreadable
 * part refuses the whole document with a reason, while names outside the lookup table are passed
 * over. These tests work on strings and plain objects, so they need neither a game nor a server.
 */
using Config;

namespace Splashton.Game.Tests.Config;

/// <summary>Reading a configuration document: what it takes, what it ignores, and what makes it refused whole.</summary>
public sealed class ConfigDocumentTests
{
    private static readonly string GoodTest = ConfigDocs.Test("A", "50", "\"tutorial\": true");

    [Theory]
    [InlineData("does not read as JSON", "{\"DefaultValues\": {}, \"ABTests\": [")]
    [InlineData("does not read as JSON", "")]
    [InlineData("does not read as JSON", "<html><body>Service unavailable</body></html>")]
    [InlineData("does not read as JSON", "{\"DefaultValues\": {}, \"ABTests\": [],}")]
    [InlineData("does not read as JSON", "{\"DefaultValues\": {\"tutorial\": true, \"tutorial\": false}, \"ABTests\": []}")]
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
    [InlineData("\"interstitials_frequency\" in \"DefaultValues\" does not read as a whole number", "{\"DefaultValues\": {\"interstitials_frequency\": \"often\"}, \"ABTests\": []}")]
    [InlineData("\"interstitials_frequency\" in \"DefaultValues\" does not read as a whole number", "{\"DefaultValues\": {\"interstitials_frequency\": 12.5}, \"ABTests\": []}")]
    [InlineData("\"interstitials_frequency\" in \"DefaultValues\" does not read as a whole number", "{\"DefaultValues\": {\"interstitials_frequency\": 99999999999}, \"ABTests\": []}")]
    [InlineData("\"upgradePriceTicket\" in \"DefaultValues\" does not read as a decimal number", "{\"DefaultValues\": {\"upgradePriceTicket\": \"12,5\"}, \"ABTests\": []}")]
    [InlineData("\"upgradePriceTicket\" in \"DefaultValues\" does not read as a decimal number", "{\"DefaultValues\": {\"upgradePriceTicket\": \"NaN\"}, \"ABTests\": []}")]
    [InlineData("\"upgradePriceTicket\" in \"DefaultValues\" does not read as a decimal number", "{\"DefaultValues\": {\"upgradePriceTicket\": 1e39}, \"ABTests\": []}")]
    [InlineData("\"tutorial\" in \"DefaultValues\" does not read as a string, number or boolean", "{\"DefaultValues\": {\"tutorial\": null}, \"ABTests\": []}")]
    [InlineData("\"tutorial\" in \"DefaultValues\" does not read as a string, number or boolean", "{\"DefaultValues\": {\"tutorial\": {\"on\": true}}, \"ABTests\": []}")]
    [InlineData("\"world2_unlock_hours\" in test 1 of \"ABTests\" does not read as a whole number", "{\"DefaultValues\": {}, \"ABTests\": [{\"id\": \"A\", \"CohortWeight\": 5, \"values\": {\"world2_unlock_hours\": \"soon\"}}]}")]
    [InlineData("a JSON string that is not valid text", "{\"DefaultValues\": {}, \"ABTests\": [{\"id\": \"\\ud800\", \"CohortWeight\": 5, \"values\": {}}]}")]
    public void ADocumentThatDoesNotReadIsRefusedWholeWithItsReason(string reason, string text)
    {
        // Refusal has two sides: no document comes out, not even the parts that did read, and the
        // problem names the cause. Contains is used because some rows give only the end of the
        // message.
        Assert.False(ConfigDocument.TryRead(text, out var document, out var problem));

        Assert.Null(document);
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// The unknown switch holds a nested object and is still passed over, whereas the same kind of
    /// value under a known name such as "tutorial" refuses the document.
    /// </summary>
    [Fact]
    public void OnlyTheTableNamesAreTakenInLookupOrderAndTheRestIsIgnored()
    {
        var text = ConfigDocs.Of(
            "\"tutorial\": \"TRUE\", \"banner_enabled\": true, \"unknown_switch\": {\"any\": [1]}, \"interstitials_enabled\": true, \"ab_test_new_users\": 30",
            ConfigDocs.Test("A", "50", "\"tutorial\": true, \"ab_test_new_users\": 80, \"banner_enabled\": true, \"interstitials_enabled\": false, \"ornament_for_video\": true, \"skins_system\": true"));

        Assert.True(ConfigDocument.TryRead(text, out var document, out var problem), problem);

        // The order is that of the lookup table, not of the document, which names "tutorial"
        // first. Values are kept as text: the quoted "TRUE" keeps its capitals and the bare true
        // and 30 become strings. "banner_enabled" is dropped although the record has a parameter
        // of that name.
        Assert.Equal(
            new[] { ("interstitials_enabled", "true"), ("tutorial", "TRUE"), ("ab_test_new_users", "30") },
            document!.DefaultValues.Select(pair => (pair.Key, pair.Value)));
        var test = Assert.Single(document.Tests);
        // Inside a test "ab_test_new_users" is dropped too, though the default values accept it: a
        // test cannot change the share of players being drawn.
        Assert.Equal(
            new[] { "interstitials_enabled", "skins_system", "ornament_for_video", "tutorial" },
            test.Paramethers.Keys);
    }

    /// <summary>
    /// A quoted weight may use a comma, so "33,5" reads as 33.5. This is looser than the decimal
    /// parameters, where "12,5" refuses the document.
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

        // Exact comparison works here because 25, 33.5, 12.5 and 0 all have exact float values.
        Assert.Equal(expected, Assert.Single(document!.Tests).CohortWeight);
    }

    [Theory]
    [InlineData("\"id\": 42", "42")]
    [InlineData("\"id\": true", "true")]
    [InlineData("\"id\": \"B2\"", "B2")]
    public void ATestIdGivenAsANumberOrABooleanIsItsText(string member, string expected)
    {
        // Written out by hand because ConfigDocs.Test puts the id in quotes, and these rows need a
        // bare number or boolean.
        var text = "{\"DefaultValues\": {}, \"ABTests\": [{" + member + ", \"CohortWeight\": 5, \"values\": {}}]}";

        Assert.True(ConfigDocument.TryRead(text, out var document, out var problem), problem);

        Assert.Equal(expected, Assert.Single(document!.Tests).id);
    }

    /// <summary>
    /// The record holds its parameters as text, numbers and booleans included, and its set of names
    /// is fixed when it is built: a setter can change a value but cannot add a name.
    /// </summary>
    [Fact]
    public void TheRecordStartsWithTheBuiltInValuesAndNeverGainsOrLosesAParameter()
    {
        var record = new parseJSON();

        Assert.Equal(21, record.Paramethers.Count);
        Assert.Equal("false", record.GetValue("banner_enabled"));
        Assert.Equal("300", record.GetValue("interstitials_frequency"));
        Assert.Equal("24", record.GetValue("world2_unlock_hours"));
        Assert.Equal("0", record.GetValue("ab_test_new_users"));
        Assert.Empty(record.aBTests);

        // An unknown name is ignored without an exception. The count below stays at 21, and
        // reading that name gives an empty string.
        record.SetParamether("not_a_parameter", "1");
        record.SetParamether("tutorial", "true");

        Assert.Equal(21, record.Paramethers.Count);
        Assert.Equal("", record.GetValue("not_a_parameter"));
        Assert.Equal("true", record.GetValue("tutorial"));
    }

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
        // The problem text is empty exactly when the address is allowed, and it is not null in
        // either case, so a caller can read its length without a check.
        Assert.Equal(allowed, problem.Length == 0);
    }
}
