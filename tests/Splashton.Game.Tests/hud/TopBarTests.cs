using Splashton.Engine;
using Splashton.Engine.Platform;

namespace Splashton.Game.Tests;

public sealed class TopBarTests
{
    private const string Coins = TopBarBuilder.CoinsLabel;

    [Fact]
    public void CoinsRollUpOverAThirdOfASecondAndDropAtOnce()
    {
        using var loop = new LoopGame().QuietParks();
        loop.Manager.AddSoftCurrency(100UL, 0);
        loop.SettleCoins();
        Assert.Equal("100", loop.Text(Coins));

        loop.Manager.AddSoftCurrency(150UL, 0);
        var shown = new List<string>();
        for (var frame = 0; frame < 30; frame++)
        {
            loop.Game.RunFrames(1);
            if (shown.Count == 0 || shown[^1] != loop.Text(Coins))
            {
                shown.Add(loop.Text(Coins));
            }
        }

        Assert.True(shown.Count > 5, "the label counts up in steps");
        Assert.All(shown, text => Assert.InRange(int.Parse(text), 100, 250));
        Assert.Equal("250", shown[^1]);

        loop.Park.softCurrency = 0;
        loop.Manager.AddSoftCurrency(40UL, 0);
        Assert.Equal("40", loop.Text(Coins));
    }

