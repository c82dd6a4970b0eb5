/*
 * Checks the rotating round-booster offers from countdown to reward: the offer timer, the
 * manager's states, the draining ring, the rewarded video and the clocks of the boosters it
 * starts. Tests steer a running game through BoosterGame: Offer forces the offer for a rotation
 * index and lets one real second pass, WatchOffer clicks its button and delivers the reward, and
 * RunReal steps frames by unscaled time. WatchOffer needs a waiting offer, so Offer comes first.
 * Time.timeScale and BoostButtons.cashMultiplier are static, so a test's effects would reach the
 * next one if Dispose did not set them back.
 */
using System.Numerics;
using General.RoundBooster;
using Splashton.Engine;
using Splashton.Engine.Ui;
using State = General.RoundBooster.RoundBoosterManager.State;

namespace Splashton.Game.Tests;

public sealed class RoundBoosterTests : IDisposable
{
    /// <summary>
    /// Indexed by rotation, in the same order as the manager's boosters: 0 speed, 1 profit, 2 bus.
    /// Changing the order of one without the other breaks the expected sequences below.
    /// </summary>
    private static readonly string[] Appear = { "roundBooster_speed_appear", "roundBooster_profitx2_appear", "roundBooster_customers_bus_appear" };

    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no test sees another's
    /// offers or running boosters.
    /// </summary>
    private readonly BoosterGame park = new();

    public void Dispose() => park.Dispose();

    /// <summary>The booster events the social network received (every one is sent with the social flag).</summary>
    private List<string> SocialNames(Func<string, bool> which) =>
        park.Game.SocialEvents.Records.Select(r => r.Name).Where(which).ToList();

    /// <summary>
    /// A name appears once per event recorded, so Assert.Single on the result proves that a second
    /// video sent no second event.
    /// </summary>
    private List<string> EngineNames(Func<string, bool> which) => park.Game.EngineEvents.Names.Where(which).ToList();

