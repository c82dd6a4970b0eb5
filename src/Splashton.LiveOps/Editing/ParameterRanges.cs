/*
 * Looks up the lower and upper bound of a number parameter in one fixed table; a name without an
 * entry has no range and gives null.
 */
namespace Splashton.LiveOps.Editing;

/// <summary>The values an operator may publish for each number parameter: what the game can sensibly play with.</summary>
public static class ParameterRanges
{
    public sealed record Range(double Min, double Max);

    /// <summary>
    /// Keys are case-sensitive and must match the name passed to Of exactly; a misspelt entry
    /// raises no error, it just leaves that parameter without a range.
    /// </summary>
    private static readonly Dictionary<string, Range> Ranges = new()
    {
        ["interstitials_frequency"] = new(30, 86_400),
        ["round_boosters_frequency"] = new(5, 3_600),
        ["profit_round_booster_duration"] = new(5, 3_600),
        ["speed_round_booster_duration"] = new(5, 3_600),
        ["upgradePriceTicket"] = new(0.01, 100),
        ["upgradePriceSpeed"] = new(0.01, 100),
        ["upgradePriceSlide"] = new(0.01, 100),
        ["xpToLevelUpFactor"] = new(0.01, 100),
        ["duckPayoutProfit"] = new(0.01, 100),
        ["world2_unlock_hours"] = new(0, 720),
        ["world2_unlock_at_level"] = new(1, 1_000),
        ["world3_unlock_at_level"] = new(1, 1_000),
        ["ab_test_new_users"] = new(0, 100),
    };

    public static Range? Of(string name) => Ranges.GetValueOrDefault(name);
}
