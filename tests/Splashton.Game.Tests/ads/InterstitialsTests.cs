/*
 * Checks when full-screen ads between panels are loaded and shown, using a headless game and a
 * scripted ad SDK that records its calls. An interval counts down in game time; once it has run
 * out, closing a panel shows an ad if one is loaded and the player's level is at least three. A
 * show or a watched rewarded video starts the interval again. Most tests begin with StartReady and
 * then compare call counts with a snapshot, since starting the game may already have loaded an ad.
 */
namespace Splashton.Game.Tests;

public sealed class InterstitialsTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly ScriptedAdSdk sdk = new();

    public void Dispose() => dir.Dispose();

    /// <summary>The game with interstitials on every 10 s of game time, the player at level <paramref name="level"/>, the first interval run out.</summary>
    private (HeadlessGame Game, InterstitialsManager Interstitials) StartReady(int level = 3)
    {
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(Ads: sdk));
        game.Game.CurrentLocation.locationLevel = level;
        var interstitials = game.Find<InterstitialsManager>();
        interstitials.Enable(true);
        interstitials.SetFrequency(10);
        // Slightly more than the 10 s interval, so the timer has surely run out despite frame
        // steps.
        game.RunGameSeconds(10.1f);
        Assert.True(interstitials.readyToShow);
        return (game, interstitials);
    }

    [Fact]
    public void WithTheDefaultsNoneIsEverShownAndOneIsLoadedOnlyAtStart()
    {
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(Ads: sdk));
        game.Game.CurrentLocation.locationLevel = 5;
        // An ad is on offer all along, so the missing show below comes from the default settings
        // and not from an empty SDK.
        sdk.InterstitialReady = true;
        game.RunGameSeconds(2.5f);
        // The start-up load is delayed: none within 2.5 s, and exactly one by the end of the long
        // run that follows.
        Assert.Equal(0, sdk.CountOf("LoadInterstitial"));

        game.RunGameSeconds(400f);
        EventManager.TriggerEvent(EventKind.CLOSE_LOCATIONS);
        game.RunGameSeconds(5f);

        Assert.Equal(1, sdk.CountOf("LoadInterstitial"));
        Assert.Equal(0, sdk.CountOf("ShowInterstitial"));
        Assert.False(game.Find<InterstitialsManager>().readyToShow);
    }

    [Theory]
    [InlineData(EventKind.CLOSE_LEVEL_UP)]
    [InlineData(EventKind.CLOSE_LOCATIONS)]
    [InlineData(EventKind.CLOSE_ORNAMENT_MENU)]
    [InlineData(EventKind.CLOSE_CASTLE_UPGRADES)]
    public void APanelCloseWhenReadyShowsOneAndStartsTheIntervalAgain(EventKind close)
    {
        var (game, interstitials) = StartReady();
        sdk.InterstitialReady = true;
        var loads = sdk.CountOf("LoadInterstitial");

        EventManager.TriggerEvent(close);

        // No frame runs between the event and these checks, so the show, the timer reset and the
        // first reload must all happen inside the event call.
        Assert.Equal(1, sdk.CountOf("ShowInterstitial"));
        Assert.Single(game.EngineEvents.Names, name => name == InterstitialsManager.ShownEvent);
        Assert.False(interstitials.readyToShow);
        Assert.Equal(10f, interstitials.currTimer);
        Assert.Equal(loads + 1, sdk.CountOf("LoadInterstitial"));
        // A second load follows about three seconds after the first; 3.1 s steps just past it.
        game.RunGameSeconds(3.1f);
        Assert.Equal(loads + 2, sdk.CountOf("LoadInterstitial"));

        // An ad is loaded again, but only 3.1 of the 10 seconds have passed, so it is the interval
        // that stops the second show.
        sdk.InterstitialReady = true;
        EventManager.TriggerEvent(close);
        Assert.Equal(1, sdk.CountOf("ShowInterstitial"));
    }

    [Fact]
    public void ACloseWithNothingLoadedKeepsReadyAndLoadsNowAndThreeSecondsLaterSoTheNextCloseShowsIt()
    {
        var (game, interstitials) = StartReady();
        var loads = sdk.CountOf("LoadInterstitial");

        // InterstitialReady has not been set here, so the close finds nothing to show. The ready
        // flag must survive that, or the player would wait out another whole interval.
        EventManager.TriggerEvent(EventKind.CLOSE_LOCATIONS);
        Assert.True(interstitials.readyToShow);
        Assert.Equal(0, sdk.CountOf("ShowInterstitial"));
        Assert.Equal(loads + 1, sdk.CountOf("LoadInterstitial"));
        game.RunGameSeconds(3.1f);
        Assert.Equal(loads + 2, sdk.CountOf("LoadInterstitial"));

        sdk.InterstitialReady = true;
        EventManager.TriggerEvent(EventKind.CLOSE_CASTLE_UPGRADES);
        Assert.Equal(1, sdk.CountOf("ShowInterstitial"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void BelowLevelThreeNoneIsShownEvenWhenReady(int level)
    {
        var (game, interstitials) = StartReady(level);
        sdk.InterstitialReady = true;

        for (var i = 0; i < 3; i++)
        {
            EventManager.TriggerEvent(EventKind.CLOSE_LOCATIONS);
            // Twice the interval between closes, so time is never what holds the ad back. Ready
            // stays true throughout, because only a show or a rewarded video clears it.
            game.RunGameSeconds(20f);
        }

        Assert.Equal(0, sdk.CountOf("ShowInterstitial"));
        Assert.True(interstitials.readyToShow);
        Assert.DoesNotContain(InterstitialsManager.ShownEvent, game.EngineEvents.Names);
    }

    [Fact]
    public void AnyRewardedVideoRestartsTheInterval()
    {
        var (game, interstitials) = StartReady();
        sdk.InterstitialReady = true;

        AdvertisementManager.Instance.ShowRewardedAdToActivateRoundBooster();
        sdk.Reward();
        Assert.False(interstitials.readyToShow);
        Assert.Equal(10f, interstitials.currTimer);
        EventManager.TriggerEvent(EventKind.CLOSE_LOCATIONS);
        Assert.Equal(0, sdk.CountOf("ShowInterstitial"));

        // Traced: 6 s leave about 4 on the timer, and the second video sets it back to 10. Another
        // 6 s make 12 since the first video, which would have been enough without the restart; 4.2
        // s more bring the new count to 10.2.
        game.RunGameSeconds(6f);
        AdvertisementManager.Instance.ShowRewardedAdSkin();
        sdk.Reward();
        game.RunGameSeconds(6f);
        Assert.False(interstitials.readyToShow);
        game.RunGameSeconds(4.2f);
        Assert.True(interstitials.readyToShow);
    }

    [Fact]
    public void AtDoubleGameSpeedTheIntervalPassesInHalfTheRealTime()
    {
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(Ads: sdk));
        var interstitials = game.Find<InterstitialsManager>();
        interstitials.Enable(true);
        interstitials.SetFrequency(10);
        game.World.Time.TimeScale = 2f;

        // At 60 frames a second, 240 frames are 4 real seconds or 8 game seconds, still short of
        // 10. The next 65 frames bring the total to about 10.2 game seconds.
        game.RunFrames(60 * 4);
        Assert.False(interstitials.readyToShow);
        game.RunFrames(60 * 1 + 5);
        Assert.True(interstitials.readyToShow);
    }

    [Fact]
    public void SwitchedOffTheCountStandsStillAndClosesDoNothing()
    {
        var (game, interstitials) = StartReady();
        // Puts the timer back to 10 and clears the ready flag, so there is a running count for the
        // switch to stop. Without it the timer would already have run out and the 30 s below would
        // prove nothing.
        interstitials.OnAnyVideoWatched();
        interstitials.Enable(false);
        sdk.InterstitialReady = true;
        var loads = sdk.CountOf("LoadInterstitial");

        game.RunGameSeconds(30f);
        EventManager.TriggerEvent(EventKind.CLOSE_LOCATIONS);

        Assert.Equal(10f, interstitials.currTimer);
        Assert.False(interstitials.readyToShow);
        Assert.Equal(loads, sdk.CountOf("LoadInterstitial"));
    }
}
