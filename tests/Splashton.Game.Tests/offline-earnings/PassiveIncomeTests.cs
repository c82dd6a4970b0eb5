
/*
 * Follows offline earnings from the moment time away is noticed to the moment the purses are paid.
 * Earnings arise in two ways, a restart after some time or a jump of the clock while the game
 * runs, and wait in the manager's passiveIncome until they are collected. The panel shows the
 * current park's amount, but a payment goes to both unlocked parks, either plain through the
 * collect button or tripled after a rewarded video. Once paid, passiveIncome is null, which is
 * what keeps a second request from paying again.
 */
namespace Splashton.Game.Tests;

public sealed class PassiveIncomeTests
{
    private const string Panel = PassiveIncomeBuilder.OfflinePanel;

    /// <summary>Ticket income 7 in both parks, the second's multiplier 15: two hours away earn 2520 and 37800.</summary>
    private static LoopGame TwoParks()
    {
        var loop = new LoopGame(tables =>
        {
            tables.locationSettings[0].GetTicketLevel(1)!.ticketIncome = 7;
            tables.locationSettings[1].GetTicketLevel(1)!.ticketIncome = 7;
            tables.locationSettings[1].multiplier = 15;
        }).QuietParks();
        loop.Manager.UnlockLocation(1);
        return loop;
    }

    [Fact]
    public void AFirstStartShowsNoPanel()
    {
        using var loop = new LoopGame();
        loop.Game.RunFrames(5);

        Assert.False(loop.Shown(Panel));
        Assert.DoesNotContain("offlineEarnings_shown", loop.Analytics);
    }

    /// <summary>
    /// The text shows the uncapped time and drops leftover seconds: one day, two hours, five
    /// minutes and 59 seconds reads 1D:2H:5M. After a restart even 30 seconds bring up the panel,
    /// reading all zeros.
    /// </summary>
    [Theory]
    [InlineData(30.0, "0D:0H:0M")]
    [InlineData(5 * 3600.0 + 7 * 60, "0D:5H:7M")]
    [InlineData(2 * 86400.0, "2D:0H:0M")]
    [InlineData(86400.0 + 2 * 3600 + 5 * 60 + 59, "1D:2H:5M")]
    public void ThePanelShowsTheFullTimeAway(double secondsAway, string text)
    {
        using var loop = TwoParks();
        loop.Restart(TimeSpan.FromSeconds(secondsAway));

        Assert.True(loop.Shown(Panel));
        Assert.Equal(text, loop.Text(PassiveIncomeBuilder.OfflineTimeLabel));
        Assert.Contains("offlineEarnings_shown", loop.Analytics);
    }

    /// <summary>
    /// Unlike a restart, a jump during play has a lower bound: 50 seconds are ignored and five
    /// minutes are paid. A jump backwards leaves nothing pending.
    /// </summary>
    public static TheoryData<double, bool, string> ClockJumps() => new()
    {
        // The wall clock's jump ahead of the running game, whether the panel shows, its time text.
        { 3 * 3600.0, true, "0D:3H:0M" },
        { 5 * 60.0, true, "0D:0H:5M" },
        { 50.0, false, "" },
        { -3 * 3600.0, false, "" },
    };

    [Theory]
    [MemberData(nameof(ClockJumps))]
    public void AJumpOfTheClockWhileTheGameRunsIsPaidAsTimeAwayWithTheSameCapAndPanelAndNeverTwice(double seconds, bool paid, string text)
    {
        using var loop = TwoParks();
        loop.Game.RunFrames(5);
        // Both purses are read before the clock moves, so the later sums measure the payment
        // alone.
        var purses = (loop.Manager.GetLocationData(0)!.softCurrency, loop.Manager.GetLocationData(1)!.softCurrency);

        // A laptop that slept, or a game stopped and continued: no frame ran while the clock moved.
        loop.Game.MoveClock(TimeSpan.FromSeconds(seconds));
        // The jump is noticed by a running frame, so moving the clock has no visible effect until
        // frames run again.
        loop.Game.RunFrames(2);

        Assert.Equal(paid, loop.Shown(Panel));
        if (!paid)
        {
            // An ignored jump must leave no pending entry at all, not an entry of zero, and there
            // is then nothing to collect.
            Assert.Null(loop.Manager.passiveIncome);
            return;
        }

        Assert.Equal(text, loop.Text(PassiveIncomeBuilder.OfflineTimeLabel));
        Assert.Contains("offlineEarnings_shown", loop.Analytics);
        loop.Click(PassiveIncomeBuilder.OfflineCollectButton);
        // The expected value repeats the cap by hand: 10800 seconds give 180 minutes, cut to 120,
        // while 300 seconds give 5, so the parks gain 105 and 1575.
        var minutes = Math.Min(120UL, (ulong)(seconds / 60));
        Assert.Equal((purses.Item1 + minutes * 3 * 7, purses.Item2 + minutes * 3 * 7 * 15), (loop.Manager.GetLocationData(0)!.softCurrency, loop.Manager.GetLocationData(1)!.softCurrency));

        // The jump was saved at once: even a start after a kill (no quit, so no save) pays it no more.
        var afterKill = HeadlessGame.Start(loop.Game.DataDirectory, clockStart: loop.Game.Clock.Now);
        // Either outcome is accepted, no earnings at all or a zero for each park, since both mean
        // the saved time already includes the jump.
        Assert.True(afterKill.Game.passiveIncome is null || afterKill.Game.passiveIncome.Values.All(amount => amount == 0));
    }

