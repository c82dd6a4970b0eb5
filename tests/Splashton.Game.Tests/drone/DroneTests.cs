/*
 * Checks the drone bonus end to end: how its size is worked out, when the drone flies, and how a
 * tap turns into coins. Each test drives a whole BoosterGame through frames, clicks and a fake
 * video Sdk, and reads the outcome from the Drone component, its panels and the park's
 * softCurrency. Most tests go through Fly, which brings the park to level 2 and waits out the
 * timer, since the drone has to be in flight before it can be tapped. The tap then leads to one of
 * two offers, chosen by SetDroneX10Reward, and both must pay exactly once. The distinction between
 * game time and real time matters throughout: the wait follows Time.timeScale, the flight does
 * not.
 */
using System.Numerics;
using Splashton.Engine;

namespace Splashton.Game.Tests;

public sealed class DroneTests : IDisposable
{
    private readonly BoosterGame park;

    public DroneTests()
    {
        // Slides level 2's row makes a bonus of 1.2 × 1029 = 1234 coins.
        park = new BoosterGame(tables => tables.locationSettings[0].slidesLevels[1].nextLevelPrice = 1029);
        // The park is stilled so that riders earn neither coins nor experience; the exact coin
        // differences below would otherwise drift with the time a test runs.
        park.Loop.QuietParks();
    }

    public void Dispose() => park.Dispose();

    /// <summary>
    /// Looked up at each use and not kept, so that after a restart the tests read the drone of the
    /// new scene.
    /// </summary>
    private Drone Drone => park.Game.Find<Drone>();

    /// <summary>
    /// Level 2 is the lowest level at which the drone's timer runs; at level 1 it stays at 0.
    /// </summary>
    private void LevelTwo() => park.Park.locationLevel = 2;

    /// <summary>Waits out the drone's period (game time) and the frame that sends it.</summary>
    private void Fly()
    {
        LevelTwo();
        // Only the rest of the period is waited for, so the helper also works with a timer already
        // part-way; the extra 0.1 s gives the frame that launches the drone.
        park.Game.RunGameSeconds(Drone.period - Drone.timer + 0.1f);
        Assert.True(Drone.droneBtn.Interactable);
    }

