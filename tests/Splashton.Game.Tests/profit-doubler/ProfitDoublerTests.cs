using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class ProfitDoublerTests : IDisposable
{
    private const float Step = 0.25f;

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

    private static void RunRealSeconds(HeadlessGame game, float seconds) => game.RunFrames((int)MathF.Round(seconds / Step));

    private static Button Button(HeadlessGame game) => game.FindObject(ProfitDoublerBuilder.ButtonName)!.GetComponent<Button>()!;

    /// <summary>Presses the button as the mouse does and lets the video be watched to the end.</summary>
    private void WatchDoublerVideo(HeadlessGame game)
    {
        Assert.True(game.Click(Button(game)));
        sdk.Reward();
    }

    [Fact]
    public void TheButtonAsksForTheVideoWithAClickAndTheRewardDoublesProfitForTenMinutesWithACountdown()
    {
        var game = Start();
        var doubler = game.Find<BoostButtons>();
        Assert.Equal(1, BoostButtons.cashMultiplier);
        Assert.Null(game.FindObject(ProfitDoublerBuilder.TimerName));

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
        Assert.Equal("08:54", game.Label(ProfitDoublerBuilder.TextName));
        Assert.Equal(2, BoostButtons.cashMultiplier);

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

        EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_10MINS);
        AdvertisementManager.Instance.ShowRewardedAdToDoubleProfitFor10Mins();
        sdk.Reward();

        Assert.Equal(2, BoostButtons.cashMultiplier);
        Assert.Equal(500f, doubler.double10minTimer, 0.01f);
        Assert.Single(game.EngineEvents.Names, name => name == BoostButtons.VideoEvent);
        RunRealSeconds(game, 501f);
        Assert.Equal(1, BoostButtons.cashMultiplier);
    }

    [Fact]
    public void AHalvingAtOneLeavesOne()
    {
        Start();

        EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_30SECS_ENDED);

        Assert.Equal(1, BoostButtons.cashMultiplier);
    }

    [Fact]
    public void TheCountdownRunsOnRealTimeSoDoubleGameSpeedDoesNotShortenIt()
    {
        var game = Start();
        WatchDoublerVideo(game);
        game.World.Time.TimeScale = 2f;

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

    [Fact]
    public void AGameSceneLoadedAgainStartsAtOneWithTheDoublingEnded()
    {
        var game = Start();
        WatchDoublerVideo(game);
        EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_30SECS);
        Assert.Equal(4, BoostButtons.cashMultiplier);

        game.World.Scenes.LoadScene(GameManager.GameSceneName);
        game.RunFrames(4);

        Assert.Equal(1, BoostButtons.cashMultiplier);
        Assert.False(game.Find<BoostButtons>().boosted10Min);
        Assert.True(Button(game).Interactable);
    }
}
