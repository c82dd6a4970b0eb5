/*
 * Checks the locations menu: how each park's entry looks, when a park unlocks, what a press does,
 * how a video shortens the countdown and how income per second is worked out. Tests usually set
 * the player's level with AtLevel, open the panel through the plain locations button and read the
 * entries, which are brought up to date on opening. A park can become available by level, which
 * unlocks it on that refresh, or by a finished countdown, which leaves the unlocking to the press.
 * Changes to levels, stored times or rules are therefore made before the panel is opened or
 * followed by a frame.
 */
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class LocationsMenuTests
{
    private const string Panel = LocationsMenuBuilder.LocationsPanel;

    /// <summary>
    /// Object names end in the park's number counted from zero, so Entry(loop, 1) is the second
    /// park. A missing entry ends the test with a null reference.
    /// </summary>
    private static LocationsMenuElement Entry(LoopGame loop, int park) =>
        loop.Game.FindObject(LocationsMenuBuilder.ParkEntry + park)!.GetComponent<LocationsMenuElement>()!;

    private static LocationsMenuElementHelper Helper(LoopGame loop) => loop.Game.Find<LocationsMenuElementHelper>();

    private static LoopGame AtLevel(int level)
    {
        var loop = new LoopGame().QuietParks();
        loop.Park.locationLevel = level;
        return loop;
    }

    /// <summary>
    /// Writes the time in the countdown's own text form, so that it reads back. Call it before
    /// SetUnlockWithTimer: with nothing stored, switching the countdown on may record the present
    /// moment instead.
    /// </summary>
    private static void StoreFirstLogin(LoopGame loop, TimeSpan ago) =>
        loop.Game.Preferences.SetString(LocationsCountdown.FirstLoginKey, LocationsCountdown.ToText(loop.Game.Clock.Now - ago));

    /// <summary>
    /// Goes through the plain button, so that button has to be showing; tests with the countdown
    /// button on screen open their panel another way.
    /// </summary>
    private static void Open(LoopGame loop)
    {
        loop.Click(UpgradeBarBuilder.LocationsButton);
        Assert.True(loop.Shown(Panel));
    }

    [Fact]
    public void AParkBelowItsUnlockLevelIsUnknownLockedWithItsLevelAndHasNoIncome()
    {
        using var loop = AtLevel(1);
        Open(loop);
        var second = Entry(loop, 1);

        Assert.Same(second.locationUnknown, second.locationIcon.Sprite);
        Assert.True(loop.Shown(LocationsMenuBuilder.ParkLocked + 1));
        Assert.Equal("Level 15", loop.Text(LocationsMenuBuilder.ParkLockLabel + 1));
        Assert.False(loop.Shown(LocationsMenuBuilder.ParkIncome + 1));
        Assert.False(second.button.Interactable);
        // Showing a locked park must not create progress for it: the list still holds the first
        // park alone.
        Assert.Single(loop.Manager.progress.locationProgressList);

        var current = Entry(loop, 0);
        Assert.Same(current.locationActive, current.locationIcon.Sprite);
        // The park being played has the active picture but cannot be pressed, as there is nothing
        // to switch to.
        Assert.False(current.button.Interactable);
        Assert.False(loop.Shown(LocationsMenuBuilder.ParkLocked + 0));
    }

    [Fact]
    public void ReachingTheUnlockLevelUnlocksTheParkOnTheNextRefreshAndAPressSwitchesToIt()
    {
        using var loop = AtLevel(15);
        Open(loop);

        // Opening the panel at level 15 has already unlocked the park, before any press. That is
        // why the press below logs a switch and no unlock.
        Assert.Equal(2, loop.Manager.progress.locationProgressList.Count);
        Assert.Same(Entry(loop, 1).locationInactive, Entry(loop, 1).locationIcon.Sprite);
        Assert.EndsWith("/sec", loop.Text(LocationsMenuBuilder.ParkIncome + 1));
        Assert.False(loop.Shown(LocationsMenuBuilder.ParkLocked + 1));
        using var events = new EventRecorder(EventKind.LOCATION_SWITCHED, EventKind.CLOSE_LOCATIONS);

        loop.Click(LocationsMenuBuilder.ParkButton + 1);

        Assert.Equal(1, loop.Manager.currentLocationNumber);
        Assert.Contains("switch_location 1", loop.Analytics);
        Assert.DoesNotContain("unlock_location 1", loop.Analytics);
        // The order matters here: the panel closes before the switch is announced.
        Assert.Equal(new[] { EventKind.CLOSE_LOCATIONS, EventKind.LOCATION_SWITCHED }, events.Raised);
        Assert.False(loop.Shown(Panel));
        Assert.Equal(SoundClips.ButtonClick.Name, loop.Sounds[^1]);
    }

    [Fact]
    public void ACountdownRunOutBelowTheUnlockLevelLetsThePlayerUnlockTheParkWithAPress()
    {
        using var loop = AtLevel(3);
        // Twenty-five hours into a 24-hour wait the countdown is over, while level 3 is still far
        // below the unlock level of 15.
        StoreFirstLogin(loop, TimeSpan.FromHours(25));
        Helper(loop).SetUnlockWithTimer(true, 24);
        Open(loop);
        var second = Entry(loop, 1);

        Assert.True(second.button.Interactable);
        // The entry can be pressed but still looks unknown and shows no income, because the park
        // has no progress until the press unlocks it.
        Assert.Same(second.locationUnknown, second.locationIcon.Sprite);
        Assert.False(loop.Shown(LocationsMenuBuilder.ParkIncome + 1));
        Assert.False(loop.Shown(LocationsMenuBuilder.ParkLocked + 1));

        loop.Click(LocationsMenuBuilder.ParkButton + 1);

        Assert.Contains("unlock_location 1", loop.Analytics);
        Assert.Equal(2, loop.Manager.progress.locationProgressList.Count);
        Assert.Equal(1, loop.Manager.currentLocationNumber);
    }

    [Fact]
    public void ACountdownRuleArrivingAfterTheEntrysFirstFrameCountsDownFromItsFullLength()
    {
        using var loop = AtLevel(3);
        // Opening and closing once lets the entry live through its first frames without a
        // countdown rule; the rule set below has to reach it all the same.
        Open(loop);
        loop.Click(LocationsMenuBuilder.LocationsCloseButton);
        StoreFirstLogin(loop, TimeSpan.FromHours(1));

        Helper(loop).SetUnlockWithTimer(true, 30);
        Open(loop);
        loop.Game.RunFrames(1);

        // One hour into a 30-hour wait leaves 29 hours, and without the whole day the label reads
        // about 05:00:00. The range allows three seconds for the frames run since.
        var left = TimeSpan.ParseExact(loop.Text(LocationsMenuBuilder.ParkLockLabel + 1), @"hh\:mm\:ss", null);
        Assert.InRange(left, new TimeSpan(4, 59, 57), new TimeSpan(5, 0, 0));
        Assert.False(Entry(loop, 1).button.Interactable);

        // Together with the first hour this makes the full 30 hours, so the entry unlocks on the
        // next frame while the panel stays open.
        loop.Game.MoveClock(TimeSpan.FromHours(29));
        loop.Game.RunFrames(1);
        Assert.True(Entry(loop, 1).unlocked);
        Assert.True(Entry(loop, 1).button.Interactable);
        Assert.False(loop.Shown(LocationsMenuBuilder.ParkLocked + 1));
    }

    [Fact]
    public void OpeningAnOpenPanelPlaysNothingAndASwitchWithThePanelClosedClosesNothing()
    {
        using var loop = AtLevel(15);
        Open(loop);
        EventManager.TriggerEvent(EventKind.OPEN_LOCATIONS_MENU);
        Assert.Single(loop.Sounds, name => name == SoundClips.OpenPanel.Name);

        loop.Click(LocationsMenuBuilder.LocationsCloseButton);
        var sounds = loop.Sounds.Count;
        // Created after the close button's click, so the event of that closing is not recorded and
        // any event seen comes from the switch.
        using var events = new EventRecorder(EventKind.CLOSE_LOCATIONS);
        loop.Manager.SwitchLocation(1);

        Assert.Empty(events.Raised);
        Assert.Equal(sounds, loop.Sounds.Count);
    }

    [Fact]
    public void TheDimmedBackgroundClosesThePanel()
    {
        using var loop = AtLevel(1);
        Open(loop);
        using var events = new EventRecorder(EventKind.CLOSE_LOCATIONS);

        // A tap on the darkened surround, above the card.
        var background = loop.Locations.backgroundCloseBtn.GetComponent<RectTransform>()!;
        loop.Game.Host.Input.Tap(loop.Game.World.Ui.ScreenPointOf(background) with { Y = 5f });
        // The tap goes in as raw input and not through loop.Click, so frames must run before the
        // panel can react.
        loop.Game.RunFrames(2);

        Assert.False(loop.Shown(Panel));
        Assert.Equal(new[] { EventKind.CLOSE_LOCATIONS }, events.Raised);
    }

    [Fact]
    public void TheReduceHoursVideoTakesTwoHoursOffOncePerVideoAskedFor()
    {
        using var loop = AtLevel(3);
        loop.Bar.SetUnlockWithTimer(true, 24);
        loop.Game.RunFrames(1);
        var first = loop.Bar.firstLogin;
        // No video has been asked for yet, so the reward event must change nothing. The same event
        // sent again after the real reward must not take off another two hours.
        EventManager.TriggerEvent(EventKind.REDUCE_LOCATIONS_HOURS_AD_WATCHED);
        Assert.Equal(first, loop.Bar.firstLogin);

        loop.Click(UpgradeBarBuilder.LocationsTimerButton);
        loop.Click(LocationsMenuBuilder.ReduceHoursButton);
        Assert.Equal(1, loop.Ads.CountOf("ShowRewardedVideo"));
        loop.Ads.Reward();
        EventManager.TriggerEvent(EventKind.REDUCE_LOCATIONS_HOURS_AD_WATCHED);

        Assert.Equal(first.AddHours(-2), loop.Bar.firstLogin);
        Assert.Single(loop.Analytics, name => name == "reduce_location_hours_video");
        loop.Game.RunFrames(1);
        // 24 hours less 2 leaves 22, and the few frames played bring the label to 21:59:5x. The
        // last digit is cut off because it depends on how many frames ran.
        Assert.Equal("21:59:5", loop.Text(LocationsMenuBuilder.CountdownLabel)[..7]);
    }

    [Fact]
    public void TheRewardOfAVideoWithoutAFirstLoginShortensNothingAndDoesNotFail()
    {
        using var loop = AtLevel(3);
        // The countdown was never switched on, so its button is not there to click and the event
        // opens the panel. The reward then finds no first login; taking two hours from
        // DateTime.MinValue would throw.
        EventManager.TriggerEvent(EventKind.OPEN_LOCATIONS_WITH_TIMER_MENU);
        loop.Click(LocationsMenuBuilder.ReduceHoursButton);

        loop.Ads.Reward();

        Assert.Equal(DateTime.MinValue, loop.Bar.firstLogin);
        Assert.False(loop.Game.Preferences.HasKey(LocationsCountdown.FirstLoginKey));
    }

    [Fact]
    public void TheUnlockLevelsGoIntoTheSharedRowsAndShowAtTheNextRefresh()
    {
        using var loop = AtLevel(1);
        // The first number goes to park 1 and the second to park 2. Both are written into the
        // content's own rows, which the entries read when the panel opens.
        Helper(loop).SetUnlocksAtLevel(5, 9);

        Assert.Equal(5, loop.Content.globalSettings.GetLocation(1)!.unlocksAtLevel);
        Assert.Equal(9, loop.Content.globalSettings.GetLocation(2)!.unlocksAtLevel);
        Open(loop);
        Assert.Equal("Level 5", loop.Text(LocationsMenuBuilder.ParkLockLabel + 1));
        Assert.Equal("Level 9", loop.Text(LocationsMenuBuilder.ParkLockLabel + 2));
    }

    [Fact]
    public void AFreshUnlockIsAnnouncedWithThePlusSignOnceAndItsPressHidesIt()
    {
        using var loop = AtLevel(15);
        // The recorded level is one behind the park's 15, so opening the panel sees the player
        // rise to the unlock level and announces the park. Without this line there is no plus
        // sign, as the next test shows.
        loop.Manager.progress.level = 14;
        Open(loop);

        Assert.True(loop.Shown(LocationsMenuBuilder.LocationsPlusSign));
        Assert.Equal(1, loop.Game.Preferences.GetInt(LocationsMenuElement.UnlockedAtLevelKey + 15));
        Assert.Equal(1, loop.Game.Preferences.GetInt(LocationsMenuElement.LatestUnlockedKey));

        loop.Click(LocationsMenuBuilder.ParkButton + 1);
        Assert.False(loop.Game.FindObject(LocationsMenuBuilder.LocationsPlusSign) != null);
    }

    [Fact]
    public void ANewRecordNeverStartsThePlusSignButPressingTheLastAnnouncedParkStillHidesIt()
    {
        using var loop = AtLevel(15);
        Open(loop);
        Assert.False(loop.Shown(LocationsMenuBuilder.LocationsPlusSign));
        Assert.False(loop.Game.Preferences.HasKey(LocationsMenuElement.LatestUnlockedKey));
        loop.Click(LocationsMenuBuilder.ParkButton + 1);

        // Starts the sign by hand, since nothing was announced. The press on park 0 must still
        // hide it.
        loop.Locations.PlayPlusAnimation();
        Open(loop);
        loop.Click(LocationsMenuBuilder.ParkButton + 0);

        Assert.Equal(0, loop.Manager.currentLocationNumber);
        Assert.False(loop.Shown(LocationsMenuBuilder.LocationsPlusSign));
    }

    /// <summary>
    /// Income is ticket times riders times multiplier, divided by the whole speed factor: 3 x
    /// (2+2+0) x 1 = 12, and 2.5 counts as 2, giving 6. A factor of 0.5 counts as 0 and gives no
    /// income instead of a division by zero; negative and NaN factors do the same. Only the first
    /// three slides count, so the 50 is ignored, and missing ones add nothing: 4 x 3 = 12.
    /// </summary>
    public static TheoryData<int, int[], int, float, int> Incomes => new()
    {
        { 3, new[] { 2, 2, 0 }, 1, 2.5f, 6 },
        { 3, new[] { 2, 2, 0 }, 1, 0.5f, 0 },
        { 4, new[] { 3, 3, 3 }, 15, 1f, 540 },
        { 4, new[] { 3, 3, 3, 50 }, 1, 1f, 36 },
        { 4, new[] { 3 }, 1, 1f, 12 },
        { 4, new[] { 3, 3, 3 }, 1, -2f, 0 },
        { 4, new[] { 3, 3, 3 }, 1, float.NaN, 0 },
    };

    [Theory]
    [MemberData(nameof(Incomes))]
    public void IncomePerSecondIsRidersTimesTicketTimesMultiplierOverTheWholeSpeedFactor(int ticket, int[] riders, int multiplier, float speedFactor, int income)
    {
        var table = Fixtures.Content().locationSettings[0];
        table.multiplier = multiplier;
        // New park data starts at level 1 in ticket, speed and slides, so these are the rows the
        // calculation reads.
        table.GetTicketLevel(1)!.ticketIncome = ticket;
        table.GetSpeedLevel(1)!.speedFactor = speedFactor;
        table.GetSlidesLevel(1)!.customersPerSlide = riders;

        Assert.Equal(income, ParkIncome.IncomePerSecond(table, LocationData.CreateNew(0)));
    }

    [Fact]
    public void TheEntryShowsItsParksIncomePerSecondAndFollowsAPurchase()
    {
        using var loop = new LoopGame(tables =>
        {
            var table = tables.locationSettings[0];
            table.GetTicketLevel(1)!.ticketIncome = 3;
            table.GetSpeedLevel(1)!.speedFactor = 2.5f;
            table.GetSlidesLevel(1)!.customersPerSlide = new[] { 2, 2, 0 };
            // Buying speed level 2 moves the factor from 2.5 to 0.5, so the income falls from 6 to
            // 0, a change that cannot be missed.
            table.GetSpeedLevel(2)!.speedFactor = 0.5f;
        }).QuietParks();
        Open(loop);
        Assert.Equal("6/sec", loop.Text(LocationsMenuBuilder.ParkIncome + 0));

        loop.Park.softCurrency = 1_000_000;
        loop.Manager.UpgradeSpeed();

        // The panel is not opened again: the purchase itself has to refresh the entry.
        Assert.Equal("0/sec", loop.Text(LocationsMenuBuilder.ParkIncome + 0));
    }
}
