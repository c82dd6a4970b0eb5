/// <summary>
/// The price of an upgrade's next level in a park: the table prices (speed, ticket, slides,
/// ornaments) and the formula prices (lobby, line, frequency), each with the park's multiplier.
/// </summary>
public static partial class BalanceMath
{
    /// <summary>Price of the park's next speed level, or null when its table has no row for the level.</summary>
    public static ulong? SpeedPrice(LocationData park, LocationSettings table) =>
        table.GetSpeedLevel(park.slidingPeriodLevel) is { } row ? TablePrice(row.nextLevelPrice, table.speedMultiplier) : null;

    public static ulong? TicketPrice(LocationData park, LocationSettings table) =>
        table.GetTicketLevel(park.ticketLevel) is { } row ? TablePrice(row.nextLevelPrice, table.ticketMultiplier) : null;

    public static ulong? SlidesPrice(LocationData park, LocationSettings table) =>
        table.GetSlidesLevel(park.slidesLevel) is { } row ? TablePrice(row.nextLevelPrice, table.slideMultiplier) : null;

    public static ulong LobbyCapacityPrice(LocationData park, LocationSettings table) =>
        FormulaPrice(table.multiplier, CalculateLobbyCapacityLevelPrice(table, park.lobbyCapacityLevel));

    public static ulong QueueCapacityPrice(LocationData park, LocationSettings table) =>
        FormulaPrice(table.multiplier, CalculateQueueCapacityPrice(table, park.queueCapacityLevel));

    public static ulong QueueFrequencyPrice(LocationData park, LocationSettings table) =>
        FormulaPrice(table.multiplier, CalculateCustomerFrequencyLevelPrice(table, park.customerFrequencyLevel));

    /// <summary>Price of the ornament's next level for its bought level, or null when the row is missing.</summary>
    public static ulong? OrnamentPrice(Ornament ornament, int boughtLevel, LocationSettings table) =>
        ornament.GetLevel(boughtLevel) is { } row ? CoinMath.TimesMultiplier(row.nextLevelPrice, table.multiplier) : null;

    /// <summary>Table prices: the 64-bit price as a 32-bit float times the float multiplier, truncated (negative and huge products saturate).</summary>
    private static ulong TablePrice(ulong nextLevelPrice, float multiplier) => (ulong)((float)nextLevelPrice * multiplier);

    /// <summary>Formula prices: the 32-bit formula and multiplier multiplied in 64 bits, read as unsigned.</summary>
    private static ulong FormulaPrice(int multiplier, int formula) => unchecked((ulong)((long)multiplier * formula));
}