    /// <summary>
    /// The two spans are joined before the cap is applied: 50 + 100 minutes show as 2H:30M and pay
    /// for 120 minutes, 2520. Paying them separately would give 150 minutes' worth, 3150.
    /// </summary>
    [Fact]
    public void AJumpWhileEarningsWaitAddsToTheTimeAwayUnderTheOneCap()
    {
        using var loop = TwoParks();
        loop.Restart(TimeSpan.FromMinutes(50));
        loop.QuietParks();

        loop.Game.MoveClock(TimeSpan.FromMinutes(100));
        loop.Game.RunFrames(2);

        Assert.Equal("0D:2H:30M", loop.Text(PassiveIncomeBuilder.OfflineTimeLabel));
        Assert.Equal(120 * 3 * 7, loop.Manager.passiveIncome![0]);
    }

    [Fact]
    public void AfterFiveHoursSevenMinutesCollectingGrowsThePurseByExactlyThePanelsAmount()
    {
        using var loop = new LoopGame();
        loop.Restart(TimeSpan.FromHours(5) + TimeSpan.FromMinutes(7));
        loop.QuietParks();
        var before = loop.Park.softCurrency;
        var shown = loop.Text(PassiveIncomeBuilder.OfflineAmountLabel);
        // The ticket income comes from the loaded table, so the check holds when the income
        // changes. No multiplier appears in the sum below because the first park's is 1.
        var ticket = loop.Manager.GetCurrentLocationSettings().GetTicketLevel(loop.Park.ticketLevel)!.ticketIncome;
        using var events = new EventRecorder(EventKind.SHOW_COIN_SPLASH);

        loop.Click(PassiveIncomeBuilder.OfflineCollectButton);

        var gained = loop.Park.softCurrency - before;
        Assert.Equal((ulong)(120 * 3 * ticket), gained);
        Assert.Equal(NiceCurrencyFormat.GetValue(gained), shown);
        Assert.False(loop.Shown(Panel));
        Assert.Null(loop.Manager.passiveIncome);
        Assert.Equal(new[] { EventKind.SHOW_COIN_SPLASH }, events.Raised);
        Assert.Equal(SoundClips.Reward.Name, loop.Sounds[^1]);
    }

    /// <summary>
    /// The labels speak for the current park alone, 2520 and its triple 7560, yet the second park
    /// receives its own 37800 or 113400.
    /// </summary>
    [Theory]
    [InlineData(false, 2520UL, 37800UL)]
    [InlineData(true, 7560UL, 113400UL)]
    public void EveryParkIsPaidItsOwnAmountOnceOrTripled(bool watchVideo, ulong first, ulong second)
    {
        using var loop = TwoParks();
        loop.Restart(TimeSpan.FromHours(3));
        loop.QuietParks();
        Assert.Equal("2.52 K", loop.Text(PassiveIncomeBuilder.OfflineAmountLabel));
        Assert.Equal("7.56 K", loop.Text(PassiveIncomeBuilder.OfflineTripleLabel));
        var (start0, start1) = (loop.Manager.GetLocationData(0)!.softCurrency, loop.Manager.GetLocationData(1)!.softCurrency);
        using var coinEvents = new EventRecorder(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);

        if (watchVideo)
        {
            loop.Click(PassiveIncomeBuilder.OfflineTripleButton);
            // Asking for the video pays nothing yet and leaves the panel open; the payment waits
            // for the reward.
            Assert.True(loop.Shown(Panel));
            loop.Ads.Reward();
            // A second reward signal after the payment must find nothing pending, otherwise the
            // sums below would be exceeded.
            EventManager.TriggerEvent(EventKind.PASSIVE_INCOME_TRIPLED);
        }
        else
        {
            loop.Click(PassiveIncomeBuilder.OfflineCollectButton);
        }

        Assert.Equal(first, loop.Manager.GetLocationData(0)!.softCurrency - start0);
        Assert.Equal(second, loop.Manager.GetLocationData(1)!.softCurrency - start1);
        // One coin event is raised per park paid, so two parks give two, whether or not the
        // amounts were tripled.
        Assert.Equal(2, coinEvents.Raised.Count);
        Assert.Equal(watchVideo, loop.Analytics.Contains("offlineEarningsMultiplier_video"));
    }

