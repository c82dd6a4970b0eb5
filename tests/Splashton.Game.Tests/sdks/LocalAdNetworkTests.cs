/*
 * Plays the built-in ad network inside a running game, with videos and interstitials drawn as
 * overlays. Start builds the game with short, known ad times, and RunRealSeconds turns seconds
 * into frames of the same step, so each test can stop just before or just after a deadline. Tests
 * ask for ads through a button, the advertisement manager or the network itself, then check the
 * network's state, its events and the overlay's labels.
 */
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class LocalAdNetworkTests : IDisposable
{
    /// <summary>
    /// Seconds per frame, 0.05. It is both the step the game runs with and the divisor in
    /// RunRealSeconds, so the two stay in agreement.
    /// </summary>
    private const float Step = 1f / 20f;

    /// <summary>
    /// xUnit makes a new instance for each test, so each test gets its own directory.
    /// </summary>
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>The game with the local network and its overlays, first video 10 s after the start, videos 5 s long.</summary>
    private HeadlessGame Start(Action<GameSettings>? change = null, bool waitForVideo = true)
    {
        var content = Fixtures.Content();
        content.settings.adFirstVideoSeconds = 10f;
        // Runs after the default above, so a test can override that too.
        change?.Invoke(content.settings);
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(Content: content), step: Step);
        if (waitForVideo)
        {
            // Allows 20 seconds, twice the set delay. Tests whose network never offers a video, or
            // that look at the time before it, must pass false for waitForVideo.
            Assert.True(game.RunUntil(() => game.Find<LocalAdNetwork>().IsRewardedVideoAvailable(), 20f));
        }

        return game;
    }

    /// <summary>
    /// Rounds because the division may land just under a whole number, and a plain cast would then
    /// lose a frame; 1.1 seconds gives 22 frames.
    /// </summary>
    private static void RunRealSeconds(HeadlessGame game, float seconds) => game.RunFrames((int)MathF.Round(seconds / Step));

    private static Button DoublerButton(HeadlessGame game) => game.FindObject(ProfitDoublerBuilder.ButtonName)!.GetComponent<Button>()!;

    [Fact]
    public void VideosBecomeAvailableTheSetTimeAfterTheStartAndNotBefore()
    {
        var game = Start(waitForVideo: false);
        var network = game.Find<LocalAdNetwork>();
        var changes = new List<bool>();
        network.RewardedVideoAvailabilityChanged += changes.Add;
        var startedAt = game.World.Time.UnscaledTime;

        Assert.True(network.IsStarted);
        Assert.True(game.RunUntil(network.IsRewardedVideoAvailable, 20f));

        // The delay is 10 seconds on the unscaled clock, with room for a few frames of 0.05 either
        // way.
        Assert.InRange(game.World.Time.UnscaledTime, 9.9, 10.2);
        // Shows that the start itself did not use up the delay, so the wait above was a real one.
        Assert.True(startedAt < 9.9);
        Assert.Equal(new[] { true }, changes);
        Assert.True(AdvertisementManager.Instance.IsVideoAvailable());
    }

    [Fact]
    public void AVideoWatchedToTheEndCoversTheGameCountsDownRewardsOnceAndComesBackAfterItCloses()
    {
        var game = Start();
        var network = game.Find<LocalAdNetwork>();
        var rewards = new List<RewardPlacement>();
        network.RewardedVideoAdRewarded += rewards.Add;

        Assert.True(game.Click(DoublerButton(game)));
        Assert.True(network.IsShowingVideo);
        Assert.False(network.IsRewardedVideoAvailable());
        // The overlay covers the button now, so the click does not reach it.
        Assert.False(game.Click(DoublerButton(game)));
        Assert.Equal("Reward in 5", game.Label(RewardedVideoOverlay.CountdownName));

        // 4 of the 5 seconds are gone, so the countdown shows 1 and nothing may be paid yet.
        RunRealSeconds(game, 4f);
        Assert.Equal("Reward in 1", game.Label(RewardedVideoOverlay.CountdownName));
        Assert.Empty(rewards);
        Assert.Equal(1, BoostButtons.cashMultiplier);

        // Brings the total to 5.1 seconds, just past the end. The reward comes now, while the
        // video is still open, not when it closes.
        RunRealSeconds(game, 1.1f);
        Assert.Equal(RewardedVideoOverlay.EarnedText, game.Label(RewardedVideoOverlay.CountdownName));
        Assert.Equal(new[] { new RewardPlacement(LocalAdNetwork.PlacementName, LocalAdNetwork.RewardName, 1) }, rewards);
        Assert.Equal(2, BoostButtons.cashMultiplier);
        Assert.True(network.IsShowingVideo);

        RunRealSeconds(game, 3f);
        Assert.True(game.Click(RewardedVideoOverlay.CloseButtonName));
        Assert.False(network.IsShowingVideo);
        Assert.Single(rewards);
        Assert.False(network.IsRewardedVideoAvailable());
        // The next video is not ready at the moment of closing, but must be within 2.1 seconds.
        RunRealSeconds(game, 2.1f);
        Assert.True(network.IsRewardedVideoAvailable());
    }

    [Fact]
    public void OnceTheRewardIsEarnedNothingOnTheVideoAsksToWatchOn()
    {
        var game = Start();
        Assert.True(game.Click(DoublerButton(game)));
        RunRealSeconds(game, 5.1f);
        Assert.Equal(RewardedVideoOverlay.EarnedText, game.Label(RewardedVideoOverlay.CountdownName));

        // Long enough for every tagline of the card to take its turn.
        var overlay = game.FindObject(RewardedVideoOverlay.ObjectName)!;
        var shown = new HashSet<string>();
        var labels = new List<TextLabel>();
        // 15 seconds at 0.05 a frame is 300 frames, with the labels read after each one so that no
        // short-lived text is missed.
        for (var i = 0; i < 15 / Step; i++)
        {
            game.RunFrames(1);
            labels.Clear();
            overlay.GetComponentsInChildren(labels);
            shown.UnionWith(labels.Select(label => label.Text));
        }

        Assert.DoesNotContain(shown, text => text.Contains("watch", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void AVideoClosedBeforeItsEndEarnsNothing()
    {
        var game = Start();
        var network = game.Find<LocalAdNetwork>();
        var closes = 0;
        network.RewardedVideoAdClosed += () => closes++;

        AdvertisementManager.Instance.ShowRewardedAdToTrippleLevelUp();
        using var recorder = new EventRecorder(EventKind.LEVEL_UP_REWARD_TRIPLED);
        // Closes half a second before the 5-second end.
        RunRealSeconds(game, 4.5f);
        Assert.True(game.Click(RewardedVideoOverlay.CloseButtonName));
        // Gives a late reward time to turn up, and the next video time to become ready.
        RunRealSeconds(game, 10f);

        Assert.Equal(1, closes);
        Assert.Empty(recorder.Raised);
        Assert.DoesNotContain(AdvertisementManager.VideoTotalEvent, game.EngineEvents.Names);
        Assert.True(network.IsRewardedVideoAvailable());
    }

    [Fact]
    public void WhilePausedTheVideoStandsStill()
    {
        var game = Start();
        var network = game.Find<LocalAdNetwork>();
        AdvertisementManager.Instance.ShowRewardedAdDrone();
        using var recorder = new EventRecorder(EventKind.DRONE_AD_WATCHED);

        game.Pause();
        // Six times the video's length, yet the countdown must still read 5.
        RunRealSeconds(game, 30f);
        Assert.Equal("Reward in 5", game.Label(RewardedVideoOverlay.CountdownName));
        game.Resume();
        // The full length has to run after the pause for the reward to come.
        RunRealSeconds(game, 5.1f);

        Assert.Single(recorder.Raised);
    }

    [Fact]
    public void ARequestWithNoVideoReadyFailsToShowAndLeavesTheGameUncovered()
    {
        var game = Start(waitForVideo: false);
        var network = game.Find<LocalAdNetwork>();
        var failures = new List<AdError>();
        network.RewardedVideoAdShowFailed += failures.Add;
        // Well short of the 10 seconds before the first video.
        RunRealSeconds(game, 2f);

        Assert.True(game.Click(DoublerButton(game)));

        Assert.False(network.IsShowingVideo);
        // Single also fails on a second error, so the request must be reported exactly once.
        Assert.Equal(LocalAdNetwork.NotReadyCode, Assert.Single(failures).Code);
        // The click lands only if no overlay was left over the button.
        Assert.True(game.Click(DoublerButton(game)));
    }

    [Fact]
    public void WithNoFillThereIsNeverAVideoNorAnInterstitial()
    {
        var game = Start(settings => settings.adNoFill = true, waitForVideo: false);
        var network = game.Find<LocalAdNetwork>();
        var failures = new List<AdError>();
        network.RewardedVideoAdShowFailed += failures.Add;

        // Twice the delay after which a video would otherwise be ready.
        RunRealSeconds(game, 20f);
        network.LoadInterstitial();
        RunRealSeconds(game, 5f);
        AdvertisementManager.Instance.ShowRewardedAdSkin();

        Assert.False(network.IsRewardedVideoAvailable());
        Assert.False(network.IsInterstitialReady());
        // The code must be the one for no fill, not the one for a video that is not ready yet.
        Assert.Equal(LocalAdNetwork.NoFillCode, Assert.Single(failures).Code);
        Assert.False(network.IsShowingVideo);
    }

    [Fact]
    public void AnInterstitialLoadsInTheSetTimeAndCanBeClosedOnlyAfterAFewSeconds()
    {
        var game = Start();
        var network = game.Find<LocalAdNetwork>();
        Assert.True(network.IsInterstitialReady());

        network.ShowInterstitial();
        Assert.True(network.IsShowingInterstitial);
        Assert.False(network.IsInterstitialReady());
        Assert.Null(game.FindObject(InterstitialOverlay.CloseButtonName));
        Assert.Equal("Close in 3", game.Label(InterstitialOverlay.CountdownName));
        // Closing in code is ignored too while the countdown runs, not only by the missing button.
        network.CloseInterstitial();
        Assert.True(network.IsShowingInterstitial);

        RunRealSeconds(game, 3.1f);
        Assert.True(game.Click(InterstitialOverlay.CloseButtonName));
        Assert.False(network.IsShowingInterstitial);

        network.LoadInterstitial();
        // Together with the 0.2 seconds below, this places the loading time between 0.9 and 1.1
        // seconds.
        RunRealSeconds(game, 0.9f);
        Assert.False(network.IsInterstitialReady());
        RunRealSeconds(game, 0.2f);
        Assert.True(network.IsInterstitialReady());
    }

    [Fact]
    public void AKeyThatIsNotEightHexadecimalDigitsStartsNothing()
    {
        // Nine characters, and letters such as s and p are not hexadecimal digits.
        var game = Start(settings => settings.adAndroidAppKey = "splashton", waitForVideo: false);
        var network = game.Find<LocalAdNetwork>();

        RunRealSeconds(game, 15f);

        Assert.False(network.IsStarted);
        Assert.False(network.IsRewardedVideoAvailable());
        Assert.Contains(game.LogLines, line => line.Contains("application key is not 8 hexadecimal digits", StringComparison.Ordinal));
        // The refused key must not be repeated in the network's log lines. The match is
        // case-sensitive and needs both words, so other lines may hold the name.
        Assert.DoesNotContain(game.LogLines, line => line.Contains("splashton", StringComparison.Ordinal) && line.Contains("LocalAdNetwork", StringComparison.Ordinal));
    }
}
