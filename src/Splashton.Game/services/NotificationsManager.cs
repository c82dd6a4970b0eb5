using Splashton.Engine;
using Splashton.Engine.Platform;

/// <summary>
/// Local reminders: when the player leaves (pause or quit), reminders for the following days are
/// scheduled and, while the second park is still waiting on its 24-hour countdown, one for the
/// moment it opens. A start cancels everything pending.
/// </summary>
public sealed class NotificationsManager : Behaviour
{
    public const string ReminderTitle = "had a tough day? 🙃";
    public const string ReminderMessage = "Its time to play in the waterpark";
    public const string SecondParkTitle = "Splashton";
    public const string SecondParkMessage = "Your new Waterpark is open now! Let's visit it";
    public const string SmallIcon = "Heart";
    public static readonly Color SmallIconColor = new(0f, 0.6f, 1f, 1f);

    /// <summary>The second park opens this long after the first login.</summary>
    public static readonly TimeSpan SecondParkWait = TimeSpan.FromHours(24);

    private static NotificationsManager? instance;

    /// <summary>Delays of the reminders, in hours.</summary>
    public required int[] pushTimeHours { get; init; }

    /// <summary>The one NotificationsManager of the running world; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static NotificationsManager Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void Start() => Invoke(nameof(Init), 1f);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SendNotifications();
        }
    }

    protected override void OnApplicationQuit() => SendNotifications();

    /// <summary>Flips the reminders switch; what is scheduled changes at the next pause or quit.</summary>
    public void ToggleNotifications() => GameManager.Instance.ToggleNotificationsOn();

    private void Init() => Services.Notifications.CancelAll();

    private void SendNotifications()
    {
        Services.Notifications.CancelAll();
        if (GameManager.HasInstance && GameManager.Instance.progress.notificationsOn)
        {
            foreach (var hours in pushTimeHours)
            {
                SendNotification(hours * 3600, ReminderTitle, ReminderMessage);
            }
        }

        if (LocationsCountdown.TryParse(LocationsCountdown.ReadStored(), out var firstLogin))
        {
            var elapsed = Services.Clock.Now - firstLogin;
            if (elapsed < SecondParkWait)
            {
                // A clock set back before the first login still waits at most the whole countdown, as the countdown shows.
                SendNotification(LocationsCountdown.Remaining(SecondParkWait, elapsed).TotalSeconds, SecondParkTitle, SecondParkMessage);
            }
        }
    }

    private static void SendNotification(double delaySeconds, string title, string message) =>
        Services.Notifications.Schedule(new LocalNotification(title, message, TimeSpan.FromSeconds(delaySeconds), SmallIcon, SmallIconColor, Silent: false));
}
