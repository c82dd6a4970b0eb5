
namespace Splashton.Game.Tests;

public sealed class LevelUpTests
{
    private const string Panel = LevelUpBuilder.LevelUpPanel;
    private const string Collect = LevelUpBuilder.LevelUpCollectButton;
    private const string Triple = LevelUpBuilder.LevelUpTripleButton;

    /// <summary>
    /// Level 4 reached in the second park (multiplier 15, level 4's profit 500), the panel open.
    /// The first park is at level 2, so the whole game is at level 5, not the park's 4.
    /// </summary>
    private static LoopGame OpenAtLevelFourInParkOne()
    {
        var loop = new LoopGame(tables =>
        {
            tables.globalSettings.GetLevel(4)!.upgradeProfit = 500;
            tables.locationSettings[1].multiplier = 15;
        }).QuietParks();
        loop.Park.locationLevel = 2;
        loop.Manager.UnlockLocation(1);
        loop.Manager.SwitchLocation(1);
        loop.QuietParks();
        loop.Park.locationLevel = 3;
        loop.Manager.Test_LevelUp();
        loop.Click(TopBarBuilder.LevelUpButton);
        return loop;
    }

    [Fact]
    public void TheDeveloperLevelButtonRaisesALevelBeforeTheConfigurationHasSaidHowLevelsRise()
    {
        using var loop = new LoopGame(developer: true).QuietParks();
        Assert.False(loop.Manager.LevelModeSet);

        loop.Click("testLevelUpBtn");

        Assert.Equal(2, loop.Park.locationLevel);
    }

    [Theory]
    [InlineData(false, 7500UL)]
    [InlineData(true, 22500UL)]
    public void TheRewardOfTheLevelReachedIsPaidOnceOrTripledAfterTheVideo(bool watchVideo, ulong paid)
    {
        using var loop = OpenAtLevelFourInParkOne();
        Assert.True(loop.Shown(Panel));
        Assert.Equal("7.50 K", loop.Text(LevelUpBuilder.LevelUpRewardLabel));
        Assert.Equal("5", loop.Text(LevelUpBuilder.LevelUpLevelLabel));
        Assert.Contains("playerLevelUp_shown", loop.Analytics);
        Assert.Contains(SoundClips.OpenPanel.Name, loop.Sounds);
        using var events = new EventRecorder(EventKind.SHOW_COIN_SPLASH);

        if (watchVideo)
        {
            loop.Click(Triple);
            Assert.True(loop.Shown(Panel), "the panel waits for the video");
            Assert.Equal(1, loop.Ads.CountOf("ShowRewardedVideo"));
            loop.Ads.Reward();
        }
        else
        {
            loop.Click(Collect);
        }

        Assert.Equal(paid, loop.Park.softCurrency);
        Assert.Equal(0UL, loop.Manager.GetLocationData(0)!.softCurrency);
        Assert.False(loop.Shown(Panel));
        Assert.False(loop.Manager.LevelUpOwed);
        Assert.Equal(new[] { EventKind.SHOW_COIN_SPLASH }, events.Raised);
        Assert.Equal(watchVideo, loop.Analytics.Contains("playerLevelUpMultiplier_video"));
        Assert.Equal(SoundClips.Reward.Name, loop.Sounds[^1]);
    }

