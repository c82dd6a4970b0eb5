
/*
 * Tests IncomeMeter alone with made-up earnings, then the record's counters in running games.
 * LoopGame supplies a playing park whose payouts, rewards and videos raise the figures, and
 * BoosterGame one with booster offers. Figures that may not begin at zero are noted before the
 * action and compared as differences afterwards. The rest covers saving: figures survive a
 * restart, read as zero from a save that lacks them, and begin again after a reset.
 */
namespace Splashton.Game.Tests;

/// <summary>The statistics of the record, each counted where its thing happens, and kept across restarts.</summary>
public sealed class StatisticsTests
{
    /// <summary>
    /// Each row holds a name, the earnings by time, the end of the run and the best rate expected.
    /// The rate is the coins within a ten-second window divided by ten: 100 early coins give 10,
    /// 300 + 300 + 400 give 100, and two bursts of 500 that lie 29 s apart give 50, not 100. In the
    /// last row the sum stops at the largest ulong instead of wrapping to a small number.
    /// </summary>
    public static TheoryData<string, (double At, ulong Coins)[], double, ulong> Meters() => new()
    {
        { "nothing earned", [], 30d, 0UL },
        { "one early ride reads as a tenth of itself", [(0.5d, 100UL)], 5d, 10UL },
        { "fifty a second for twenty seconds", Enumerable.Range(0, 40).Select(i => (i * 0.5d + 0.25d, 25UL)).ToArray(), 20d, 50UL },
        { "a burst within one window", [(3.1d, 300UL), (3.2d, 300UL), (9.9d, 400UL)], 15d, 100UL },
        { "two bursts further apart than the window", [(1.5d, 500UL), (30.5d, 500UL)], 45d, 50UL },
        { "amounts that would wrap stop at the largest", [(0.1d, ulong.MaxValue), (0.2d, 5UL)], 3d, ulong.MaxValue / IncomeMeter.WindowSeconds },
    };

    [Theory]
    [MemberData(nameof(Meters))]
    public void TheIncomeMeterGivesTheBestRateOverItsWindow(string what, (double At, ulong Coins)[] earnings, double until, ulong best)
    {
        var meter = new IncomeMeter();
        var seen = 0UL;
        // Gives the meter its starting time before anything is earned.
        meter.Advance(0d);
        var next = 0;
        // Steps the time as a game at 60 frames a second would, so the meter is asked far more
        // often than it has a rate to give.
        for (var time = 0d; time <= until; time += 1d / 60d)
        {
            // Advance returns null when it has no new rate; the best is the largest of those it
            // does give.
            if (meter.Advance(time) is { } rate)
            {
                seen = Math.Max(seen, rate);
            }

            // Adds the earnings that have fallen due since the last step. They come after Advance,
            // so they count from the moment it was just given.
            for (; next < earnings.Length && earnings[next].At <= time; next++)
            {
                meter.Add(earnings[next].Coins);
            }
        }

        Assert.True(best == seen, $"{what}: {seen} instead of {best}");
    }

    [Fact]
    public void AMeterResetForgetsWhatItCounted()
    {
        var meter = new IncomeMeter();
        meter.Advance(0d);
        meter.Add(1000UL);
        meter.Reset(0.5d);

        // Without the reset the 1000 coins would read as 100 a second here. The answer has to be a
        // rate of zero, not null.
        Assert.Equal(0UL, meter.Advance(1d));
    }

    /// <summary>
    /// A minute of play in the first park: every payout is one ride of the park and its coins
    /// are coins earned there; the best income lies between the average and the whole; time
    /// played is the real time the game ran, at any game speed.
    /// </summary>
    [Fact]
    public void PlayCountsRidesCoinsEarnedBestIncomeAndTimePlayed()
    {
        using var loop = new LoopGame();
        var record = loop.Manager.progress;
        var park = loop.Park;
        // The starting values are kept so that only this play is measured. Rides are compared
        // without one, which takes a game that starts with none.
        var (coins, earned, time) = (park.softCurrency, park.coinsEarned, record.timePlayed);
        // Has to listen before the game runs, or the first payouts would be missing from the count
        // that the rides are held against.
        using var payouts = new EventRecorder(EventKind.CUSTOMER_HIT_POOL);

        loop.Game.RunGameSeconds(60f);
        // The time scale is static, so this game's world must be current for the change to reach
        // it.
        loop.Game.World.MakeCurrent();
        Splashton.Engine.Time.timeScale = 2f;
        // 600 frames are ten real seconds even at double speed, so the time played grows by 60 +
        // 10 = 70 and not by 80.
        loop.Game.RunFrames(600);
        Splashton.Engine.Time.timeScale = 1f;

        var gained = park.softCurrency - coins;
        Assert.True(payouts.Raised.Count > 10, $"only {payouts.Raised.Count} rides in 70 s");
        Assert.Equal((ulong)payouts.Raised.Count, park.rides);
        Assert.Equal(gained, park.coinsEarned - earned);
        // The best window cannot fall below the average over the 70 s, nor rise above all that was
        // gained.
        Assert.InRange(record.bestIncomePerSecond, gained / 70, gained);
        Assert.Equal(70d, record.timePlayed - time, 3);

        var next = loop.Game.Restart().Game.progress;
        Assert.Equal((park.rides, park.coinsEarned, record.bestIncomePerSecond), (next.locationProgressList[0].rides, next.locationProgressList[0].coinsEarned, next.bestIncomePerSecond));
        // The restarted game has already run a little, hence the half second of room above the
        // saved time.
        Assert.InRange(next.timePlayed, record.timePlayed, record.timePlayed + 0.5d);
    }