    [Fact]
    public void OffersComeEveryFortyRealSecondsInRotationAndOneThatTimesOutStillAdvancesIt()
    {
        var manager = park.Manager;
        Assert.Equal(State.Disabled, manager.state);
        Assert.IsType<SpeedBooster>(manager.GetBoosterByIndex(0));

        // The countdown may already have advanced while the game started, so the wait is what is
        // left of it, stopped half a second short to prove the offer does not come early.
        park.RunReal(park.OfferTimer.frequency - park.OfferTimer.currTimer - 0.5f);
        Assert.Equal(State.Disabled, manager.state);
        for (var offer = 0; offer < 4; offer++)
        {
            // The first pass needs just the missing half second. Later ones follow a half-second
            // wait with 40.5 s, so 41 s have gone by since the timer was seen running again,
            // enough for its 40 s.
            park.RunReal(offer == 0 ? 1f : 40.5f);
            Assert.Equal(State.VideoWaiting, manager.state);
            Assert.True(manager.parent.ActiveSelf);
            // Four passes over three boosters show the wrap: offer 3 gives 3 % 3 = 0, the speed
            // booster again.
            Assert.Equal(manager.boosters[offer % 3].IconSprite, manager.iconImage1.Sprite);
            Assert.Equal(manager.boosters[offer % 3].CircleSprite, manager.videoWaitingProgressbar.Sprite);
            Assert.False(park.OfferTimer.isTimerActivated);

            // Nobody watches: after 30 s the offer slides out and the offer timer starts over.
            park.RunReal(30f);
            Assert.Equal(State.Disabled, manager.state);
            Assert.True(park.OfferTimer.isTimerActivated);
            // The state changes as soon as the wait ends, but the widget stays active until its
            // slide-out is done, hence the extra half second.
            park.RunReal(0.5f);
            Assert.False(manager.parent.ActiveSelf);
        }

        Assert.Equal(new[] { Appear[0], Appear[1], Appear[2], Appear[0] }, SocialNames(n => n.EndsWith("_appear", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheRunningBoostersClocksLieClearOfTheLevelUpButtonAndTheProfitDoubler()
    {
        var ui = park.Game.World.Ui;
        // Both sides are measured in screen space, because the widgets may sit under different
        // parents and their local positions could not be compared.
        UiRect Rect(GameObject widget) => ui.ScreenRectOf(widget.GetComponent<RectTransform>()!);
        // Rectangles must overlap on both axes, and the comparisons are strict: one ending at x =
        // 10 and another starting at x = 10 do not count as covering each other.
        static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
        // The level-up button is hidden until a level is reached: its place is what counts.
        var buttons = new[] { park.Game.Find<TopBar>().lvlUpBtn.GameObject, park.Game.FindObject(ProfitDoublerBuilder.ButtonName)! }.Select(button => (name: button.Name, Rect(button)));

        foreach (var booster in park.Game.FindAll<BoosterBase>())
        {
            var clock = Rect(booster.TimerIndicator);
            Assert.All(buttons, button => Assert.False(Overlap(clock, button.Item2), $"{booster.GameObject.Name}'s clock covers {button.name}"));
        }
    }

    [Fact]
    public void WithoutAVideoThereIsNoOfferAndTheCheckRepeatsEveryTwoSecondsWithoutRestartingTheTimer()
    {
        park.Sdk.VideoAvailable = false;
        park.RunReal(park.OfferTimer.frequency - park.OfferTimer.currTimer + 0.2f);
        Assert.Equal(State.Disabled, park.Manager.state);
        Assert.False(park.OfferTimer.isTimerActivated);
        // The timer stops but keeps its full value. Were it restarted here, the next chance of an
        // offer would be a whole period away instead of two seconds.
        Assert.True(park.OfferTimer.currTimer >= park.OfferTimer.frequency);

        // The first check came about 0.2 s ago. The video returns at 1.2 s, the state is still
        // Disabled at 1.7 s, and the last wait ends at 2.3 s, past the second check.
        park.RunReal(1f);
        park.Sdk.VideoAvailable = true;
        park.RunReal(0.5f);
        Assert.Equal(State.Disabled, park.Manager.state);

        // The next check, two seconds after the first, finds the video.
        park.RunReal(0.6f);
        Assert.Equal(State.VideoWaiting, park.Manager.state);
        Assert.Equal(new[] { Appear[0] }, EngineNames(n => n.EndsWith("_appear", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheRingDrainsOverThirtyRealSecondsWhileStarsTwinkleAndThePulseStartsAfterASecond()
    {
        // Offer has already used one second of the thirty, so the times below count from there:
        // after another 0.1 s the ring stands at (30 - 1.1) / 30, which is 28.9 / 30.
        park.Offer(0);
        var manager = park.Manager;
        Assert.Equal("", manager.pulseAnimation.LastTrigger);
        park.RunReal(0.1f);
        Assert.Equal(RoundBoosterManager.StartBounceTrigger, manager.pulseAnimation.LastTrigger);
        Assert.InRange(manager.videoWaitingProgressbar.FillAmount, 28.85f / 30f, 28.95f / 30f);
        Assert.True(StarsOut() > 0);

        // 1.1 + 13.9 = 15 s, half of the wait, so the ring is half full; 15.2 s more goes past
        // thirty and must leave it at exactly zero, not below.
        park.RunReal(13.9f);
        Assert.InRange(manager.videoWaitingProgressbar.FillAmount, 0.49f, 0.51f);
        park.RunReal(15.2f);
        Assert.Equal(0f, manager.videoWaitingProgressbar.FillAmount);
        park.RunReal(1f);
        Assert.Equal(State.Disabled, manager.state);
        park.RunReal(1f);
        Assert.Equal(0, StarsOut());
        Assert.False(manager.parent.ActiveSelf);
    }

    private int StarsOut() => park.Game.Find<ShiningStars>().Shining;

    [Fact]
    public void AWatchedOfferStartsItsBoosterSlidesOutAndTheNextOfferComesFortySecondsAfterTheVideo()
    {
        park.Offer(2);
        // Created after the offer is up, so it records just what watching the video raises.
        using var events = new EventRecorder(EventKind.CUSTOMER_BUS_ARRIVED);
        park.WatchOffer();

        Assert.Equal(new[] { EventKind.CUSTOMER_BUS_ARRIVED }, events.Raised);
        Assert.Equal(State.Activated, park.Manager.state);
        Assert.True(park.Bus.IsActivated());
        Assert.True(park.Bus.TimerIndicator.ActiveSelf);
        // The pending start is used up by the reward, which leaves nothing for a repeated
        // notification to run.
        Assert.Null(park.Manager.startBoosterAction);
        Assert.Contains(CustomersBusBooster.VideoEvent, EngineNames(_ => true));
        park.RunReal(1f);
        Assert.False(park.Manager.parent.ActiveSelf);
        Assert.Equal(Vector3.One, park.Manager.pulseAnimation.Transform.LocalScale);

        // With the second already run this makes 39.5 s since the video, too early for an offer;
        // one more second makes 40.5 s. Index 2 was the last in the rotation, so the next is 0.
        park.RunReal(38.5f);
        Assert.NotEqual(State.VideoWaiting, park.Manager.state);
        park.RunReal(1f);
        Assert.Equal(State.VideoWaiting, park.Manager.state);
        Assert.IsType<SpeedBooster>(park.Manager.boosters[0]);
        Assert.Equal(park.Speed.IconSprite, park.Manager.iconImage1.Sprite);
    }

    [Fact]
    public void ASecondProfitVideoWhileTheFirstRunsLengthensItWithoutASecondDoubling()
    {
        using var events = new EventRecorder(EventKind.PROFIT_DOUBLED_30SECS, EventKind.PROFIT_DOUBLED_30SECS_ENDED);
        park.Offer(1);
        park.WatchOffer();
        Assert.Equal(2, BoostButtons.cashMultiplier);
        park.RunReal(10f);
        Assert.InRange(park.Profit.timer, 19.9f, 20.1f);

        // The first booster has 20 s left; Offer takes one of them and the second video adds 30,
        // giving 49. The start event is not raised again and the multiplier stays 2 rather than
        // becoming 4.
        park.Offer(1);
        park.WatchOffer();
        Assert.InRange(park.Profit.timer, 48.9f, 49.1f);
        Assert.Equal(new[] { EventKind.PROFIT_DOUBLED_30SECS }, events.Raised);
        Assert.Equal(2, BoostButtons.cashMultiplier);
        Assert.Single(EngineNames(n => n == ProfitBooster.VideoEvent));

        // About half a second is left of the 49. The clock drops fractions, so it reads 00:00
        // while the booster is still active and its multiplier still applies.
        park.RunReal(48.5f);
        Assert.True(park.Profit.IsActivated());
        Assert.Equal("00:00", park.Profit.TimerText.Text);
        park.RunReal(1f);
        Assert.False(park.Profit.IsActivated());
        Assert.False(park.Profit.TimerIndicator.ActiveSelf);
        Assert.Equal(new[] { EventKind.PROFIT_DOUBLED_30SECS, EventKind.PROFIT_DOUBLED_30SECS_ENDED }, events.Raised);
        Assert.Equal(1, BoostButtons.cashMultiplier);
    }

    /// <summary>
    /// Unlike the profit booster, a running bus booster takes nothing from a second video: its
    /// timer falls by just the second that Offer runs, and neither the arrival event nor the video
    /// event is repeated.
    /// </summary>
    [Fact]
    public void ABusVideoWhileTheBusBoosterRunsBringsNoSecondBusAndKeepsItsTimer()
    {
        using var events = new EventRecorder(EventKind.CUSTOMER_BUS_ARRIVED);
        park.Offer(2);
        park.WatchOffer();
        park.RunReal(5f);
        var left = park.Bus.timer;

        park.Offer(2);
        park.WatchOffer();
        Assert.Single(events.Raised);
        Assert.InRange(park.Bus.timer, left - 1.1f, left - 0.9f);
        Assert.Single(EngineNames(n => n == CustomersBusBooster.VideoEvent));
    }

    [Fact]
    public void TheCountdownsRunOnRealTimeWhileTheSpeedBoosterDoublesTheGame()
    {
        // Ten seconds instead of forty brings the next offer while the speed booster still runs,
        // so both countdowns can be checked under a doubled time scale.
        park.OfferTimer.SetFrequency(10);
        park.Offer(0);
        park.WatchOffer();
        Assert.Equal(SpeedBooster.BoostedTimeScale, Time.timeScale);
        var gameStart = park.Game.World.Time.Time;

        // The next offer comes ten real seconds after the video, not five.
        park.RunReal(9.5f);
        Assert.Equal(State.Activated, park.Manager.state);
        // At double speed 9.5 real seconds are 19 game seconds. A countdown on game time would
        // have brought the ten-second offer long before this.
        Assert.InRange(park.Game.World.Time.Time - gameStart, 18.8, 19.2);
        park.RunReal(1f);
        Assert.Equal(State.VideoWaiting, park.Manager.state);
        Assert.InRange(park.Speed.timer, 19.4f, 19.6f);

        // Its ring waits thirty real seconds, and the booster's clock counts real seconds.
        park.RunReal(15f);
        // 25.5 s after the video the offer has waited about 15.5 of its 30 s, leaving the ring
        // near 0.48, and the booster has 30 - 25.5 = 4.5 s, shown as 00:04.
        Assert.InRange(park.Manager.videoWaitingProgressbar.FillAmount, 0.48f, 0.52f);
        Assert.InRange(park.Speed.timer, 4.4f, 4.6f);
        Assert.Equal("00:04", park.Speed.TimerText.Text);

        park.RunReal(5f);
        Assert.False(park.Speed.IsActivated());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheRewardedVideoOfARoundBoosterGoesToTheManagerAndIsCountedLikeAnyVideo()
    {
        park.Offer(1);
        var shows = park.Sdk.CountOf("ShowRewardedVideo");
        Assert.True(park.Game.Click(park.Manager.watchVideoBtn));
        Assert.Equal(shows + 1, park.Sdk.CountOf("ShowRewardedVideo"));
        Assert.Equal(AdvertisementType.RoundBooster, AdvertisementManager.Instance!.advertisementType);
        // Counted after the click and before the reward, so the increase below proves that the
        // video is counted when it is rewarded, not when it is asked for.
        var videos = park.Game.EngineEvents.Names.Count(n => n == AdvertisementManager.VideoTotalEvent);

        park.Sdk.Reward();
        Assert.True(park.Profit.IsActivated());
        Assert.Equal(State.Activated, park.Manager.state);
        Assert.Equal(videos + 1, park.Game.EngineEvents.Names.Count(n => n == AdvertisementManager.VideoTotalEvent));

        // A repeated notification reaches nothing.
        park.Sdk.Reward();
        // Calls the manager directly, past the advertisement layer, to show that the manager
        // itself ignores a reward when no start is pending.
        park.Manager.OnVideoWatched();
        Assert.Single(EngineNames(n => n == ProfitBooster.VideoEvent));
    }

    [Fact]
    public void AnOfferClickedOnlyInItsWaitAndARewardWithNoOfferOwedStartsNothing()
    {
        // No offer yet: the button asks for nothing and a reward starts nothing.
        park.Manager.OnClick_WatchVideo();
        Assert.Equal(0, park.Sdk.CountOf("ShowRewardedVideo"));
        park.Manager.OnVideoWatched();
        Assert.Equal(State.Disabled, park.Manager.state);
        Assert.False(park.Speed.IsActivated());
        // A stray reward must also leave the countdown to the first offer running.
        Assert.True(park.OfferTimer.isTimerActivated);

        // An offer that times out unasked is withdrawn: a late reward pays nothing.
        park.Offer(1);
        park.RunReal(31f);
        park.Manager.OnVideoWatched();
        Assert.False(park.Profit.IsActivated());
        Assert.Equal(State.Disabled, park.Manager.state);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOfferSlidingOutCannotBePressedAndTheNextOneCan(bool watched)
    {
        park.Offer(0);
        Assert.True(park.Manager.watchVideoBtn.Interactable);
        if (watched)
        {
            park.WatchOffer();
        }
        else
        {
            // The manager's timer holds what is left of the wait. Going 0.05 s past it ends the
            // offer but stops while the widget is still sliding out.
            park.RunReal(park.Manager.timer + 0.05f);
        }

        // Still on its way out, shown but asking for nothing.
        Assert.True(park.Manager.parent.ActiveSelf);
        Assert.False(park.Manager.watchVideoBtn.Interactable);
        var asked = park.Sdk.CountOf("ShowRewardedVideo");
        park.Game.Click(park.Manager.watchVideoBtn);
        Assert.Equal(asked, park.Sdk.CountOf("ShowRewardedVideo"));

        park.Offer(1);
        Assert.True(park.Manager.watchVideoBtn.Interactable);
    }

    /// <summary>
    /// The click comes 26 s into the offer and the reward 6 s later, after the 30 s wait has ended.
    /// The request keeps the reward owed, and the second notification must not add another 30 s,
    /// hence the upper bound of 30.1.
    /// </summary>
    [Fact]
    public void AVideoAskedForBeforeTheOfferTimedOutStillStartsItsBoosterOnce()
    {
        park.Offer(1);
        park.RunReal(25f);
        Assert.True(park.Game.Click(park.Manager.watchVideoBtn));
        park.RunReal(6f);
        Assert.Equal(State.Disabled, park.Manager.state);

        park.Sdk.Reward();
        Assert.True(park.Profit.IsActivated());
        Assert.Equal(State.Activated, park.Manager.state);
        park.Manager.OnVideoWatched();
        Assert.InRange(park.Profit.timer, 29f, 30.1f);
    }

    [Fact]
    public void TheSpeedBoostersEndSetsNormalSpeedEvenDuringATapBoost()
    {
        park.Offer(0);
        park.WatchOffer();
        // Cuts the booster short so that it ends while the tap boost is still on; the last
        // assertion confirms that the boost had not simply run out first.
        park.Speed.timer = 0.5f;
        park.TapPark();
        Assert.Equal(SpeedController.TapTimeScaleDuringSpeedBooster, Time.timeScale);

        park.RunReal(0.6f);
        Assert.False(park.Speed.IsActivated());
        Assert.Equal(1f, Time.timeScale);
        Assert.True(park.Game.Find<SpeedController>().boosted);
    }

    [Fact]
    public void AGameSceneLoadedAgainDuringTheSpeedBoosterAndATapStartsAtNormalSpeed()
    {
        park.Offer(0);
        park.WatchOffer();
        park.TapPark();
        Assert.Equal(SpeedController.TapTimeScaleDuringSpeedBooster, Time.timeScale);

        // The time scale is static and outlives the scene, so without a reset on loading the new
        // scene would start at the boosted speed with no booster to end it.
        park.Game.Game.ResetPlayerData();
        park.Game.RunFrames(3);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(park.Speed.IsActivated());
    }

    /// <summary>
    /// The booster runs 10 of its 30 s before closing, so 20 s are left: 5 s away leaves 15, while
    /// 25 s away is more than what was left.
    /// </summary>
    public static TheoryData<int, double, bool> Restarts => new()
    {
        // The offer watched (0 the speed booster, 1 the profit booster), seconds with the game closed, still running after the restart.
        { 0, 5, true },
        { 1, 5, true },
        { 0, 25, false },
        { 1, 25, false },
    };

    /// <summary>A booster watched for and running at closing runs on after a restart for what is left of it, the time away counted; it counts as no new video.</summary>
    [Theory]
    [MemberData(nameof(Restarts))]
    public void ARoundBoosterRunningAtClosingRunsOnAfterARestartForWhatIsLeft(int rotation, double secondsAway, bool running)
    {
        park.Offer(rotation);
        park.WatchOffer();
        park.RunReal(10f);

        park.Loop.Restart(TimeSpan.FromSeconds(secondsAway));
        // Looked up after the restart, because the components found before it belong to the closed
        // game.
        BoosterBase booster = rotation == 0 ? park.Speed : park.Profit;
        var ran = park.Game.World.Time.UnscaledTime;
        if (!running)
        {
            Assert.False(booster.IsActivated());
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(1, BoostButtons.cashMultiplier);
            return;
        }

        Assert.True(booster.IsActivated());
        Assert.True(booster.TimerIndicator.ActiveSelf);
        // The new game's clock has already run while it loaded, and that time is taken off too: 20
        // - 5 - ran, give or take half a second.
        Assert.Equal(20f - (float)secondsAway - ran, booster.timer, 0.5f);
        // Time scale and cash multiplier are checked together, so resuming one booster cannot go
        // unnoticed if it also switches on the other's effect.
        Assert.Equal(rotation == 0 ? (2f, 1) : (1f, 2), (Time.timeScale, BoostButtons.cashMultiplier));
        Assert.Empty(EngineNames(name => name.EndsWith("_video", StringComparison.Ordinal)));

        park.RunReal(booster.timer + 0.5f);
        Assert.False(booster.IsActivated());
        Assert.Equal((1f, 1), (Time.timeScale, BoostButtons.cashMultiplier));
    }
}
