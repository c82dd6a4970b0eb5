/*
 * Checks the bar at the top of the screen: the coin label, the level label, the progress bar with
 * its level-up button, and the settings button. Each test builds a LoopGame with tables adjusted
 * to easy numbers, stills the park so that riders add nothing, and then acts through the manager
 * or by clicks. Levels come from one of two sources, chosen by LevelUpTimeBase: a timer kept in
 * each park's record, or experience points. In timer mode a rise leaves a reward owed, and no
 * park's timer runs until the level-up button is pressed. Several tests cross a restart, a park
 * switch or a save import, where timer and purse must stay with the right record.
 */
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
        // Lets the first roll finish, so that the next one starts from a known 100.
        loop.SettleCoins();
        Assert.Equal("100", loop.Text(Coins));

        loop.Manager.AddSoftCurrency(150UL, 0);
        var shown = new List<string>();
        for (var frame = 0; frame < 30; frame++)
        {
            loop.Game.RunFrames(1);
            // Only changes are kept, so the count below measures steps of the roll and not frames.
            if (shown.Count == 0 || shown[^1] != loop.Text(Coins))
            {
                shown.Add(loop.Text(Coins));
            }
        }

        Assert.True(shown.Count > 5, "the label counts up in steps");
        Assert.All(shown, text => Assert.InRange(int.Parse(text), 100, 250));
        Assert.Equal("250", shown[^1]);

        // Emptying the purse directly leaves 250 on the label; adding 40 then gives an amount
        // below the one shown, which must appear without a roll and before any frame runs.
        loop.Park.softCurrency = 0;
        loop.Manager.AddSoftCurrency(40UL, 0);
        Assert.Equal("40", loop.Text(Coins));
    }

    [Fact]
    public void APurchaseDuringARollShowsWhatIsLeftNotTheRollsEnd()
    {
        using var loop = new LoopGame(tables => tables.locationSettings[0].GetSpeedLevel(1)!.nextLevelPrice = 200).QuietParks();
        loop.Manager.AddSoftCurrency(1000UL, 0);
        // Three frames in, the roll towards 1000 is still under way when the purchase takes 200.
        // Left running, it would end on 1000 and hide the price paid.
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
        // The frames left at 60 per second: from a timer at 0 that is 3600 at normal speed and
        // 1800 at double speed, since the timer follows game time.
        var framesToLevel = (int)MathF.Ceiling((60f - start) * 60f / timeScale);

        // Stops two frames short of the rise; the four frames after the checks go past it, so
        // rounding in the summed frame times cannot decide the result.
        loop.Game.RunFrames(framesToLevel - 2);
        Assert.Equal(1, loop.Park.locationLevel);
        Assert.False(loop.Shown(TopBarBuilder.LevelUpButton));
        loop.Game.RunFrames(4);

        Assert.Equal(2, loop.Park.locationLevel);
        Assert.Equal("Level 2", loop.Text(TopBarBuilder.LevelLabel));
        Assert.True(loop.Shown(TopBarBuilder.LevelUpButton));
        Assert.False(bar.levelUpTimerActivated);
        var stoppedAt = bar.progressBar.FillAmount;
        // Two more seconds pass without a press: the bar must stand still and no further level may
        // rise.
        loop.Game.RunFrames(120);
        Assert.Equal(stoppedAt, bar.progressBar.FillAmount);
        Assert.Equal(2, loop.Park.locationLevel);

        using var events = new EventRecorder(EventKind.OPEN_LEVEL_UP);
        loop.Click(TopBarBuilder.LevelUpButton);

        Assert.Equal(new[] { EventKind.OPEN_LEVEL_UP }, events.Raised);
        Assert.False(loop.Shown(TopBarBuilder.LevelUpButton));
        Assert.True(bar.levelUpTimerActivated);
        // The click may run a few frames, so up to three frames of new time are allowed, but
        // nothing carried over from the old 60 s.
        Assert.InRange(loop.Park.levelUpTimer, 0f, 3f / 60f * timeScale + 1e-4f);
        Time.timeScale = 1f;
    }

    [Fact]
    public void ATimeBaseRiseLeftUnpressedAtClosingWaitsForItsButtonAfterARestartAndThenCountsFromZero()
    {
        using var loop = new LoopGame(tables =>
        {
            tables.globalSettings.GetLevelTimeBase(1)!.levelUpTime = 30f;
            tables.globalSettings.GetLevelTimeBase(2)!.levelUpTime = 20f;
        }).QuietParks();
        loop.Manager.LevelUpTimeBase = true;
        // One second past level 1's 30 s, so the rise has happened but its button has not been
        // pressed.
        loop.Game.RunGameSeconds(31f);
        Assert.Equal(2, loop.Park.locationLevel);

        loop.Restart(TimeSpan.FromMinutes(1));
        loop.Manager.LevelUpTimeBase = true;
        loop.Click(PassiveIncomeBuilder.OfflineCollectButton);
        // Longer than level 2's 20 s, so a timer that ran in spite of the owed reward would raise
        // the level to 3.
        loop.Game.RunGameSeconds(25f);

        // The stored time is past level 2's, but the level waits for the reward it owes.
        Assert.Equal(2, loop.Park.locationLevel);
        Assert.False(loop.TopBar.levelUpTimerActivated);
        Assert.True(loop.Shown(TopBarBuilder.LevelUpButton));

        loop.Click(TopBarBuilder.LevelUpButton);
        loop.Click(LevelUpBuilder.LevelUpCollectButton);
        // 19 s stay just below level 2's 20, and 1.5 s more go past it: proof that the count began
        // at zero after the press and not at the stored time.
        loop.Game.RunGameSeconds(19f);
        Assert.Equal(2, loop.Park.locationLevel);
        Assert.InRange(loop.Park.levelUpTimer, 18.9f, 19.1f);
        loop.Game.RunGameSeconds(1.5f);
        Assert.Equal(3, loop.Park.locationLevel);
    }

    /// <summary>
    /// A level rises in the first park, the player switches to the second and presses the button
    /// there: the first park's timer starts over and its reward goes into its purse; the second
    /// park keeps the time it had gathered and counts on from it.
    /// </summary>
    [Fact]
    public void TheButtonPressedInAnotherParkRestartsOnlyTheTimerOfTheParkThatRose()
    {
        using var loop = new LoopGame(tables =>
        {
            tables.globalSettings.GetLevelTimeBase(1)!.levelUpTime = 30f;
            tables.globalSettings.GetLevel(2)!.upgradeProfit = 400;
            // Gives the second park a different multiplier, so a reward worked out for the park on
            // screen could not be mistaken for the first park's 400.
            tables.locationSettings[1].multiplier = 15;
        }).QuietParks();
        loop.Manager.LevelUpTimeBase = true;
        loop.Manager.UnlockLocation(1);
        var first = loop.Manager.GetLocationData(0)!;
        var second = loop.Manager.GetLocationData(1)!;
        // A time other than zero shows both kinds of mistake: a wrong reset and a wrong advance.
        second.levelUpTimer = 12f;
        loop.Game.RunGameSeconds(31f);
        Assert.Equal(2, first.locationLevel);
        Assert.True(first.levelUpTimer >= 30f);

        // The timer waits for the reward owed, whichever park is shown.
        loop.Manager.SwitchLocation(1);
        loop.QuietParks();
        loop.Game.RunGameSeconds(5f);
        Assert.Equal(12f, second.levelUpTimer);
        Assert.True(loop.Shown(TopBarBuilder.LevelUpButton));

        loop.Click(TopBarBuilder.LevelUpButton);
        Assert.Equal("400", loop.Text(LevelUpBuilder.LevelUpRewardLabel));
        loop.Click(LevelUpBuilder.LevelUpCollectButton);
        loop.Game.RunGameSeconds(12f);

        Assert.Equal(0f, first.levelUpTimer);
        Assert.Equal(400UL, first.softCurrency);
        Assert.Equal(0UL, second.softCurrency);
        // The 12 s stored plus the 12 s run after collecting; the wait before the press has added
        // nothing.
        Assert.InRange(second.levelUpTimer, 23.9f, 24.1f);
        Assert.Equal(1, second.locationLevel);
    }

    /// <summary>
    /// A save imported while the level timer runs: the frame of the import still runs the old
    /// scene, whose timer must not write the old park's time into the imported record.
    /// </summary>
    [Fact]
    public void AnImportedSaveKeepsItsOwnLevelTimer()
    {
        using var loop = new LoopGame(tables => tables.globalSettings.GetLevelTimeBase(1)!.levelUpTime = 60f).QuietParks();
        loop.Manager.LevelUpTimeBase = true;
        loop.Game.RunGameSeconds(25f);
        var saved = PlayerData.GetDefaultPlayerData();
        // Far from the 25 s of the running game, so a write from the old scene would be plain to
        // see. The check leaves 0.1 s for frames of the new scene.
        saved.locationProgressList[0].levelUpTimer = 3f;
        loop.Game.Clipboard.Text = SaveTransfer.Export(saved);

        loop.Click(TopBarBuilder.SettingsButton);
        loop.Click(SettingsPanelBuilder.SaveTransferButton);
        loop.Click(SaveTransferMenuBuilder.ImportButton);
        loop.Click(SaveTransferMenuBuilder.ConfirmImportButton);
        loop.Game.RunFrames(1);

        Assert.InRange(loop.Park.levelUpTimer, 3f, 3.1f);
    }

    /// <summary>
    /// A ride of the old scene that ends in the frame of an import pays the record it is leaving:
    /// the imported purse and experience are exactly what was exported.
    /// </summary>
    [Fact]
    public void ARideEndingInTheFrameOfAnImportPaysNothingIntoTheImportedRecord()
    {
        using var loop = new LoopGame().QuietParks();
        var saved = PlayerData.GetDefaultPlayerData();
        saved.locationProgressList[0].softCurrency = 40;

        Assert.True(loop.Manager.ImportRecord(saved, "a test", out var problem), problem);
        // Paid after the import is accepted but before the next frame replaces the scene. Had it
        // reached the new record, the purse would hold 65 instead of 40.
        loop.Manager.AddSoftCurrency(25, 0);
        loop.Manager.AddProgress(25);
        loop.Game.RunFrames(1);

        Assert.Equal(40UL, loop.Park.softCurrency);
        Assert.Equal(0UL, loop.Park.locationLevelProgress);
    }

    /// <summary>At the tables' top level the timer fills and waits there: no level without rows, no button, no reward.</summary>
    [Fact]
    public void AtTheTopLevelTheTimerFillsAndWaitsWithoutARise()
    {
        using var loop = new LoopGame().QuietParks();
        // Taken from the tables so that the test follows them when levels are added.
        var top = loop.Manager.globalSettings.TopLevel;
        loop.Manager.globalSettings.GetLevelTimeBase(top)!.levelUpTime = 10f;
        loop.Park.locationLevel = top;
        loop.Manager.LevelUpTimeBase = true;
        using var events = new EventRecorder(EventKind.LEVEL_UP);

        // Three times the 10 s threshold, so a timer that rose or wrapped at the top would have
        // shown it.
        loop.Game.RunGameSeconds(30f);

        Assert.Equal(top, loop.Park.locationLevel);
        Assert.Empty(events.Raised);
        Assert.False(loop.Shown(TopBarBuilder.LevelUpButton));
        Assert.False(loop.Manager.LevelUpOwed);
        Assert.Equal(1f, loop.TopBar.progressBar.FillAmount, 2);
        // The timer counts as active here, unlike after a rise, where it is switched off until the
        // button is pressed.
        Assert.True(loop.TopBar.levelUpTimerActivated);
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
        // Five seconds short of level 1's 30, so the 40 s below would raise a level if the timer
        // ran at all.
        loop.Park.levelUpTimer = 25f;
        loop.Park.locationLevelProgress = 50;
        loop.Game.RunGameSeconds(40f);

        // The flag already says timer mode while the configuration is outstanding, so the flag
        // alone must not start the timer.
        Assert.True(loop.Manager.LevelUpTimeBase);
        Assert.Equal(1, loop.Park.locationLevel);
        Assert.Equal(25f, loop.Park.levelUpTimer);
        Assert.False(loop.Shown(TopBarBuilder.LevelUpButton));

        // The download fails on a first start: the built-in values, levels from experience, reach the game at the next try.
        loop.Game.Host.Http.Respond(new HttpResult(false, "", "offline"));
        // The failed answer is not acted on at once; the built-in values arrive with the retry, so
        // the wait has to exceed its delay.
        loop.Game.RunGameSeconds(ConfigHandler.SetupRetryDelay + 0.5f);

        Assert.False(loop.Manager.LevelUpTimeBase);
        // The threshold is 200 points × multiplier 1, and the 50 points gathered fill a quarter of
        // it.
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
        // The threshold is 200 × 15 = 3000 points, so 1500 fill half the bar.
        loop.Park.locationLevelProgress = 1500;

        // The record was changed directly, so the bar has to be told; it redraws on this event
        // without waiting for a frame.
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

        // Parks at levels 4 and 3 show as 6, not 7: the 3 and 2 levels gained above the first,
        // plus 1.
        Assert.Equal("Level 6", loop.Text(TopBarBuilder.LevelLabel));
        // No frame has run since the switch, so the other park's purse is shown at once and not
        // rolled to.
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
