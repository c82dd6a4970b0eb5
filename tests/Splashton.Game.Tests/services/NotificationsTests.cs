/*
 * Checks which local notifications are pending after the player leaves the game and when they are
 * cancelled. The constructor runs a game past the point, about a second in, where the start
 * cancels what is pending, and the tests then minimise, quit or restore it and read the recording
 * notifications of its host. Two kinds are told apart by title: five daily reminders that follow
 * the player's switch, and one notice for the end of the second park's countdown. That countdown
 * depends on a first login stored in the preferences and on a length set through UpgradeButtons,
 * so both are arranged before the game is left.
 */
using Splashton.Engine.Platform.Fakes;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

public sealed class NotificationsTests : IDisposable
{
    private readonly TempDirectory dir = new();
    /// <summary>
    /// Not readonly, because tests that span two runs put the next game here; the helpers below
    /// read it at each call and so follow the change.
    /// </summary>
    private HeadlessGame game;

    public NotificationsTests()
    {
        game = HeadlessGame.Start(dir.Path);
        // Has to outlast the cancelling at the start, which comes between 0.5 s and 1.5 s; a
        // shorter run could wipe what a test schedules.
        game.RunGameSeconds(1.5f);
    }

    public void Dispose() => dir.Dispose();

    private RecordingNotifications Notifications => game.Host.Notifications;

    /// <summary>
    /// Delays count from the clock as it stands now, so call this before the game runs on, or they
    /// come out shorter than they were scheduled.
    /// </summary>
    private List<TimeSpan> PendingDelays() => Notifications.Pending.ConvertAll(entry => entry.FireAt - game.Clock.Now);

    private List<ScheduledNotification> SecondParkNotices() => Notifications.Pending.Where(entry => entry.Notification.Title == "Splashton").ToList();

    /// <summary>
    /// Writes the preference in the text form the game itself uses, dated back from the game's
    /// clock and not the machine's.
    /// </summary>
    private void StoreFirstLogin(TimeSpan ago) =>
        game.Preferences.SetString(LocationsCountdown.FirstLoginKey, LocationsCountdown.ToText(game.Clock.Now - ago));

    /// <summary>The second park's countdown as the configuration sets it, started <paramref name="ago"/> before now.</summary>
    private void Countdown(bool on, int hours, TimeSpan ago)
    {
        StoreFirstLogin(ago);
        game.Find<UpgradeButtons>().SetUnlockWithTimer(on, hours);
    }

    [Fact]
    public void LeavingSchedulesTheFiveRemindersOfTheComingDaysAsOneChange()
    {
        game.Minimize();

        Assert.Equal([24, 48, 72, 96, 120], PendingDelays().ConvertAll(delay => (int)Math.Round(delay.TotalHours)));
        // One replace for all five: a service that added them singly would leave a moment with
        // half a set.
        Assert.Equal(1, Notifications.ReplaceCount);
        Assert.All(Notifications.Pending, entry =>
        {
            var reminder = entry.Notification;
            Assert.Equal(("had a tough day? 🙃", "Its time to play in the waterpark"), (reminder.Title, reminder.Message));
            Assert.Equal(("Heart", new Splashton.Engine.Color(0f, 0.6f, 1f, 1f), false), (reminder.SmallIcon, reminder.SmallIconColor, reminder.Silent));
        });
    }

    [Fact]
    public void WithRemindersOffLeavingSchedulesNone()
    {
        game.Find<NotificationsManager>().ToggleNotifications();
        // The checks here, before leaving, show that the toggle itself schedules nothing either.
        Assert.False(game.Game.progress.notificationsOn);
        Assert.Empty(Notifications.Pending);

        game.Minimize();

        Assert.Empty(Notifications.Pending);
    }

    [Fact]
    public void LosingTheFocusSchedulesNothingAndComingBackIntoSightCancelsWhatLeavingScheduled()
    {
        // Pause and Resume only take and return the focus; Minimize and Restore take the game out
        // of sight and back, and only that pair schedules and cancels.
        game.Pause();
        game.Resume();
        Assert.Empty(Notifications.Pending);
        Assert.Equal(0, Notifications.ReplaceCount);

        game.Minimize();
        Assert.Equal(5, Notifications.Pending.Count);

        game.Restore();
        Assert.Empty(Notifications.Pending);
    }