    /// <summary>
    /// The rows sit on the edges of the bands: up to level 3 the factor is 1.2, from 4 to 7 it is
    /// 0.85, and from 8 on 0.45.
    /// </summary>
    public static TheoryData<int, float> Factors => new()
    {
        { 0, 1.2f }, { 1, 1.2f }, { 3, 1.2f }, { 4, 0.85f }, { 7, 0.85f }, { 8, 0.45f }, { 14, 0.45f },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void TheBonusIsTheSlidesRowsPriceTimesAFactorThatFallsAsTheSlidesGrowTimesTheDroneMultiplier(int slidesLevel, float factor)
    {
        var table = park.Game.Game.GetCurrentLocationSettings();
        table.droneRewardMultiplier = 3f;
        park.Park.slidesLevel = slidesLevel;
        Drone.CalculateReward();

        // Row n sits at index n - 1, and level 0 shares the first row with level 1 instead of
        // reaching index -1.
        var row = table.slidesLevels[Math.Max(slidesLevel - 1, 0)];
        Assert.Equal(Math.Max(slidesLevel, 1), row.level);
        // The fraction is cut twice, before and after the multiplier. A price of 1029 at factor
        // 1.2 gives 1234.8, cut to 1234, then 3702; multiplying before the first cut would give
        // 3704.
        var expected = (ulong)(3f * (float)(ulong)(factor * (float)row.nextLevelPrice));
        Assert.Equal(expected, Drone.reward);
        Assert.Equal(factor, Drone.Factor(slidesLevel));
    }

    [Fact]
    public void ASlidesLevelBeyondTheTableTakesItsLastRow()
    {
        var table = park.Game.Game.GetCurrentLocationSettings();
        // Five past the last row must clamp to it, not run off the list. The expected value
        // carries no multiplier, so it relies on the content's droneRewardMultiplier being 1.
        park.Park.slidesLevel = table.slidesLevels.Count + 5;
        Drone.CalculateReward();
        Assert.Equal((ulong)(0.45f * (float)table.slidesLevels[^1].nextLevelPrice), Drone.reward);
    }

    [Fact]
    public void TheDroneNeverFliesAtLevelOneAndFliesEveryPeriodFromLevelTwoWhenAVideoIsReady()
    {
        // Levels come only from experience, and the stilled park earns none.
        park.Game.Game.LevelUpTimeBase = false;
        park.Game.RunGameSeconds(Drone.period * 2f);
        Assert.Equal(1, park.Game.Game.level);
        Assert.False(Drone.droneBtn.Interactable);
        Assert.Equal(0f, Drone.timer);

        LevelTwo();
        park.Sdk.VideoAvailable = false;
        // Without a video the timer still runs past its period and holds there, so a single frame
        // is enough for take-off once a video becomes available.
        park.Game.RunGameSeconds(Drone.period + 1f);
        Assert.False(Drone.droneBtn.Interactable);
        Assert.True(Drone.timer >= Drone.period);

        park.Sdk.VideoAvailable = true;
        park.Game.RunFrames(1);
        Assert.True(Drone.droneBtn.Interactable);
        Assert.False(Drone.timerActive);
        Assert.Equal(0f, Drone.timer);
        Assert.Contains(Drone.AppearEvent, park.Game.EngineEvents.Names);
    }

    [Fact]
    public void TheFlightTakesSixRealSecondsAtAnyGameSpeedAndTheDroneReturnsHomeToWaitAgain()
    {
        Fly();
        // Doubling the game speed after take-off would halve the flight if it ran on game time.
        Time.timeScale = 2f;
        var home = Drone.waypoints[0].GetCanvasPivot();
        park.RunReal(0.5f);
        Assert.NotEqual(home, Drone.droneTransform.GetCanvasPivot());

        // Three legs of a second and two wiggles of 0.8 s each: 5.4 s of real time.
        park.RunReal(4.6f);
        // 5.1 s of real time have passed here and the button still works; at 5.6 s it no longer
        // does, which brackets the end of the flight.
        Assert.True(Drone.droneBtn.Interactable);
        park.RunReal(0.5f);
        Assert.False(Drone.droneBtn.Interactable);
        Assert.False(Drone.timerActive);

        // The way home is a second of game time.
        park.Game.RunGameSeconds(1.1f);
        Assert.True(Vector2.Distance(home, Drone.droneTransform.GetCanvasPivot()) < 0.01f, $"the drone rests at {Drone.droneTransform.GetCanvasPivot()}, not at home {home}");
        // The timer starts again only once the drone is home, so the way back is not counted in
        // the next period.
        Assert.True(Drone.timerActive);
        // The time scale is static, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void TenfoldModeOffersATenthForFreeOrAllOfItForAVideo()
    {
        Fly();
        // Set after take-off, so the test counts on the bonus being worked out no earlier than the
        // tap.
        park.Park.slidesLevel = 2;
        Assert.True(Drone.droneX10Reward);
        Assert.True(park.Game.Click(Drone.droneBtn));
        Assert.True(Drone.droneReward10xPanel.ActiveSelf);
        Assert.Equal("123", Drone.rewardOriginalTxt.Text);
        // The tenth is cut to whole coins first, 1234 / 10 = 123, and the large offer is ten times
        // that, 1230. The label alone could not tell 1230 from 1234; the purse below does.
        Assert.Equal("1.23 K", Drone.reward10xTxt.Text);

        var coins = park.Park.softCurrency;
        Assert.True(park.Game.Click(Drone.get10xRewardBtn));
        Assert.Equal(AdvertisementType.Drone, AdvertisementManager.Instance!.advertisementType);
        using var events = new EventRecorder(EventKind.SHOW_COIN_SPLASH);
        park.Sdk.Reward();
        Assert.Equal(coins + 1230UL, park.Park.softCurrency);
        Assert.False(Drone.droneReward10xPanel.ActiveSelf);
        Assert.Equal(new[] { EventKind.SHOW_COIN_SPLASH }, events.Raised);
        Assert.False(Drone.droneBtn.Interactable);
        Assert.Contains(Drone.VideoEvent, park.Game.EngineEvents.Names);

        // The offer is paid: a late reward pays nothing more.
        EventManager.TriggerEvent(EventKind.DRONE_AD_WATCHED);
        Assert.Equal(coins + 1230UL, park.Park.softCurrency);
    }

    [Fact]
    public void TenfoldModeDecliningTheVideoPaysTheTenthOnce()
    {
        Fly();
        park.Park.slidesLevel = 2;
        Assert.True(park.Game.Click(Drone.droneBtn));
        var coins = park.Park.softCurrency;
        using var events = new EventRecorder(EventKind.SHOW_COIN_SPLASH);
        Assert.True(park.Game.Click(Drone.close10xRewardBtn));
        Assert.Equal(coins + 123UL, park.Park.softCurrency);
        Assert.Single(events.Raised);
        Assert.False(Drone.droneBtn.Interactable);

        // The panel is closed by now, so closing it again and a late video reward must both find
        // nothing left to pay.
        Drone.Close10xPanel();
        EventManager.TriggerEvent(EventKind.DRONE_AD_WATCHED);
        Assert.Equal(coins + 123UL, park.Park.softCurrency);
    }

    [Fact]
    public void PlainModeAsksForTheVideoOnTheTapAndPaysTheWholeBonusFromItsPanel()
    {
        Drone.SetDroneX10Reward(false);
        Fly();
        park.Park.slidesLevel = 2;
        Assert.True(park.Game.Click(Drone.droneBtn));
        // Here the tap goes straight to the video; no panel opens until the reward comes back.
        Assert.Equal(1, park.Sdk.CountOf("ShowRewardedVideo"));
        Assert.False(Drone.droneReward10xPanel.ActiveSelf);

        park.Sdk.Reward();
        Assert.True(Drone.droneRewardPanel.ActiveSelf);
        Assert.Equal("1.23 K", Drone.rewardTxt.Text);
        Assert.False(Drone.droneBtn.Interactable);
        park.Game.RunFrames(1);

        var coins = park.Park.softCurrency;
        using var events = new EventRecorder(EventKind.SHOW_COIN_SPLASH);
        Assert.True(park.Game.Click(Drone.closeRewardBtn));
        // The whole 1234 is paid, not 1230, because this mode never passes through a tenth.
        Assert.Equal(coins + 1234UL, park.Park.softCurrency);
        Assert.Single(events.Raised);
        Assert.False(Drone.droneRewardPanel.ActiveSelf);
        Drone.ClosePanel();
        Assert.Equal(coins + 1234UL, park.Park.softCurrency);
    }

    [Fact]
    public void AVideoNotFinishedPaysNothingAndTheDroneFinishesItsFlight()
    {
        Drone.SetDroneX10Reward(false);
        Fly();
        var coins = park.Park.softCurrency;
        Assert.True(park.Game.Click(Drone.droneBtn));
        park.Sdk.PlayWithoutReward();
        // Six real seconds outlast the flight, so the button goes dead without a payment having
        // ended it.
        park.RunReal(6f);
        Assert.False(Drone.droneRewardPanel.ActiveSelf);
        Assert.False(Drone.droneBtn.Interactable);
        Assert.Equal(coins, park.Park.softCurrency);
        Assert.DoesNotContain(Drone.VideoEvent, park.Game.EngineEvents.Names);
    }

    [Fact]
    public void DoubleGameSpeedHalvesTheWaitInRealSeconds()
    {
        LevelTwo();
        Time.timeScale = 2f;
        // At double speed this covers the period less 0.4 s of game time; the 0.3 real seconds
        // that follow add 0.6 and carry the timer 0.2 s past it.
        park.RunReal(Drone.period / 2f - 0.2f);
        Assert.False(Drone.droneBtn.Interactable);
        park.RunReal(0.3f);
        Assert.True(Drone.droneBtn.Interactable);
        Time.timeScale = 1f;
    }

    /// <summary>The plain mode's bonus, watched for and still on its panel at closing: the restart shows the panel again, and it pays once.</summary>
    [Fact]
    public void APlainBonusWatchedForAndNotCollectedAtClosingIsOnItsPanelAfterARestart()
    {
        Drone.SetDroneX10Reward(false);
        Fly();
        park.Park.slidesLevel = 2;
        Assert.True(park.Game.Click(Drone.droneBtn));
        park.Sdk.Reward();
        Assert.True(Drone.droneRewardPanel.ActiveSelf);

        park.Loop.Restart(TimeSpan.FromSeconds(20));
        park.Loop.QuietParks();
        // The offline earnings have to be collected before the purse is read, or they would blur
        // the 1234 coins expected from the drone.
        Assert.True(park.Game.Click(PassiveIncomeBuilder.OfflineCollectButton));
        Assert.True(Drone.droneRewardPanel.ActiveSelf);
        Assert.Equal("1.23 K", Drone.rewardTxt.Text);
        var coins = park.Park.softCurrency;

        Assert.True(park.Game.Click(Drone.closeRewardBtn));
        Assert.Equal(coins + 1234UL, park.Park.softCurrency);
        Drone.ClosePanel();
        Assert.Equal(coins + 1234UL, park.Park.softCurrency);

        // A second restart shows that the payment was recorded too: a bonus already collected must
        // not return.
        park.Loop.Restart(TimeSpan.FromSeconds(20));
        Assert.False(Drone.droneRewardPanel.ActiveSelf);
    }
}
