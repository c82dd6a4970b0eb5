using Splashton.Engine;
using Splashton.Engine.Platform;

/// <summary>
/// Local reminders: when the player leaves (the game goes out of sight, or quits), reminders for
/// the following days are scheduled and, while the second park still waits on its countdown, one
/// for the moment that countdown ends. A game that only lost the focus is still in sight and
/// schedules nothing; a start, and coming back into sight, cancel everything pending.
/// </summary>
public sealed class NotificationsManager : Behaviour
{
    public const string ReminderTitle = "had a tough day? 🙃";
    public const string ReminderMessage = "Its time to play in the waterpark";
    public const string SecondParkTitle = "Splashton";
    public const string SecondParkMessage = "Your new Waterpark is open now! Let's visit it";
    public const string SmallIcon = "Heart";
    public static readonly Color SmallIconColor = new(0f, 0.6f, 1f, 1f);

    private static NotificationsManager? instance;

    /// <summary>Delays of the reminders, in hours.</summary>
    public required int[] pushTimeHours { get; init; }

    /// <summary>The one NotificationsManager of the running world; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static NotificationsManager Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void Start() => Invoke(nameof(Init), 1f);

    /// <summary>
    /// Out of sight: the player left. Back in sight: the game is played again, and a reminder to
    /// come and play would show over it.
    /// </summary>
    protected override void OnApplicationHidden(bool hidden)
    {
        if (hidden)
        {
            SendNotifications();
        }
        else
        {
            Services.Notifications.CancelAll();
        }
    }

    protected override void OnApplicationQuit() => SendNotifications();

    /// <summary>Flips the reminders switch; what is scheduled changes the next time the player leaves.</summary>
    public void ToggleNotifications() => GameManager.Instance.ToggleNotificationsOn();

    private void Init() => Services.Notifications.CancelAll();

    /// <summary>The whole set, in place of what was pending: one change for the platform.</summary>
    private void SendNotifications()
    {
        var notifications = new List<LocalNotification>(pushTimeHours.Length + 1);
        if (GameManager.HasInstance && GameManager.Instance.progress.notificationsOn)
        {
            foreach (var hours in pushTimeHours)
            {
                notifications.Add(Notification(TimeSpan.FromHours(hours), ReminderTitle, ReminderMessage));
            }
        }

        // Whatever the reminders switch says: the player waits for this one.
        if (SecondParkOpensIn() is { } wait)
        {
            notifications.Add(Notification(wait, SecondParkTitle, SecondParkMessage));
        }

        Services.Notifications.Replace(notifications);
    }

    /// <summary>
    /// How long until the second park's countdown ends, by the countdown's own end; null when
    /// there is none to wait for: the countdown is off, already over, or the park is open.
    /// </summary>
    private TimeSpan? SecondParkOpensIn()
    {
        if (!GameManager.HasInstance || GameManager.Instance.progress.locationProgressList.Count > 1
            || GameObject.World.Objects.FindComponent<UpgradeButtons>(includeInactive: true)?.CountdownEnd is not { } end)
        {
            return null;
        }

        var wait = end - Services.Clock.Now;
        return wait > TimeSpan.Zero ? wait : null;
    }

    private static LocalNotification Notification(TimeSpan delay, string title, string message) =>
        new(title, message, delay, SmallIcon, SmallIconColor, Silent: false);
}