    [Fact]
    public void OfflineEarningsAndRewardsAreCoinsEarnedButNoRides()
    {
        using var loop = new LoopGame().QuietParks();
        // Three hours away give the offline sum that the collect button pays out below.
        loop.Restart(TimeSpan.FromHours(3));
        loop.QuietParks();
        var park = loop.Park;
        var before = (park.softCurrency, park.coinsEarned, park.rides);

        loop.Click(PassiveIncomeBuilder.OfflineCollectButton);
        loop.Manager.AddSoftCurrency(500UL, 0);
        // With a negative amount in between, the equality below asks that the coins held and the
        // coins earned still move alike.
        loop.Manager.AddSoftCurrency(-5, 0);

        // More than 500 shows that the offline sum arrived as well as the reward.
        Assert.True(park.softCurrency > before.softCurrency + 500);
        Assert.Equal(park.softCurrency - before.softCurrency, park.coinsEarned - before.coinsEarned);
        Assert.Equal(before.rides, park.rides);
    }

    [Fact]
    public void EachRewardedVideoCountsOnceAndAVideoWithoutRewardNotAtAll()
    {
        using var loop = new LoopGame();
        var ads = AdvertisementManager.Instance;
        var record = loop.Manager.progress;

        ads.ShowRewardedAdDrone();
        loop.Ads.Reward();
        // A second reward from the SDK with no new video asked for must not count; one each for
        // the drone and the level-up and none for the skin make the two expected.
        loop.Ads.Reward();
        ads.ShowRewardedAdSkin();
        loop.Ads.PlayWithoutReward();
        ads.ShowRewardedAdToTrippleLevelUp();
        loop.Ads.Reward();

        Assert.Equal(2UL, record.videosWatched);
    }

    [Fact]
    public void EachBoosterGrantedForAVideoCountsOnce()
    {
        using var park = new BoosterGame();
        var record = park.Game.Game.progress;

        park.Offer(0);
        park.WatchOffer();
        park.Offer(1);
        park.WatchOffer();
        // Again a reward that no one asked for: the two offers watched so far must stay at two.
        park.Sdk.Reward();
        Assert.Equal(2UL, record.boostersUsed);

        Assert.True(park.Game.Click("doubleProfit10MinsBtn"));
        park.Sdk.Reward();
        // Two requests for the same ten minutes of double profit raise the count by one in all,
        // from 2 to 3.
        AdvertisementManager.Instance.ShowRewardedAdToDoubleProfitFor10Mins();
        park.Sdk.Reward();
        Assert.Equal(3UL, record.boostersUsed);
    }

    [Fact]
    public void AnOlderRecordReadsEveryStatisticAsZero()
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.Path + "/SaveGame");
        File.WriteAllText(dir.SaveFile, "{\"format\":\"Splashton.PlayerData\",\"version\":1,\"data\":{\"lastDate\":\"2026-01-01T11:59:00.0000000\",\"locationProgressList\":[{\"locationNumber\":0,\"locationLevel\":4,\"softCurrency\":900}]}}");

        var game = HeadlessGame.Start(dir.Path, clockStart: Fixtures.Noon);

        var record = game.Game.progress;
        var park = record.locationProgressList[0];
        // The level and coins prove that the file was really read; a fresh record would also show
        // zero statistics and pass the rest.
        Assert.Equal((4, 900UL), (park.locationLevel, park.softCurrency));
        Assert.Equal((0UL, 0UL, 0UL), (record.videosWatched, record.boostersUsed, park.rides));
        Assert.Equal(0UL, park.coinsEarned);
        // Not exactly zero, because the frames of the start already count as time played.
        Assert.InRange(record.timePlayed, 0d, 1d);
    }

    [Fact]
    public void StartingOverStartsTheStatisticsOver()
    {
        using var loop = new LoopGame();
        loop.Game.RunGameSeconds(30f);
        // Makes sure there is something to clear, so the zeros below cannot come from a game that
        // never counted.
        Assert.True(loop.Park.rides > 0);

        loop.Manager.ResetPlayerData();
        loop.Game.RunFrames(2);

        // Fetched only after the reset, which puts a new record in place; a reference taken
        // earlier would still show the old figures.
        var record = loop.Manager.progress;
        Assert.Equal((0UL, 0UL, 0UL), (record.bestIncomePerSecond, record.locationProgressList[0].rides, record.locationProgressList[0].coinsEarned));
        // The two frames run since the reset are about 0.03 s, which the range has to admit.
        Assert.InRange(record.timePlayed, 0d, 0.1d);
    }
}