    /// <summary>
    /// Thirty seconds hold no whole minute, so both amounts are 0. The payment still runs through
    /// the parks, and listeners are told twice although no purse changes.
    /// </summary>
    [Fact]
    public void ACollectAfterThirtySecondsAddsNothingButTellsEveryPark()
    {
        using var loop = TwoParks();
        loop.Restart(TimeSpan.FromSeconds(30));
        loop.QuietParks();
        Assert.Equal("0", loop.Text(PassiveIncomeBuilder.OfflineAmountLabel));
        var coins = loop.Park.softCurrency;
        using var coinEvents = new EventRecorder(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);

        loop.Click(PassiveIncomeBuilder.OfflineCollectButton);

        Assert.Equal(coins, loop.Park.softCurrency);
        Assert.Equal(2, coinEvents.Raised.Count);
    }

    /// <summary>
    /// A clock set back: no panel, and nothing pays those earnings, not even a tripled reward or
    /// a video asked for through the hidden panel. A payment would add nothing to the purses (the
    /// amounts are not above 0), so what shows it is the rest of a payment: the earnings taken, a
    /// coin event, the splash, the tripled analytics.
    /// </summary>
    [Fact]
    public void AClockSetBackShowsNoPanelAndNoRewardReachesThoseEarnings()
    {
        using var loop = TwoParks();
        loop.Park.softCurrency = 100;
        loop.Restart(TimeSpan.FromHours(-3));
        loop.QuietParks();
        // The reference is kept so that the later check can show the same pending object is still
        // there, neither taken nor replaced.
        var pending = loop.Manager.passiveIncome;
        Assert.NotNull(pending);
        Assert.All(pending, entry => Assert.True(entry.Value <= 0));
        using var events = new EventRecorder(EventKind.PLAYER_SOFT_CURRENCY_UPDATED, EventKind.SHOW_COIN_SPLASH);

        Assert.False(loop.Shown(Panel));
        EventManager.TriggerEvent(EventKind.PASSIVE_INCOME_TRIPLED);
        // With the panel hidden there is no button to press, so the request for a video is made on
        // the component directly.
        loop.Game.Find<PassiveIncome>().CollectX3();
        loop.Ads.Reward();

        Assert.Same(pending, loop.Manager.passiveIncome);
        Assert.Empty(events.Raised);
        Assert.DoesNotContain("offlineEarningsMultiplier_video", loop.Analytics);
        Assert.Equal(100UL, loop.Park.softCurrency);
        Assert.Equal(0UL, loop.Manager.GetLocationData(1)!.softCurrency);
    }

    /// <summary>
    /// The reward event pays only after a video was asked for. The first one arrives unasked and
    /// must leave the earnings for the collect button; the second arrives after the collect and
    /// finds them gone.
    /// </summary>
    [Fact]
    public void AnUnaskedTripledRewardPaysNothingAndTheCollectStillPaysOnce()
    {
        using var loop = TwoParks();
        loop.Restart(TimeSpan.FromHours(3));
        loop.QuietParks();
        var coins = loop.Park.softCurrency;

        EventManager.TriggerEvent(EventKind.PASSIVE_INCOME_TRIPLED);
        Assert.Equal(coins, loop.Park.softCurrency);
        Assert.True(loop.Shown(Panel));

        loop.Click(PassiveIncomeBuilder.OfflineCollectButton);
        EventManager.TriggerEvent(EventKind.PASSIVE_INCOME_TRIPLED);
        Assert.Equal(coins + 2520UL, loop.Park.softCurrency);
    }

    /// <summary>
    /// Three times int.MaxValue would need more than 32 bits, so the result stops at int.MaxValue.
    /// Negative amounts are tripled as they are, -5 to -15; keeping them from being paid is left to
    /// the callers.
    /// </summary>
    [Theory]
    [InlineData(2520, 7560)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-5, -15)]
    public void ATripledAmountStaysInsideThirtyTwoBits(int amount, int tripled) => Assert.Equal(tripled, CoinMath.Tripled(amount));
}
