/*
 * Checks the wait that holds a countdown in the place of the plain locations button: its
 * arithmetic and text, the stored first login, the operations that shorten it, and which of the
 * two buttons shows. Most tests build a game with AtLevelThree, switch the countdown on through
 * the bar's SetUnlockWithTimer, then run at least one frame before reading buttons and labels. The
 * first login lives in two places, the bar's firstLogin and a text in the preferences under
 * FirstLoginKey, and several tests check that they agree. A value meant to be read as already
 * stored must be in the preferences before the countdown is switched on.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class LocationsCountdownTests
{
    private const string TimerButton = UpgradeBarBuilder.LocationsTimerButton;
    private const string PlainButton = UpgradeBarBuilder.LocationsButton;

    /// <summary>
    /// Returns the raw text and not a parsed date, so tests can check its exact form and see that
    /// unreadable text is left as it was.
    /// </summary>
    private static string Stored(LoopGame loop) => loop.Game.Preferences.GetString(LocationsCountdown.FirstLoginKey);

    /// <summary>One park at player level 3, so the countdown button shows while the countdown runs.</summary>
    private static LoopGame AtLevelThree()
    {
        var loop = new LoopGame().QuietParks();
        loop.Park.locationLevel = 3;
        return loop;
    }

    /// <summary>
    /// The hours are those of a day, so whole days drop out: 30 hours less 1 leaves 29, shown as
    /// 05:00:00. Twenty-five hours into a 24-hour wait gives zero. A negative elapsed time, as when
    /// the clock is set back two hours, also gives zero and not a longer wait of 26 hours.
    /// </summary>
    [Theory]
    [InlineData(24, 1.0, "23:59:59")]
    [InlineData(30, 24 * 3600.0, "06:00:00")]
    [InlineData(30, 3600.0, "05:00:00")]
    [InlineData(24, 25 * 3600.0, "00:00:00")]
    [InlineData(24, -2 * 3600.0, "00:00:00")]
    public void TheClockShowsHoursOfTheDayMinutesAndSecondsLeftNeverBelowZero(int hours, double elapsedSeconds, string text)
    {
        var label = new TextLabel();

        LocationsCountdown.Show(label, LocationsCountdown.Remaining(TimeSpan.FromHours(hours), TimeSpan.FromSeconds(elapsedSeconds)));

        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void TheFirstSwitchOnStoresTheFirstLoginAndCountsDownFromJustUnderTheFullLength()
    {
        using var loop = AtLevelThree();
        var now = loop.Game.Clock.Now;
        // The expected first login is cut to the whole second, because the stored text has no
        // fractions: a time ending in 07.730 seconds becomes 07.
        var firstLogin = now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond));

        loop.Bar.SetUnlockWithTimer(true, 24);
        loop.Game.RunFrames(1);

        Assert.True(loop.Shown(TimerButton));
        Assert.False(loop.Shown(PlainButton));
        Assert.Equal("23:59:59", loop.Text(UpgradeBarBuilder.LocationsTimerLabel));
        Assert.Equal("23:59:59", loop.Bar.locationsTimerInMenuTxt!.Text);
        Assert.Equal(firstLogin, loop.Bar.firstLogin);

        // Switching on again three hours later, even with another length, must keep the first
        // login; otherwise each new call would start the wait afresh.
        loop.Game.MoveClock(TimeSpan.FromHours(3));
        loop.Bar.SetUnlockWithTimer(true, 30);
        Assert.Equal(firstLogin, loop.Bar.firstLogin);
    }

    /// <summary>Device conventions unlike the invariant ones: day first, other separators, a twelve-hour clock.</summary>
    private static CultureInfo Device(string dateSeparator, string timeSeparator, string shortDate, string longTime)
    {
        // InvariantCulture is read-only and setting its formats would throw, so the changes go
        // into a writable clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.DateSeparator = dateSeparator;
        culture.DateTimeFormat.TimeSeparator = timeSeparator;
        culture.DateTimeFormat.ShortDatePattern = shortDate;
        culture.DateTimeFormat.LongTimePattern = longTime;
        culture.DateTimeFormat.AMDesignator = "vorm.";
        culture.DateTimeFormat.PMDesignator = "nachm.";
        return culture;
    }

    public static TheoryData<string> Cultures => new() { "invariant", "day first", "twelve hours" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void TheFirstLoginIsStoredInOneFormWhateverTheCultureAndReadBackToTheSecond(string culture)
    {
        // The current culture would leak into whatever runs next on this thread, so it is put back
        // in the finally block even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // In a date pattern "/" and ":" stand for the culture's own separators. One minute to
            // midnight on 31 December 2026 would read "31.12.2026 23.59.00" on the day-first
            // device and "12-31-26 11/59/00 nachm." on the twelve-hour one.
            CultureInfo.CurrentCulture = culture switch
            {
                "day first" => Device(".", ".", "dd/MM/yyyy", "HH:mm:ss"),
                "twelve hours" => Device("-", "/", "MM/dd/yy", "h:mm:ss tt"),
                _ => CultureInfo.InvariantCulture,
            };
            using var loop = AtLevelThree();
            // Adds a fraction of a second to the clock. The last assertion can then hold only if
            // the bar drops the fraction from firstLogin as well as from the stored text.
            loop.Game.MoveClock(TimeSpan.FromMilliseconds(730));

            loop.Bar.SetUnlockWithTimer(true, 24);
            var written = loop.Bar.firstLogin;

            Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d$"), Stored(loop));
            // The invariant culture is needed here too: without it the colons in this pattern
            // would come out as the device's time separator.
            Assert.Equal(written.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture), Stored(loop));
            // The text was written under the device's culture and is now read under another, so a
            // form that depended on the culture would show up here.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            loop.Restart(TimeSpan.FromMinutes(5));
            loop.QuietParks();
            loop.Bar.SetUnlockWithTimer(true, 24);
            Assert.Equal(written, loop.Bar.firstLogin);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("31/12/2026 11:59:00 PM")]
    [InlineData("2026-13-45T99:99:99")]
    [InlineData("not a date")]
    public void AStoredValueThatDoesNotReadLeavesTheWaitOverWithoutACrash(string stored)
    {
        using var loop = AtLevelThree();
        loop.Game.Preferences.SetString(LocationsCountdown.FirstLoginKey, stored);

        loop.Bar.SetUnlockWithTimer(true, 24);
        loop.Game.RunFrames(1);

        Assert.Equal(DateTime.MinValue, loop.Bar.firstLogin);
        Assert.True(loop.Shown(PlainButton));
        Assert.False(loop.Shown(TimerButton));
        Assert.Contains(loop.Game.LogLines, line => line.Contains(LocationsCountdown.FirstLoginKey) && line.Contains(stored));
        // The unreadable text is kept and not replaced by the current time, which would have
        // started a new wait.
        Assert.Equal(stored, Stored(loop));
    }

    /// <summary>
    /// An attribute takes only constants, so each operation is passed by name and looked up by
    /// reflection. It has to stay public and without parameters for GetMethod and Invoke to work as
    /// used here.
    /// </summary>
    [Theory]
    [InlineData(nameof(UpgradeButtons.ReduceLocationsHours), 120)]
    [InlineData(nameof(UpgradeButtons.Test_Decrease5Hours), 300)]
    [InlineData(nameof(UpgradeButtons.Test_Decrease1Hour), 60)]
    [InlineData(nameof(UpgradeButtons.Test_Decrease30Min), 30)]
    [InlineData(nameof(UpgradeButtons.Test_Decrease2Min), 2)]
    public void ShorteningMovesTheStoredFirstLoginEarlierAndDoesNothingWithoutOne(string operation, int minutes)
    {
        using var loop = AtLevelThree();
        var shorten = () => typeof(UpgradeButtons).GetMethod(operation)!.Invoke(loop.Bar, null);

        // With no first login the operation must leave at once: taking minutes from
        // DateTime.MinValue would throw.
        shorten();
        Assert.False(loop.Game.Preferences.HasKey(LocationsCountdown.FirstLoginKey));

        loop.Bar.SetUnlockWithTimer(true, 24);
        var first = loop.Bar.firstLogin;
        shorten();

        Assert.Equal(first.AddMinutes(-minutes), loop.Bar.firstLogin);
        Assert.True(LocationsCountdown.TryParse(Stored(loop), out var stored));
        Assert.Equal(first.AddMinutes(-minutes), stored);
    }

    [Fact]
    public void WhenTheWaitRunsOutThePlainButtonShowsAndTheCountdownPanelClosesOnce()
    {
        using var loop = AtLevelThree();
        loop.Bar.SetUnlockWithTimer(true, 24);
        loop.Game.RunFrames(1);
        loop.Click(TimerButton);
        Assert.True(loop.Shown(LocationsMenuBuilder.CountdownPanel));

        // The wait runs out while the game plays (a jump of the clock would be time away, with its own panel).
        loop.Bar.firstLogin -= TimeSpan.FromHours(24);
        // Only sounds after this point count, so exactly one click in the list shows that the
        // panel was closed once.
        var sounds = loop.Sounds.Count;
        loop.Game.RunFrames(1);

        Assert.False(loop.Shown(LocationsMenuBuilder.CountdownPanel));
        Assert.Equal(new[] { SoundClips.ButtonClick.Name }, loop.Sounds.Skip(sounds));
        Assert.True(loop.Shown(PlainButton));
        Assert.False(loop.Shown(TimerButton));
        Assert.Equal("", loop.Bar.locationsTimerInMenuTxt!.Text);

        // Opened again after the wait is over, the panel stays open for ten frames: it closes at
        // the moment of running out, not on every frame with nothing left.
        EventManager.TriggerEvent(EventKind.OPEN_LOCATIONS_WITH_TIMER_MENU);
        loop.Game.RunFrames(10);
        Assert.True(loop.Shown(LocationsMenuBuilder.CountdownPanel));
    }

    /// <summary>
    /// The countdown button needs all of this: the switch on, a single park and level 3. A second
    /// park brings the plain button even at level 1 with the switch on.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true, true)]
    [InlineData(1, 3, false, false)]
    [InlineData(2, 3, true, false)]
    [InlineData(2, 1, true, false)]
    public void FromPlayerLevelThreeOrWithTwoParksTheLocationsButtonFollowsTheCountdownSwitch(int parks, int level, bool timerOn, bool timerShown)
    {
        using var loop = AtLevelThree();
        loop.Park.locationLevel = level;
        if (parks > 1)
        {
            loop.Manager.UnlockLocation(1);
        }

        loop.Bar.SetUnlockWithTimer(timerOn, 24);
        EventManager.TriggerEvent(EventKind.LEVEL_UP);
        loop.Game.RunFrames(1);

        Assert.Equal(timerShown, loop.Shown(TimerButton));
        Assert.Equal(!timerShown, loop.Shown(PlainButton));
    }

    [Fact]
    public void BelowPlayerLevelThreeWithOneParkTheButtonsKeepTheirStateUntilTheWaitRunsOut()
    {
        using var loop = AtLevelThree();
        loop.Park.locationLevel = 2;
        // Hidden by hand, so that a button shown again by the event or by the 2.5 seconds of play
        // would be noticed.
        loop.Bar.locationsBtn.GameObject.SetActive(false);
        loop.Bar.SetUnlockWithTimer(true, 24);
        EventManager.TriggerEvent(EventKind.LEVEL_UP);
        loop.Game.RunGameSeconds(2.5f);

        Assert.False(loop.Shown(PlainButton));
        Assert.False(loop.Shown(TimerButton));

        // Twenty-five hours exceed the 24-hour wait, and its end shows the plain button even at
        // level 2.
        loop.Game.MoveClock(TimeSpan.FromHours(25));
        loop.Game.RunFrames(1);
        Assert.True(loop.Shown(PlainButton));
    }

    [Fact]
    public void TwoSecondsAfterTheStartAPlayerWithTwoParksGetsThePlainButton()
    {
        // The start is left unsettled so that the test itself plays the first seconds. It looks at
        // 1.9 and at 2.1 seconds, on either side of the two-second mark, with both buttons first
        // set to the opposite of the expected result.
        using var loop = new LoopGame(settle: false).QuietParks();
        loop.Manager.UnlockLocation(1);
        loop.Bar.locationsBtn.GameObject.SetActive(false);
        loop.Bar.locationsWithTimerBtn.GameObject.SetActive(true);

        loop.Game.RunGameSeconds(1.9f);
        Assert.False(loop.Shown(PlainButton));
        loop.Game.RunGameSeconds(0.2f);

        Assert.True(loop.Shown(PlainButton));
        Assert.False(loop.Shown(TimerButton));
    }
}