    [Fact]
    public void APurchaseDuringARollShowsWhatIsLeftNotTheRollsEnd()
    {
        using var loop = new LoopGame(tables => tables.locationSettings[0].GetSpeedLevel(1)!.nextLevelPrice = 200).QuietParks();
        loop.Manager.AddSoftCurrency(1000UL, 0);
        loop.Game.RunFrames(3);

        loop.Click(UpgradeBarBuilder.SpeedButton);
        loop.SettleCoins();

        Assert.Equal(800UL, loop.Park.softCurrency);
        Assert.Equal("800", loop.Text(Coins));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void TheTimeBaseTimerRaisesTheLevelStopsUntilThePressAndRestartsFromZero(float timeScale)
    {
        using var loop = new LoopGame(tables => tables.globalSettings.GetLevelTimeBase(1)!.levelUpTime = 60f).QuietParks();
        loop.Manager.LevelUpTimeBase = true;
        var bar = loop.TopBar;
        var start = loop.Park.levelUpTimer;
        Time.timeScale = timeScale;
        var framesToLevel = (int)MathF.Ceiling((60f - start) * 60f / timeScale);

        loop.Game.RunFrames(framesToLevel - 2);
        Assert.Equal(1, loop.Park.locationLevel);
        Assert.False(loop.Shown(TopBarBuilder.LevelUpButton));
        loop.Game.RunFrames(4);

        Assert.Equal(2, loop.Park.locationLevel);
        Assert.Equal("Level 2", loop.Text(TopBarBuilder.LevelLabel));
        Assert.True(loop.Shown(TopBarBuilder.LevelUpButton));
        Assert.False(bar.levelUpTimerActivated);
        var stoppedAt = bar.progressBar.FillAmount;
        loop.Game.RunFrames(120);
        Assert.Equal(stoppedAt, bar.progressBar.FillAmount);
        Assert.Equal(2, loop.Park.locationLevel);

        using var events = new EventRecorder(EventKind.OPEN_LEVEL_UP);
        loop.Click(TopBarBuilder.LevelUpButton);

        Assert.Equal(new[] { EventKind.OPEN_LEVEL_UP }, events.Raised);
        Assert.False(loop.Shown(TopBarBuilder.LevelUpButton));
        Assert.True(bar.levelUpTimerActivated);
        Assert.InRange(loop.Park.levelUpTimer, 0f, 3f / 60f * timeScale + 1e-4f);
        Time.timeScale = 1f;
    }

    [Fact]
    public void ATimeBaseRiseLeftUnpressedAtClosingRunsAgainFromTheStoredTimeAfterARestart()
    {
        using var loop = new LoopGame(tables =>
        {
            tables.globalSettings.GetLevelTimeBase(1)!.levelUpTime = 30f;
            tables.globalSettings.GetLevelTimeBase(2)!.levelUpTime = 20f;
        }).QuietParks();
        loop.Manager.LevelUpTimeBase = true;
        loop.Game.RunGameSeconds(31f);
        Assert.Equal(2, loop.Park.locationLevel);

        loop.Restart(TimeSpan.FromMinutes(1));
        loop.Manager.LevelUpTimeBase = true;
        loop.Game.RunFrames(2);

        Assert.Equal(3, loop.Park.locationLevel);
        Assert.True(loop.Shown(TopBarBuilder.LevelUpButton));
    }

    [Fact]
    public void UntilTheConfigurationSaysLevelsComeFromTheTimerItWaitsAndTheBarFollowsTheModeChosen()
    {
        // A player of the experience mode whose download is slow: the default mode never runs the
        // park's stored timer nor raises a level from it.
        using var loop = new LoopGame(tables =>
        {
            tables.globalSettings.GetLevelTimeBase(1)!.levelUpTime = 30f;
            tables.globalSettings.GetLevel(1)!.pointsToLevelUp = 200;
            tables.locationSettings[0].levelUpMultiplier = 1f;
        }).QuietParks();
        loop.Park.levelUpTimer = 25f;
        loop.Park.locationLevelProgress = 50;
        loop.Game.RunGameSeconds(40f);

        Assert.True(loop.Manager.LevelUpTimeBase);
        Assert.Equal(1, loop.Park.locationLevel);
        Assert.Equal(25f, loop.Park.levelUpTimer);
        Assert.False(loop.Shown(TopBarBuilder.LevelUpButton));

        // The download fails on a first start: the built-in values, levels from experience, reach the game at the next try.
        loop.Game.Host.Http.Respond(new HttpResult(false, "", "offline"));
        loop.Game.RunGameSeconds(ConfigHandler.SetupRetryDelay + 0.5f);

        Assert.False(loop.Manager.LevelUpTimeBase);
        Assert.Equal(50f / 200f, loop.TopBar.progressBar.FillAmount);
        Assert.Equal(25f, loop.Park.levelUpTimer);
        Assert.Equal(1, loop.Park.locationLevel);
    }

    [Fact]
    public void InExperienceModeTheBarIsTheShareOfTheThreshold()
    {
        using var loop = new LoopGame(tables =>
        {
            tables.locationSettings[0].levelUpMultiplier = 15f;
            tables.globalSettings.GetLevel(1)!.pointsToLevelUp = 200;
        }).QuietParks();
        loop.Manager.LevelUpTimeBase = false;
        loop.Park.locationLevelProgress = 1500;

        EventManager.TriggerEvent(EventKind.UPDATE_PLAYER_PROGRESS);

        Assert.Equal(0.5f, loop.TopBar.progressBar.FillAmount);
    }

    [Fact]
    public void TheLevelLabelIsTheWholeGameLevelAndFollowsAParkSwitch()
    {
        using var loop = new LoopGame().QuietParks();
        loop.Park.locationLevel = 4;
        loop.Park.softCurrency = 1234;
        loop.Manager.UnlockLocation(1);
        var second = loop.Manager.GetLocationData(1)!;
        second.locationLevel = 3;
        second.softCurrency = 50;
        second.levelUpTimer = 12f;

        loop.Manager.SwitchLocation(1);

        Assert.Equal("Level 6", loop.Text(TopBarBuilder.LevelLabel));
        Assert.Equal("50", loop.Text(Coins));
        Assert.Equal(12f, loop.TopBar.levelUpTimer);
    }

    [Fact]
    public void TheSettingsButtonAsksForTheSettingsMenu()
    {
        using var loop = new LoopGame().QuietParks();
        using var events = new EventRecorder(EventKind.OPEN_SETTINGS_MENU);

        loop.Click(TopBarBuilder.SettingsButton);

        Assert.Equal(new[] { EventKind.OPEN_SETTINGS_MENU }, events.Raised);
    }
}
