/// <summary>
/// What a park earns, each income computed here only: a ride's ticket and pay, the offline
/// earnings of the time away and the income per second the parks panel shows. All rest on the
/// ticket, the one 32-bit product of the ticket row's income and the park's multiplier.
/// </summary>
public static class ParkIncome
{
    /// <summary>Offline earnings count at most this many whole minutes away.</summary>
    public const int MaxOfflineMinutes = 120;

    /// <summary>Every minute away pays the ticket this many times.</summary>
    public const int OfflineTicketsPerMinute = 3;

    /// <summary>
    /// A ride's ticket before the profit multiplier: the income of the park's ticket row × the
    /// park's multiplier, a 32-bit product that wraps (the tables keep it inside 32 bits); null
    /// when the table has no row for the park's ticket level.
    /// </summary>
    public static int? Ticket(LocationSettings table, LocationData park) =>
        table.GetTicketLevel(park.ticketLevel) is { } row ? unchecked(row.ticketIncome * table.multiplier) : null;

    /// <summary>What one finished ride pays: the ticket × the profit multiplier (<see cref="BoostButtons.cashMultiplier"/>), a 32-bit product that may wrap.</summary>
    public static int RidePay(int ticket, int cashMultiplier) => unchecked(ticket * cashMultiplier);

    /// <summary>
    /// The offline earnings of a park: whole minutes away (at most 120) × 3 × its ticket. The
    /// product is taken wide and kept between 0 and the largest 32-bit amount, so a clock set back
    /// pays nothing rather than a negative amount, and no amount wraps around.
    /// </summary>
    public static int OfflineEarnings(LocationSettings table, LocationData park, TimeSpan away)
    {
        var minutes = Math.Clamp((long)away.TotalMinutes, 0L, MaxOfflineMinutes);
        var amount = (Int128)minutes * OfflineTicketsPerMinute * (Ticket(table, park) ?? 0);
        return (int)Int128.Clamp(amount, 0, int.MaxValue);
    }

    /// <summary>
    /// The income per second of a park: riders of the first three slides × its ticket (32-bit,
    /// wrapping), divided by the speed factor truncated to a whole number; 0 when that divisor is
    /// 0, and never below 0.
    /// </summary>
    public static int IncomePerSecond(LocationSettings table, LocationData park)
    {
        var speedFactor = table.GetSpeedLevel(park.slidingPeriodLevel)?.speedFactor ?? 0f;
        var riders = table.GetSlidesLevel(park.slidesLevel)?.customersPerSlide ?? [];
        var visitors = 0;
        for (var i = 0; i < Math.Min(3, riders.Length); i++)
        {
            visitors = unchecked(visitors + riders[i]);
        }

        var perRound = unchecked(visitors * (Ticket(table, park) ?? 0));
        var divisor = float.IsFinite(speedFactor) ? (long)Math.Clamp(speedFactor, int.MinValue, int.MaxValue) : 0L;
        return divisor == 0 ? 0 : (int)Math.Max(0L, perRound / divisor);
    }
}