    /// <summary>
    /// The delay is the length less the hours gone: 24 - 20 = 4, 12 - 5 = 7, 48 - 30 = 18. When
    /// nothing is left, as with 25 of 24 hours or exactly 12 of 12, null stands for no notice.
    /// </summary>
    public static TheoryData<int, int, bool, double?> SecondParkCases() => new()
    {
        // The countdown's length, hours since the first login, the reminders switch, the notice's delay in hours.
        { 24, 20, true, 4 },
        { 24, 20, false, 4 },
        { 12, 5, true, 7 },
        { 48, 30, true, 18 },
        { 24, 25, true, null },
        { 12, 12, true, null },
    };

    [Theory]
    [MemberData(nameof(SecondParkCases))]
    public void WhileTheSecondParkWaitsTheEndOfItsCountdownIsAnnouncedWhateverTheRemindersSwitch(int countdownHours, int hoursSinceFirstLogin, bool reminders, double? inHours)
    {
        Countdown(on: true, countdownHours, TimeSpan.FromHours(hoursSinceFirstLogin));
        // Sets the record directly, so what is tested is the switch's state at the time of leaving
        // and not the work of toggling it.
        game.Game.progress.notificationsOn = reminders;

        game.Minimize();

        var notice = SecondParkNotices();
        // Taking the notice out of the total leaves the reminders, five or none by the switch.
        Assert.Equal(reminders ? 5 : 0, Notifications.Pending.Count - notice.Count);
        if (inHours is { } hours)
        {
            var entry = Assert.Single(notice);
            Assert.Equal("Your new Waterpark is open now! Let's visit it", entry.Notification.Message);
            // Three decimals of an hour allow for a difference of a second or two.
            Assert.Equal(hours, (entry.FireAt - game.Clock.Now).TotalHours, 3);
        }
        else
        {
            Assert.Empty(notice);
        }
    }

    [Fact]
    public void NoSecondParkNoticeWithTheCountdownOffOrTheParkOpen()
    {
        // Four hours would be left here, so only the switched-off countdown can explain the
        // missing notice.
        Countdown(on: false, 24, TimeSpan.FromHours(20));
        game.Quit();
        Assert.Empty(SecondParkNotices());

        // The second run continues from the first one's clock and has to pass the cancelling at
        // its start before anything is scheduled.
        game = HeadlessGame.Start(dir.Path, clockStart: game.Clock.Now);
        game.RunGameSeconds(1.5f);
        Countdown(on: true, 24, TimeSpan.FromHours(20));
        game.Game.UnlockLocation(1);
        game.Minimize();
        Assert.Empty(SecondParkNotices());
        // The five reminders prove that leaving did schedule, so the missing notice is due to the
        // open park.
        Assert.Equal(5, Notifications.Pending.Count);
    }

    [Fact]
    public void LeavingTwiceLeavesOneSetAndStayingOutOfSightKeepsIt()
    {
        game.Minimize();
        game.Restore();
        game.Minimize();
        Assert.Equal(5, Notifications.Pending.Count);

        // Five seconds is well beyond the second after which a start cancels, so a cancel that ran
        // on while out of sight would show.
        game.RunGameSeconds(5f);
        Assert.Equal(5, Notifications.Pending.Count);
    }

    [Fact]
    public void QuittingSchedulesAndTheNextStartCancelsEverythingASecondIn()
    {
        game.Quit();
        Assert.Equal(5, Notifications.Pending.Count);

        game = HeadlessGame.Start(dir.Path, clockStart: game.Clock.Now + TimeSpan.FromHours(2));
        // Puts one entry in the new host's list by hand, as the leftover of an earlier run that
        // the start has to clear.
        game.Host.Notifications.Replace([new Splashton.Engine.Platform.LocalNotification("left", "by the last run", TimeSpan.FromHours(3), "Heart", default, false)]);
        // Still there at 0.5 s and gone at 1.5 s, which brackets the moment of cancelling; the
        // count below allows one cancel, not one per frame.
        game.RunGameSeconds(0.5f);
        Assert.Single(Notifications.Pending);
        game.RunGameSeconds(1f);
        Assert.Empty(Notifications.Pending);
        Assert.Equal(1, Notifications.CancelCount);
    }

    [Fact]
    public void AnUnreadableFirstLoginAnnouncesNothing()
    {
        game.Preferences.SetString(LocationsCountdown.FirstLoginKey, "yesterday-ish");
        game.Find<UpgradeButtons>().SetUnlockWithTimer(true, 24);

        game.Minimize();

        // Exactly five means the reminders are scheduled as usual and the notice is left out, with
        // no exception on the way.
        Assert.Equal(5, Notifications.Pending.Count);
    }
}
