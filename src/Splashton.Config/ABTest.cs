namespace Config;

/// <summary>One A/B test of the configuration: its name, its share in percent of the players who join a test, and the values it overrides.</summary>
public sealed class ABTest
{
    public required string id { get; init; }

    public required float CohortWeight { get; init; }

    /// <summary>Only the parameters the test overrides, in the order tests are read.</summary>
    public required OrderedDictionary<string, string> Paramethers { get; init; }
}
