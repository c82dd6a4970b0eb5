using Splashton.Engine.Platform.Fakes;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

public sealed class NotificationsTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private HeadlessGame game;

    public NotificationsTests()
    {
        game = HeadlessGame.Start(dir.Path);
        game.RunGameSeconds(1.5f);
    }

    public void Dispose() => dir.Dispose();

    private RecordingNotifications Notifications => game.Host.Notifications;

    private List<TimeSpan> PendingDelays() => Notifications.Pending.ConvertAll(entry => entry.FireAt - game.Clock.Now);

    private void StoreFirstLogin(TimeSpan ago) =>
        game.Preferences.SetString(LocationsCountdown.FirstLoginKey, LocationsCountdown.ToText(game.Clock.Now - ago));

    [Fact]
    public void LeavingSchedulesTheFiveRemindersOfTheComingDays()
    {
        game.Pause();

        Assert.Equal([24, 48, 72, 96, 120], PendingDelays().ConvertAll(delay => (int)Math.Round(delay.TotalHours)));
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
        Assert.False(game.Game.progress.notificationsOn);
        Assert.Empty(Notifications.Pending);

        game.Pause();

        Assert.Empty(Notifications.Pending);
    }

    public static TheoryData<int, bool, double?> SecondParkCases() => new()
    {
        { 20, true, 4 },
        { 20, false, 4 },
        { 25, true, null },
        { 24, true, null },
    };

    [Theory]
    [MemberData(nameof(SecondParkCases))]
    public void WhileTheSecondParkWaitsItsOpeningIsAnnouncedWhateverTheRemindersSwitch(int hoursSinceFirstLogin, bool reminders, double? inHours)
    {
        StoreFirstLogin(TimeSpan.FromHours(hoursSinceFirstLogin));
        game.Game.progress.notificationsOn = reminders;

        game.Pause();

        var notice = Notifications.Pending.Where(entry => entry.Notification.Title == "Splashton").ToList();
        Assert.Equal(reminders ? 5 : 0, Notifications.Pending.Count - notice.Count);
        if (inHours is { } hours)
        {
            var entry = Assert.Single(notice);
            Assert.Equal("Your new Waterpark is open now! Let's visit it", entry.Notification.Message);
            Assert.Equal(hours, (entry.FireAt - game.Clock.Now).TotalHours, 3);
        }
        else
        {
            Assert.Empty(notice);
        }
    }

    [Fact]
    public void PausingTwiceLeavesOneSetAndResumingKeepsIt()
    {
        game.Pause();
        game.Resume();
        game.Pause();
        Assert.Equal(5, Notifications.Pending.Count);

        game.Resume();
        game.RunGameSeconds(5f);
        Assert.Equal(5, Notifications.Pending.Count);
    }

    [Fact]
    public void QuittingSchedulesAndTheNextStartCancelsEverythingASecondIn()
    {
        game.Quit();
        Assert.Equal(5, Notifications.Pending.Count);

        game = HeadlessGame.Start(dir.Path, clockStart: game.Clock.Now + TimeSpan.FromHours(2));
        game.Host.Notifications.Schedule(new Splashton.Engine.Platform.LocalNotification("left", "by the last run", TimeSpan.FromHours(3), "Heart", default, false));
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

        game.Pause();

        Assert.Equal(5, Notifications.Pending.Count);
    }
}