    public static TheoryData<string[], ulong> Sequences => new()
    {
        // A collect, then the video the player had asked for finishes: the level was paid already.
        { new[] { "triple", "collect", "video" }, 7500UL },
        // The reward notification comes twice: the panel pays its tripled reward once.
        { new[] { "triple", "video", "reward event" }, 22500UL },
        // A tripled reward the panel never asked for pays nothing and leaves the panel open.
        { new[] { "reward event" }, 0UL },
        // Collect twice (the second click finds the panel closed).
        { new[] { "collect", "collect" }, 7500UL },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheTripledRewardBelongsToThePanelThatAskedAndPaysOnce(string[] steps, ulong paid)
    {
        using var loop = OpenAtLevelFourInParkOne();
        foreach (var step in steps)
        {
            switch (step)
            {
                case "triple": loop.Click(Triple); break;
                case "collect": loop.TryClick(Collect); break;
                case "video": loop.Ads.Reward(); break;
                case "reward event": EventManager.TriggerEvent(EventKind.LEVEL_UP_REWARD_TRIPLED); break;
            }
        }

        Assert.Equal(paid, loop.Park.softCurrency);
        Assert.Equal(paid == 0, loop.Shown(Panel));
    }

    [Fact]
    public void OpenedTwiceThePanelTakesTheLatestLevelsRewardAndAnnouncesItselfOnce()
    {
        using var loop = OpenAtLevelFourInParkOne();
        loop.Content.globalSettings.GetLevel(5)!.upgradeProfit = 600;
        loop.Park.locationLevel = 5;

        EventManager.TriggerEvent(EventKind.OPEN_LEVEL_UP);

        Assert.Equal("9.00 K", loop.Text(LevelUpBuilder.LevelUpRewardLabel));
        Assert.Single(loop.Analytics, name => name == "playerLevelUp_shown");
        Assert.Single(loop.Sounds, name => name == SoundClips.OpenPanel.Name);
        loop.Click(Collect);
        Assert.Equal(9000UL, loop.Park.softCurrency);
    }

    public static TheoryData<bool, string> Restarts => new()
    {
        // Levels from experience or from the timer; the reward collected, or tripled by the video.
        { false, "collect" },
        { false, "video" },
        { true, "collect" },
        { true, "video" },
    };

    /// <summary>
    /// A level reached and left uncollected at closing: after a restart the button is there
    /// again with the level's reward, which is paid once; after the next restart nothing is owed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Restarts))]
    public void ARewardLeftUncollectedAtClosingIsOfferedAfterARestartAndPaidOnce(bool timeBase, string way)
    {
        using var loop = new LoopGame(tables =>
        {
            tables.globalSettings.GetLevel(2)!.upgradeProfit = 400;
            tables.globalSettings.GetLevel(1)!.pointsToLevelUp = 100;
            tables.globalSettings.GetLevelTimeBase(1)!.levelUpTime = 20f;
            tables.locationSettings[0].levelUpMultiplier = 1f;
        }).QuietParks();
        loop.Manager.LevelUpTimeBase = timeBase;
        if (timeBase)
        {
            loop.Game.RunGameSeconds(21f);
        }
        else
        {
            // A ride's coins are its experience.
            loop.Manager.AddProgress(100);
        }

        Assert.Equal(2, loop.Park.locationLevel);
        Assert.True(loop.Shown(TopBarBuilder.LevelUpButton));

        loop.Restart(TimeSpan.FromMinutes(1));
        loop.QuietParks();
        loop.Manager.LevelUpTimeBase = timeBase;
        loop.Click(PassiveIncomeBuilder.OfflineCollectButton);
        loop.Game.RunFrames(2);
        Assert.Equal(2, loop.Park.locationLevel);
        Assert.True(loop.Shown(TopBarBuilder.LevelUpButton), "the button is there again");
        loop.Click(TopBarBuilder.LevelUpButton);
        Assert.Equal("400", loop.Text(LevelUpBuilder.LevelUpRewardLabel));
        var coins = loop.Park.softCurrency;

        if (way == "video")
        {
            loop.Click(Triple);
            loop.Ads.Reward();
        }
        else
        {
            loop.Click(Collect);
        }

        Assert.Equal(coins + (way == "video" ? 1200UL : 400UL), loop.Park.softCurrency);
        Assert.False(loop.Shown(TopBarBuilder.LevelUpButton));
        loop.Restart(TimeSpan.FromMinutes(1));
        loop.Game.RunFrames(2);
        Assert.False(loop.Shown(TopBarBuilder.LevelUpButton), "paid once: nothing is owed after the next restart");
        Assert.False(loop.Manager.LevelUpOwed);
    }
}
