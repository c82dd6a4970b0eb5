/*
 * Pins the coin arithmetic of a park. ParkIncome derives ride pay, offline earnings and income per
 * second from one ticket price, and CoinMath holds the rules for turning amounts into unsigned
 * coins. The overflow rules differ by operation, so each is tested at its limit.
 */
namespace Splashton.Game.Tests;

/// <summary>A park's incomes all rest on its one ticket, and each coin conversion has one rule.</summary>
public sealed class ParkIncomeTests
{
    /// <summary>A park at ticket level 1 with the given income and multiplier, speed factor 2 and riders 2 + 1 + 0.</summary>
    private static (LocationSettings Table, LocationData Park) Park(int ticketIncome, int multiplier)
    {
        var table = Fixtures.Content().locationSettings[0];
        table.multiplier = multiplier;
        table.GetTicketLevel(1)!.ticketIncome = ticketIncome;
        table.GetSpeedLevel(1)!.speedFactor = 2f;
        table.GetSlidesLevel(1)!.customersPerSlide = [2, 1, 0];
        return (table, LocationData.CreateNew(0));
    }

    [Theory]
    [InlineData(7, 15, 105)]
    [InlineData(int.MaxValue, 2, -2)]
    public void TheTicketIsTheRowsIncomeTimesTheMultiplierInThirtyTwoBits(int income, int multiplier, int ticket)
    {
        var (table, park) = Park(income, multiplier);

        Assert.Equal(ticket, ParkIncome.Ticket(table, park));
    }

    [Fact]
    public void EveryIncomeOfAParkIsMadeOfItsTicket()
    {
        var (table, park) = Park(7, 15);

        Assert.Equal(105 * 4, ParkIncome.RidePay(ParkIncome.Ticket(table, park)!.Value, 4));
        Assert.Equal(120 * 3 * 105, ParkIncome.OfflineEarnings(table, park, TimeSpan.FromHours(5)));
        // The 3 is the riders 2 + 1 + 0 and the 2 the speed factor; 315 / 2 is cut to 157.
        Assert.Equal(3 * 105 / 2, ParkIncome.IncomePerSecond(table, park));
    }

    [Fact]
    public void AParkWithoutARowForItsTicketLevelEarnsNothing()
    {
        var (table, park) = Park(7, 15);
        // No ticket row has this level, so the ticket is null and the incomes built on it fall
        // back to 0 instead of throwing.
        park.ticketLevel = 999;

        Assert.Null(ParkIncome.Ticket(table, park));
        Assert.Equal(0, ParkIncome.OfflineEarnings(table, park, TimeSpan.FromHours(1)));
        Assert.Equal(0, ParkIncome.IncomePerSecond(table, park));
    }

    [Theory]
    [InlineData(5, 5UL)]
    [InlineData(0, 0UL)]
    [InlineData(-1, 0UL)]
    [InlineData(int.MinValue, 0UL)]
    public void ANegativeThirtyTwoBitAmountIsNoCoins(int amount, ulong coins) => Assert.Equal(coins, CoinMath.FromSigned(amount));

    [Theory]
    [InlineData(500UL, 1500UL)]
    [InlineData(ulong.MaxValue / 3, ulong.MaxValue / 3 * 3)]
    [InlineData(ulong.MaxValue / 3 + 1, ulong.MaxValue)]
    public void ATripledRewardStopsAtTheLargestAmount(ulong reward, ulong tripled) => Assert.Equal(tripled, CoinMath.Tripled(reward));

    [Fact]
    public void SumsStopAtTheLargestAmountAndMultipliedAmountsWrap()
    {
        Assert.Equal(ulong.MaxValue, CoinMath.Add(ulong.MaxValue - 1, 5));
        Assert.Equal(7500UL, CoinMath.TimesMultiplier(500, 15));
        // Unlike sums, products wrap: twice the maximum comes out as the maximum less 1. The
        // unchecked is needed because the compiler rejects an overflowing constant.
        Assert.Equal(unchecked(ulong.MaxValue * 2), CoinMath.TimesMultiplier(ulong.MaxValue, 2));
    }
}
