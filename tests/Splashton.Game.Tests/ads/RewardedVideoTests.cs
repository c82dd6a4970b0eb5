/*
 * Checks the path of a rewarded video: a request stores its purpose and plays a video, and the
 * SDK's reward notification then raises the event for that purpose and counts the video in three
 * analytics services. The scripted SDK stands in for the network, so a test decides when a reward
 * arrives or a video ends without one. An EventRecorder collects the reward events raised while it
 * is alive. The remaining tests cover the SDK's start, pause and shutdown, and the debug label of
 * developer mode.
 */
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// Holds each event named in Purposes, so a recorder given this list also notices a reward that
    /// goes to the wrong purpose. Add the event of a new purpose here as well as there.
    /// </summary>
    private static readonly EventKind[] RewardKinds =
    {
        EventKind.LEVEL_UP_REWARD_TRIPLED, EventKind.PASSIVE_INCOME_TRIPLED, EventKind.PROFIT_DOUBLED_10MINS,
        EventKind.DRONE_AD_WATCHED, EventKind.WATCHED_AD_FOR_SKIN, EventKind.WATCHED_AD_FOR_DIVE,
        EventKind.WATCHED_AD_FOR_BONUS_SKIN, EventKind.WATCHED_AD_FOR_BONUS_DIVE, EventKind.ORNAMENT_AD_WATCHED,
        EventKind.REDUCE_LOCATIONS_HOURS_AD_WATCHED,
    };

    private readonly TempDirectory dir = new();
    private readonly ScriptedAdSdk sdk = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// One row per request method: its name, the purpose it must store and the event its reward
    /// must raise. Null marks a purpose whose reward raises none of these events, as with the round
    /// booster. The names go through nameof, so renaming a method cannot leave a stale row.
    /// </summary>
    public static TheoryData<string, AdvertisementType, EventKind?> Purposes => new()
    {
        { nameof(AdvertisementManager.ShowRewardedAdToTrippleLevelUp), AdvertisementType.LevelUp, EventKind.LEVEL_UP_REWARD_TRIPLED },
        { nameof(AdvertisementManager.ShowRewardedAdToTripplePassiveIncome), AdvertisementType.PassiveIncome, EventKind.PASSIVE_INCOME_TRIPLED },
        { nameof(AdvertisementManager.ShowRewardedAdToDoubleProfitFor10Mins), AdvertisementType.ProfitDoubled10Mins, EventKind.PROFIT_DOUBLED_10MINS },
        { nameof(AdvertisementManager.ShowRewardedAdToActivateRoundBooster), AdvertisementType.RoundBooster, null },
        { nameof(AdvertisementManager.ShowRewardedAdDrone), AdvertisementType.Drone, EventKind.DRONE_AD_WATCHED },
        { nameof(AdvertisementManager.ShowRewardedAdSkin), AdvertisementType.Skin, EventKind.WATCHED_AD_FOR_SKIN },
        { nameof(AdvertisementManager.ShowRewardedAdDive), AdvertisementType.Dive, EventKind.WATCHED_AD_FOR_DIVE },
        { nameof(AdvertisementManager.ShowRewardedAdBonusSkin), AdvertisementType.BonusSkin, EventKind.WATCHED_AD_FOR_BONUS_SKIN },
        { nameof(AdvertisementManager.ShowRewardedAdBonusDive), AdvertisementType.BonusDive, EventKind.WATCHED_AD_FOR_BONUS_DIVE },
        { nameof(AdvertisementManager.ShowOrnamentAd), AdvertisementType.Ornament, EventKind.ORNAMENT_AD_WATCHED },
        { nameof(AdvertisementManager.ShowReduceLocationsHoursAd), AdvertisementType.ReduceLocationsHours, EventKind.REDUCE_LOCATIONS_HOURS_AD_WATCHED },
    };

    private HeadlessGame StartReady(bool developerMode = false)
    {
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(DeveloperMode: developerMode, Ads: sdk));
        game.RunGameSeconds(2f);
        return game;
    }

    /// <summary>
    /// Finds the method by name, since theory data carries only text. It must be public, have no
    /// overloads and take no arguments; an unknown name ends in a null reference here, and an
    /// exception thrown by the method arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static void Request(AdvertisementManager ads, string operation) =>
        typeof(AdvertisementManager).GetMethod(operation)!.Invoke(ads, null);

    [Theory]
    [MemberData(nameof(Purposes))]
    public void EachRequestPlaysAVideoAndItsRewardGoesToItsPurposeAndIsCounted(string operation, AdvertisementType type, EventKind? kind)
    {
        var game = StartReady();
        var ads = AdvertisementManager.Instance;
        var shows = sdk.CountOf("ShowRewardedVideo");

        Request(ads, operation);

        Assert.Equal(type, ads.advertisementType);
        Assert.Equal(shows + 1, sdk.CountOf("ShowRewardedVideo"));
        // Created after the request, so it records only what the reward itself raises.
        using var recorder = new EventRecorder(RewardKinds);
        sdk.Reward();
        Assert.Equal(kind.HasValue ? new[] { kind.Value } : Array.Empty<EventKind>(), recorder.Raised);
        AssertCountedOnce(game);
    }

    [Fact]
    public void TheLastRequestWinsWhetherOrNotTheEarlierVideoWasFinished()
    {
        StartReady();
        var ads = AdvertisementManager.Instance;
        using var recorder = new EventRecorder(RewardKinds);

        ads.ShowRewardedAdDrone();
        // Overwrites the purpose while the first video is still unrewarded, so the single reward
        // goes to the skin and none goes to the drone.
        ads.ShowRewardedAdSkin();
        sdk.Reward();

        Assert.Equal(AdvertisementType.Skin, ads.advertisementType);
        Assert.Equal(new[] { EventKind.WATCHED_AD_FOR_SKIN }, recorder.Raised);
    }

    [Fact]
    public void ARequestEarnsOneRewardAndANotificationWithoutARequestPaysNothing()
    {
        var game = StartReady();
        var ads = AdvertisementManager.Instance;
        using var recorder = new EventRecorder(RewardKinds);

        // No request is open yet, so this notification must be ignored.
        sdk.Reward();
        Assert.Empty(recorder.Raised);

        ads.ShowRewardedAdToTrippleLevelUp();
        sdk.Reward();
        // The first reward used up the request, so this repeat must neither raise the event nor
        // count another video.
        sdk.Reward();
        Assert.Equal(new[] { EventKind.LEVEL_UP_REWARD_TRIPLED }, recorder.Raised);
        AssertCountedOnce(game);

        // A fresh request opens the way for one more reward, which brings the recorded total to
        // two and not three.
        ads.ShowRewardedAdToTrippleLevelUp();
        sdk.Reward();
        Assert.Equal(2, recorder.Raised.Count);
    }

    [Fact]
    public void AVideoClosedEarlyOrFailingToShowGrantsNothingAndKeepsOnlyThePurpose()
    {
        var game = StartReady();
        var ads = AdvertisementManager.Instance;
        using var recorder = new EventRecorder(RewardKinds);
        sdk.VideoAvailable = false;

        ads.ShowRewardedAdBonusDive();
        // Ends the video without a reward notification. The stored purpose stays as it was, but on
        // its own it pays nothing.
        sdk.PlayWithoutReward();

        Assert.Equal(AdvertisementType.BonusDive, ads.advertisementType);
        Assert.Empty(recorder.Raised);
        Assert.DoesNotContain(AdvertisementManager.VideoTotalEvent, game.EngineEvents.Names);
    }

    [Fact]
    public void APurposeOutsideTheEnumerationRaisesNothingButIsStillCounted()
    {
        var game = StartReady();
        var ads = AdvertisementManager.Instance;
        using var recorder = new EventRecorder();
        ads.ShowOrnamentAd();
        // Set after a real request, so the reward is still accepted and only the choice of event
        // finds no match. Counting must therefore not depend on a known purpose.
        ads.advertisementType = (AdvertisementType)42;

        sdk.Reward();

        Assert.Empty(recorder.Raised);
        AssertCountedOnce(game);
    }

    [Fact]
    public void IsVideoAvailableAsksTheSdk()
    {
        StartReady();
        var ads = AdvertisementManager.Instance;

        sdk.VideoAvailable = false;
        Assert.False(ads.IsVideoAvailable());
        sdk.VideoAvailable = true;
        Assert.True(ads.IsVideoAvailable());
    }

    [Fact]
    public void TheNetworkStartsTheSdkOnceWithTheAndroidKeyAndListensToSevenNotifications()
    {
        var game = StartReady();
        // Falls back to the shipped content when the options carry none, so the key is compared
        // with the settings in use and not with a copy written into the test.
        var settings = game.Options.Content ?? GameContent.LoadShipped();

        Assert.Equal(new[] { "Init " + settings.settings.adAndroidAppKey, "ValidateIntegration" }, sdk.Calls.Take(2));
        Assert.Equal(1, sdk.Calls.Count(call => call.StartsWith("Init", StringComparison.Ordinal)));
        Assert.Equal(settings.settings.adAndroidAppKey, game.Find<AdNetworkManager>().appKey);
        // Exactly one handler per notification: none would lose rewards, and two would handle each
        // one twice.
        Assert.All(sdk.SubscriberCounts, count => Assert.Equal(1, count));

        game.Pause();
        game.Resume();
        Assert.Equal(new[] { "Paused True", "Paused False" }, sdk.Calls.FindAll(call => call.StartsWith("Paused", StringComparison.Ordinal)));

        game.Quit();
        // The SDK object outlives the game here, so a handler left behind would keep a closed game
        // reacting to later notifications.
        Assert.All(sdk.SubscriberCounts, count => Assert.Equal(0, count));
    }

    [Fact]
    public void InDeveloperModeTheDebugLabelShowsTheLastPlacementAndWithoutItTheRewardIsRoutedAlike()
    {
        var game = StartReady(developerMode: true);
        AdvertisementManager.Instance.ShowRewardedAdDive();
        using (var recorder = new EventRecorder(EventKind.WATCHED_AD_FOR_DIVE))
        {
            sdk.Reward(new RewardPlacement("MainMenu", "Dive", 7));
            Assert.Single(recorder.Raised);
        }

        // The label puts the third placement value, 7, before the second, "Dive".
        Assert.Equal("MainMenu \n 7 \n Dive", game.Label(AdvertisementBuilder.AdDebugLabelName));
        var canvas = game.FindObject(AdvertisementBuilder.AdDebugCanvasName)!.GetComponent<Canvas>()!;
        // Strictly between the two layers: above the HUD so it can be read, below the panels so it
        // does not cover them.
        Assert.InRange(canvas.SortOrder, UiLayers.Hud + 1, UiLayers.Panels - 1);
        Assert.True(game.FindObject(AdvertisementBuilder.AdDebugLabelName)!.Transform.IsChildOf(canvas.Transform), "the label is drawn in its canvas's turn, under the panels");

        // The second game shares this SDK, so the first must quit before then, or both would hear
        // the reward. The fresh folder keeps saved data of the first game out of the second.
        game.Quit();
        using var plain = new TempDirectory();
        var other = HeadlessGame.Start(plain.Path, new GameLaunchOptions(Ads: sdk));
        Assert.Null(other.TryFind<AdDebugLabel>());
        AdvertisementManager.Instance.ShowRewardedAdDive();
        using var again = new EventRecorder(EventKind.WATCHED_AD_FOR_DIVE);
        sdk.Reward();
        Assert.Single(again.Raised);
    }

    /// <summary>
    /// Requires exactly one video total in each of the three event logs since the game began, so it
    /// fails on a missing record as well as on a double one. Call it only while a single reward has
    /// been accepted.
    /// </summary>
    private static void AssertCountedOnce(HeadlessGame game)
    {
        Assert.Single(game.EngineEvents.Names, name => name == AdvertisementManager.VideoTotalEvent);
        Assert.Single(game.SocialEvents.Names, name => name == AdvertisementManager.VideoTotalEvent);
        var attribution = Assert.Single(game.AttributionEvents.Records, record => record.Name == "VideoTotal");
        Assert.Equal(new Dictionary<string, string> { ["video_total"] = "" }, attribution.Parameters);
    }
}
