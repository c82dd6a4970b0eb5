namespace Config;

/// <summary>How a parameter's value text reads.</summary>
public enum ConfigValueType
{
    Bool,
    Integer,
    Float,
}

/// <summary>One configuration parameter: its name, built-in value text and type.</summary>
public sealed record ConfigParameter(string Name, string BuiltIn, ConfigValueType Type);

/// <summary>
/// The 21 configuration parameters with their built-in values, and the orders in which a
/// document's "DefaultValues" (20 names) and a test's "values" (19 names) are read.
/// </summary>
public static class ConfigParameters
{
    public static readonly IReadOnlyList<ConfigParameter> All =
    [
        new("banner_enabled", "false", ConfigValueType.Bool),
        new("interstitials_enabled", "false", ConfigValueType.Bool),
        new("interstitials_frequency", "300", ConfigValueType.Integer),
        new("round_boosters_frequency", "40", ConfigValueType.Integer),
        new("profit_round_booster_duration", "30", ConfigValueType.Integer),
        new("speed_round_booster_duration", "30", ConfigValueType.Integer),
        new("droneX10RewardEnable", "false", ConfigValueType.Bool),
        new("upgradePriceTicket", "1", ConfigValueType.Float),
        new("upgradePriceSpeed", "1", ConfigValueType.Float),
        new("upgradePriceSlide", "1", ConfigValueType.Float),
        new("xpToLevelUpFactor", "1", ConfigValueType.Float),
        new("duckPayoutProfit", "1", ConfigValueType.Float),
        new("levelUpTimeBase", "false", ConfigValueType.Bool),
        new("ornament_for_video", "false", ConfigValueType.Bool),
        new("skins_system", "false", ConfigValueType.Bool),
        new("world2_unlock_timer_enable", "false", ConfigValueType.Bool),
        new("world2_unlock_hours", "24", ConfigValueType.Integer),
        new("world2_unlock_at_level", "15", ConfigValueType.Integer),
        new("world3_unlock_at_level", "30", ConfigValueType.Integer),
        new("tutorial", "false", ConfigValueType.Bool),
        new("ab_test_new_users", "0", ConfigValueType.Integer),
    ];

    /// <summary>Read from "DefaultValues", in this order: every parameter but <c>banner_enabled</c>, which keeps its built-in value.</summary>
    public static readonly IReadOnlyList<ConfigParameter> DefaultValuesOrder = Pick(
        "interstitials_enabled", "interstitials_frequency", "round_boosters_frequency", "profit_round_booster_duration",
        "speed_round_booster_duration", "droneX10RewardEnable", "upgradePriceTicket", "upgradePriceSpeed", "upgradePriceSlide",
        "xpToLevelUpFactor", "duckPayoutProfit", "levelUpTimeBase", "ornament_for_video", "skins_system",
        "world2_unlock_timer_enable", "world2_unlock_hours", "world2_unlock_at_level", "world3_unlock_at_level", "tutorial",
        "ab_test_new_users");

    /// <summary>Read from a test's "values", in this order; a test cannot change <c>banner_enabled</c> or <c>ab_test_new_users</c>.</summary>
    public static readonly IReadOnlyList<ConfigParameter> TestValuesOrder = Pick(
        "interstitials_enabled", "interstitials_frequency", "round_boosters_frequency", "profit_round_booster_duration",
        "speed_round_booster_duration", "droneX10RewardEnable", "upgradePriceTicket", "upgradePriceSpeed", "upgradePriceSlide",
        "xpToLevelUpFactor", "duckPayoutProfit", "levelUpTimeBase", "skins_system", "world2_unlock_timer_enable",
        "world2_unlock_hours", "ornament_for_video", "world2_unlock_at_level", "world3_unlock_at_level", "tutorial");

    private static ConfigParameter[] Pick(params string[] names) =>
        Array.ConvertAll(names, name => All.First(parameter => parameter.Name == name));
}
