/*
 * Plays the ten-minute profit doubling through a headless game, from the button press and the
 * scripted video's reward to the end of the countdown. Start gives each test a running game,
 * WatchDoublerVideo begins a doubling, and RunRealSeconds moves time on in quarter-second frames.
 * The checks compare the shared cash multiplier with the button, the timer label, the raised
 * events and the player's record. Later tests carry a running doubling over a restart, a scene
 * load and a reset, where the multiplier has to be rebuilt from the record.
 */
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class ProfitDoublerTests : IDisposable
{
    /// <summary>
    /// A quarter of a second per frame keeps ten minutes down to 2400 frames. The durations in
    /// these tests are multiples of it, or leave a margin wider than one frame.
    /// </summary>
    private const float Step = 0.25f;

    /// <summary>
    /// xUnit builds a new instance for each test, so tests share no save directory or ad script,
    /// while a game restarted within one test finds the same save.
    /// </summary>
    private readonly TempDirectory dir = new();
    private readonly ScriptedAdSdk sdk = new();

    public void Dispose() => dir.Dispose();

    /// <summary>The game on a coarse step, once the loading screen has faded away.</summary>
    private HeadlessGame Start()
    {
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(Ads: sdk), step: Step);
        RunRealSeconds(game, 2f);
        return game;
    }

    /// <summary>
    /// Seconds become a frame count through Step, so the result holds for a game running at that
    /// step: 65.75 seconds are 263 frames. Time scale plays no part, which the double-speed test
    /// relies on.
    /// </summary>
    private static void RunRealSeconds(HeadlessGame game, float seconds) => game.RunFrames((int)MathF.Round(seconds / Step));

    /// <summary>
    /// Looked up afresh on each call, because a restart or a scene load replaces the button object
    /// and a kept reference would point at the old one.
    /// </summary>
    private static Button Button(HeadlessGame game) => game.FindObject(ProfitDoublerBuilder.ButtonName)!.GetComponent<Button>()!;

    /// <summary>Presses the button as the mouse does and lets the video be watched to the end.</summary>
    private void WatchDoublerVideo(HeadlessGame game)
    {
        Assert.True(game.Click(Button(game)));
        // The doubling starts with this reward, not with the click, so the multiplier stays at 1
        // until the call.
        sdk.Reward();
    }

    [Fact]
    public void TheButtonAsksForTheVideoWithAClickAndTheRewardDoublesProfitForTenMinutesWithACountdown()
    {
        var game = Start();
        var doubler = game.Find<BoostButtons>();
        Assert.Equal(1, BoostButtons.cashMultiplier);
        Assert.Null(game.FindObject(ProfitDoublerBuilder.TimerName));

        // The click must ask for one video, note which reward is wanted and play one sound, yet
        // leave the multiplier alone until the reward comes.
        Assert.True(game.Click(Button(game)));
        Assert.Equal(1, sdk.CountOf("ShowRewardedVideo"));
        Assert.Equal(AdvertisementType.ProfitDoubled10Mins, AdvertisementManager.Instance.advertisementType);
        Assert.Equal(new[] { SoundClips.ButtonClick }, game.Host.Audio.Played);
        Assert.Equal(1, BoostButtons.cashMultiplier);

        sdk.Reward();
        Assert.True(doubler.boosted10Min);
        Assert.Equal(2, BoostButtons.cashMultiplier);
        Assert.False(Button(game).Interactable);
        Assert.Equal("10:00", game.Label(ProfitDoublerBuilder.TextName));
        Assert.Contains(BoostButtons.VideoEvent, game.EngineEvents.Names);

        RunRealSeconds(game, 65.75f);
        // 600 - 65.75 leaves 534.25 seconds, and the label drops the fraction: 534 seconds read
        // 08:54.
        Assert.Equal("08:54", game.Label(ProfitDoublerBuilder.TextName));
        Assert.Equal(2, BoostButtons.cashMultiplier);

        // Recording starts just before the end, so the list holds the one end event from the
        // remaining 534.25 seconds and the half second added to pass zero.
        using var recorder = new EventRecorder(EventKind.PROFIT_DOUBLED_10MINS_ENDED);
        RunRealSeconds(game, 600f - 65.75f + 0.5f);
        Assert.Equal(new[] { EventKind.PROFIT_DOUBLED_10MINS_ENDED }, recorder.Raised);
        Assert.Equal(1, BoostButtons.cashMultiplier);
        Assert.False(doubler.boosted10Min);
        Assert.Equal(0f, doubler.double10minTimer);
        Assert.True(Button(game).Interactable);
        Assert.Null(game.FindObject(ProfitDoublerBuilder.TimerName));
    }

    [Fact]
    public void ThePressWhileTheDoublingRunsAsksForNoVideo()
    {
        var game = Start();
        WatchDoublerVideo(game);
        var doubler = game.Find<BoostButtons>();

        // The click's result is not asserted, since the button is not interactable now. The direct
        // call after it goes round the button and shows that the doubler itself refuses too. One
        // video and one click sound remain from the first press.
        game.Click(Button(game));
        doubler.DoubleProfit10Mins();

        Assert.Equal(1, sdk.CountOf("ShowRewardedVideo"));
        Assert.Single(game.Host.Audio.Played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTenMinutesAndTheProfitRoundBoosterStackAndUnwindInEitherOrder(bool boosterEndsFirst)
    {
        // Both orders must give 1, 2, 4, 2, 1: each start doubles the current value and each end
        // halves it, whichever end comes first. The test raises the booster's start and end
        // itself, while the ten minutes run out by the clock.
        var game = Start();
        var seen = new List<int> { BoostButtons.cashMultiplier };

        WatchDoublerVideo(game);
        seen.Add(BoostButtons.cashMultiplier);
        RunRealSeconds(game, 10f);
        EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_30SECS);
        seen.Add(BoostButtons.cashMultiplier);
        if (boosterEndsFirst)
        {
            RunRealSeconds(game, 30f);
            EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_30SECS_ENDED);
            seen.Add(BoostButtons.cashMultiplier);
            RunRealSeconds(game, 600f);
        }
        else
        {
            // With the 10 seconds already run this makes 610, past the end of the ten minutes,
            // while the booster still holds its factor of 2.
            RunRealSeconds(game, 600f);
            seen.Add(BoostButtons.cashMultiplier);
            EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_30SECS_ENDED);
        }

        seen.Add(BoostButtons.cashMultiplier);
        Assert.Equal(new[] { 1, 2, 4, 2, 1 }, seen);
    }

    [Fact]
    public void ASecondRewardWhileTheDoublingRunsNeitherDoublesAgainNorLeavesTheProfitDoubledAfterTheEnd()
    {
        var game = Start();
        var doubler = game.Find<BoostButtons>();
        WatchDoublerVideo(game);
        RunRealSeconds(game, 100f);

        // Two ways round the disabled button: the start event raised directly, then a whole second
        // video asked of the ad manager. Neither may touch the multiplier or refill the timer,
        // which stays at 600 - 100 = 500 seconds, and the video event is not logged again.
        EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_10MINS);
        AdvertisementManager.Instance.ShowRewardedAdToDoubleProfitFor10Mins();
        sdk.Reward();

        Assert.Equal(2, BoostButtons.cashMultiplier);
        Assert.Equal(500f, doubler.double10minTimer, 0.01f);
        Assert.Single(game.EngineEvents.Names, name => name == BoostButtons.VideoEvent);
        // One second past the remaining 500. A multiplier doubled twice but halved once would
        // still stand at 2 here.
        RunRealSeconds(game, 501f);
        Assert.Equal(1, BoostButtons.cashMultiplier);
    }

    [Fact]
    public void AHalvingAtOneLeavesOne()
    {
        Start();

        // An end event without a matching start. Halving the whole number 1 would give 0, so the
        // multiplier has to stop at 1.
        EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_30SECS_ENDED);

        Assert.Equal(1, BoostButtons.cashMultiplier);
    }

    [Fact]
    public void TheCountdownRunsOnRealTimeSoDoubleGameSpeedDoesNotShortenIt()
    {
        var game = Start();
        WatchDoublerVideo(game);
        game.World.Time.TimeScale = 2f;

        // Half a second is left and the label already reads 00:00, but the profit stays doubled
        // until the timer itself runs out. Were the countdown on game time, double speed would
        // have ended it after 300 real seconds.
        RunRealSeconds(game, 599.5f);
        Assert.Equal(2, BoostButtons.cashMultiplier);
        Assert.Equal("00:00", game.Label(ProfitDoublerBuilder.TextName));
        RunRealSeconds(game, 1.5f);
        Assert.Equal(1, BoostButtons.cashMultiplier);
    }

    [Fact]
    public void EveryTicketPaidWhileTheDoublingRunsIsDoubled()
    {
        var game = Start();
        var spawner = game.Find<CustomerSpawner>();
        var plain = spawner.GetTicketPrice();

        WatchDoublerVideo(game);

        Assert.Equal(plain * 2, spawner.GetTicketPrice());
    }

    /// <summary>
    /// The game closes 66.5 seconds into the doubling, so 533.5 are left. Away for 8.85 minutes, or
    /// 531 seconds, leaves 2.5; 9 minutes are 540 seconds and pass the end.
    /// </summary>
    public static TheoryData<double, float?> Restarts => new()
    {
        // Minutes with the game closed, and the seconds of doubling left after the restart (none: over).
        { 1, 533.5f - 60f },
        // A clock set back: nothing is counted down, and no more is given than was left.
        { -60, 533.5f },
        { 8.85, 533.5f - 531f },
        { 9, null },
    };

    /// <summary>
    /// A doubling paid for with a video and running at closing: the restart brings its button
    /// and clock back with what is left, the time away counted down, and it ends on time; one
    /// whose end passed while the game was closed starts nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Restarts))]
    public void ARunningDoublingComesBackAfterARestartWithWhatIsLeft(double minutesAway, float? left)
    {
        var game = Start();
        WatchDoublerVideo(game);
        RunRealSeconds(game, 66.5f);
        Assert.Equal("08:53", game.Label(ProfitDoublerBuilder.TextName));

        var next = game.Restart(TimeSpan.FromMinutes(minutesAway));
        var doubler = next.Find<BoostButtons>();
        next.RunFrames(1);
        // The new game has already run for a moment, and its countdown with it, so that time is
        // taken off the expected rest. The tolerance of 0.3 is a little more than one frame.
        var ran = next.World.Time.UnscaledTime;

        if (left is not { } seconds)
        {
            Assert.False(doubler.boosted10Min);
            Assert.Equal(1, BoostButtons.cashMultiplier);
            Assert.True(Button(next).Interactable);
            Assert.Null(next.FindObject(ProfitDoublerBuilder.TimerName));
            return;
        }

        Assert.True(doubler.boosted10Min);
        Assert.Equal(2, BoostButtons.cashMultiplier);
        Assert.False(Button(next).Interactable);
        Assert.Equal(seconds - ran, doubler.double10minTimer, 0.3f);
        Assert.Equal(Utilities.FloatToTime(doubler.double10minTimer, Utilities.ClockFormat), next.Label(ProfitDoublerBuilder.TextName));
        // Bringing a doubling back is not a new video, so the video event must not be logged a
        // second time.
        Assert.DoesNotContain(BoostButtons.VideoEvent, next.EngineEvents.Names);

        RunRealSeconds(next, doubler.double10minTimer - 0.5f);
        Assert.Equal(2, BoostButtons.cashMultiplier);
        RunRealSeconds(next, 1f);
        Assert.Equal(1, BoostButtons.cashMultiplier);
        Assert.True(Button(next).Interactable);
        // The end mark in the record must be cleared as well, since the record is what a later
        // start reads.
        Assert.Equal(PlayerData.NoEnd, next.Game.progress.profitDoubledUntil);
    }

    /// <summary>
    /// The game scene loaded again goes on with what the record says: the paid doubling runs on,
    /// a doubling it does not know of is gone. A reset is a new record: nothing runs, even when
    /// the old scene still draws the frame in which it was pressed.
    /// </summary>
    [Fact]
    public void AGameSceneLoadedAgainRunsTheRecordsDoublingAndAResetEndsIt()
    {
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(DeveloperMode: true, Ads: sdk), step: Step);
        RunRealSeconds(game, 2f);
        WatchDoublerVideo(game);
        RunRealSeconds(game, 100f);
        // The booster is not in the record, so it stands for the doubling that must vanish: 4
        // before the load, 2 after it.
        EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_30SECS);
        Assert.Equal(4, BoostButtons.cashMultiplier);

        game.World.Scenes.LoadScene(GameManager.GameSceneName);
        // Four frames are one real second, hence 499 seconds left, give or take one.
        game.RunFrames(4);

        Assert.Equal(2, BoostButtons.cashMultiplier);
        var doubler = game.Find<BoostButtons>();
        Assert.True(doubler.boosted10Min);
        Assert.Equal(499f, doubler.double10minTimer, 1f);
        Assert.False(Button(game).Interactable);

        Assert.True(game.Click(UpgradeBarBuilder.ResetButton));
        RunRealSeconds(game, 2f);

        Assert.Equal(1, BoostButtons.cashMultiplier);
        Assert.False(game.Find<BoostButtons>().boosted10Min);
        Assert.True(Button(game).Interactable);
        Assert.Equal(PlayerData.NoEnd, game.Game.progress.profitDoubledUntil);
    }
}
