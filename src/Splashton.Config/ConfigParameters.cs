namespace Config;

/// <summary>
/// The 21 configuration parameters, each declared once: name, type, built-in value, sane range,
/// what it tunes, and its place in the orders a document's "DefaultValues" (20 names) and a
/// test's "values" (19 names) are read in. The record, the document reader, the game's handler
/// and any tool that edits documents all read these declarations.
/// </summary>
public static class ConfigParameters
{
    /// <summary>Every level of the designer tables (levels 1 to 60); a park cannot unlock at a level no player reaches.</summary>
    public static readonly ConfigRange Levels = new(1, 60);

    /// <summary>Price and reward factors: a tenth to ten times the designed value.</summary>
    public static readonly ConfigRange Factors = new(0.1, 10);

    public static readonly IReadOnlyList<ConfigParameter> All =
    [
        Switch("banner_enabled", "a banner ad (nothing in the game reads it)", defaults: null, test: null),
        Switch("interstitials_enabled", "interstitial ads are offered", defaults: 1, test: 1),
        Whole("interstitials_frequency", 300, new(1, 86_400), "seconds of game time", "least time between two interstitials", defaults: 2, test: 2),
        Whole("round_boosters_frequency", 40, new(1, 86_400), "seconds of real time", "wait before the next round-booster offer", defaults: 3, test: 3),
        Whole("profit_round_booster_duration", 30, new(1, 3_600), "seconds of real time", "length of the double-profit round booster", defaults: 4, test: 4),
        Whole("speed_round_booster_duration", 30, new(1, 3_600), "seconds of real time", "length of the double-speed round booster", defaults: 5, test: 5),
        Switch("droneX10RewardEnable", "the drone offers a tenth of its reward free or ten times for a video", defaults: 6, test: 6),
        Factor("upgradePriceTicket", "ticket upgrade prices", defaults: 7, test: 7),
        Factor("upgradePriceSpeed", "speed upgrade prices", defaults: 8, test: 8),
        Factor("upgradePriceSlide", "slides upgrade prices", defaults: 9, test: 9),
        Factor("xpToLevelUpFactor", "experience a level needs", defaults: 10, test: 10),
        Factor("duckPayoutProfit", "the drone's reward", defaults: 11, test: 11),
        Switch("levelUpTimeBase", "levels come from a timer instead of experience", defaults: 12, test: 12),
        Switch("ornament_for_video", "kept only (nothing in the game reads it)", defaults: 13, test: 16),
        Switch("skins_system", "the visitors' looks menu; off, the default skins are worn", defaults: 14, test: 13),
        Switch("world2_unlock_timer_enable", "the second park opens after a countdown from the first start instead of by level", defaults: 15, test: 14),
        Whole("world2_unlock_hours", 24, new(1, 8_760), "hours", "length of the second park's countdown", defaults: 16, test: 15),
        Whole("world2_unlock_at_level", 15, Levels, "player level", "level that unlocks the second park", defaults: 17, test: 17),
        Whole("world3_unlock_at_level", 30, Levels, "player level", "level that unlocks the third park", defaults: 18, test: 18),
        Switch("tutorial", "the tutorial's hints", defaults: 19, test: 19),
        Whole("ab_test_new_users", 0, new(0, 100), "percent", "share of new players drawn into an A/B test", defaults: 20, test: null),
    ];

    /// <summary>Read from "DefaultValues", in this order: every parameter but <c>banner_enabled</c>, which keeps its built-in value.</summary>
    public static readonly IReadOnlyList<ConfigParameter> DefaultValuesOrder =
        [.. All.Where(p => p.DefaultsLookup != null).OrderBy(p => p.DefaultsLookup)];

    /// <summary>Read from a test's "values", in this order; a test cannot change <c>banner_enabled</c> or <c>ab_test_new_users</c>.</summary>
    public static readonly IReadOnlyList<ConfigParameter> TestValuesOrder =
        [.. All.Where(p => p.TestLookup != null).OrderBy(p => p.TestLookup)];

    private static readonly Dictionary<string, ConfigParameter> ByName = All.ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>The parameter of that name, or null for a name outside the table.</summary>
    public static ConfigParameter? Find(string name) => ByName.GetValueOrDefault(name);

    private static ConfigParameter Switch(string name, string tunes, int? defaults, int? test) =>
        new(name, ConfigValueType.Bool, "false", null, "", tunes, defaults, test);

    private static ConfigParameter Whole(string name, int builtIn, ConfigRange range, string unit, string tunes, int? defaults, int? test) =>
        new(name, ConfigValueType.Integer, builtIn.ToString(System.Globalization.CultureInfo.InvariantCulture), range, unit, tunes, defaults, test);

    private static ConfigParameter Factor(string name, string tunes, int? defaults, int? test) =>
        new(name, ConfigValueType.Float, "1", Factors, "factor", tunes, defaults, test);
}
