using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests.Config;

/// <summary>Configuration documents for the tests, and the sample shipped in docs/.</summary>
public static class ConfigDocs
{
    /// <summary>The sample document of docs/, as the README serves it.</summary>
    public static string Sample => File.ReadAllText(Path.Combine(Repository.Root(), "docs", "config-sample.json"));

    /// <summary>A document with these "DefaultValues" members and these tests.</summary>
    public static string Of(string defaultValues, params string[] tests) =>
        "{\"DefaultValues\": {" + defaultValues + "}, \"ABTests\": [" + string.Join(", ", tests) + "]}";

    /// <summary>One test; the weight is written as it stands (a number, or a quoted string).</summary>
    public static string Test(string id, string weight, string values = "") =>
        "{\"id\": \"" + id + "\", \"CohortWeight\": " + weight + ", \"values\": {" + values + "}}";

    /// <summary>A good document unlike the built-in values, with the tests A and B: what a cached copy holds in the tests.</summary>
    public static readonly string Cached = Of(
        "\"interstitials_frequency\": 77, \"upgradePriceTicket\": 2, \"tutorial\": true",
        Test("A", "50", "\"round_boosters_frequency\": 11"),
        Test("B", "50", "\"round_boosters_frequency\": 22"));
}
