/*
 * Checks how time away turns into coins per park, first through GameManager.ComputePassiveIncome
 * on hand-made records, then through a headless game restarted with a shifted clock. The amount is
 * whole minutes, at most 120, times 3, times the ticket income of the park's ticket level, times
 * the park's multiplier. The result is keyed by park and held between 0 and int.MaxValue.
 */
namespace Splashton.Game.Tests;

public sealed class OfflineEarningsTests
{
    /// <summary>
    /// 59 seconds is no whole minute and pays 0; three minutes pay 3 * 3 * 7 = 63. Three hours are
    /// 180 minutes, cut to 120, and pay 2520, the same as 5 hours 7 minutes. A negative span pays 0
    /// instead of taking coins.
    /// </summary>
    [Theory]
    [InlineData(59.0, 0)]
    [InlineData(60.0 * 3, 3 * 3 * 7)]
    [InlineData(3 * 3600.0, 120 * 3 * 7)]
    [InlineData(5 * 3600.0 + 7 * 60, 120 * 3 * 7)]
    [InlineData(-600.0, 0)]
    public void OfflineEarningsCountWholeMinutesUpToTwoHoursAndNeverGoBelowZero(double secondsAway, int expected)
    {
        var content = Fixtures.Content();
        content.locationSettings[0].GetTicketLevel(4)!.ticketIncome = 7;
        var record = new PlayerData();
        record.locationProgressList.Add(LocationData.CreateNew(0));
        // Level 4 is set in both the table and the record, so a calculation that read another
        // ticket row would miss the income of 7.
        record.locationProgressList[0].ticketLevel = 4;

        var income = GameManager.ComputePassiveIncome(record, content.locationSettings, TimeSpan.FromSeconds(secondsAway));

        Assert.Equal(expected, income[0]);
    }

    [Fact]
    public void EveryParkEarnsWithItsOwnTicketIncomeAndMultiplier()
    {
        var content = Fixtures.Content();
        var record = new PlayerData();
        record.AddLocationProgress(1);
        var ticket = content.locationSettings[1].GetTicketLevel(1)!.ticketIncome;

        var income = GameManager.ComputePassiveIncome(record, content.locationSettings, TimeSpan.FromHours(3));

        Assert.Equal(new[] { 0, 1 }, income.Keys);
        Assert.Equal(120 * 3 * ticket * 15, income[1]);
    }

    [Fact]
    public void AProductBeyondThirtyTwoBitsStopsAtTheLargestAmountInsteadOfWrapping()
    {
        var content = Fixtures.Content();
        // 120 * 3 * 2,000,000 is 720,000,000, which still fits in an int. The park's multiplier is
        // what carries the product past 2,147,483,647.
        content.locationSettings[2].GetTicketLevel(1)!.ticketIncome = 2_000_000;
        var record = new PlayerData();
        record.AddLocationProgress(2);

        var income = GameManager.ComputePassiveIncome(record, content.locationSettings, TimeSpan.FromHours(2));

        Assert.Equal(int.MaxValue, income[2]);
    }

    [Fact]
    public void ARestartAfterThreeHoursHasTheEarningsPendingAndTheTimeAway()
    {
        using var dir = new TempDirectory();
        var game = HeadlessGame.Start(dir.Path);
        var ticket = game.Game.GetCertainLocationSettings(0).GetTicketLevel(1)!.ticketIncome;

        var next = game.Restart(TimeSpan.FromHours(3));

        Assert.Equal(120 * 3 * ticket, next.Game.passiveIncome![0]);
        // A range is used because the two games' own running time may shift the span slightly away
        // from three hours.
        Assert.InRange(next.Game.timePassed.TotalHours, 2.99, 3.01);
    }

    [Fact]
    public void AClockSetBackLeavesNothingToPay()
    {
        using var dir = new TempDirectory();
        var game = HeadlessGame.Start(dir.Path);

        var next = game.Restart(TimeSpan.FromMinutes(-10));

        // The time away stays negative while the amount is held at 0, so code that needs to
        // recognise a clock set back can look at timePassed.
        Assert.True(next.Game.timePassed < TimeSpan.Zero);
        Assert.Equal(0, next.Game.passiveIncome![0]);
    }
}
