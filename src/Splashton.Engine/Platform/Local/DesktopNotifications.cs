using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Splashton.Engine.Platform.Local;

/// <summary>
/// Local notifications on a Linux desktop. The schedule is kept in the data directory
/// (<see cref="NotificationSchedule"/>). Where the desktop has a notification service
/// (notify-send) and a per-user scheduler (a systemd user session), each notification also
/// becomes a transient systemd timer that shows it at its time, whether the game is running or
/// not, and cancelling stops those timers. Where it has neither, the first use logs one line and
/// only the file is kept. The programs run off the main loop, one after another in the order
/// asked, with their arguments passed as a list, never through a shell.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    public const string NotifySend = "notify-send";
    public const string SystemdRun = "systemd-run";
    public const string Systemctl = "systemctl";
    public const string UnavailableLine = "Local notifications: no notification service (notify-send) with a systemd user session on this desktop; reminders are kept only in " + NotificationSchedule.FileName;

    /// <summary>How long quitting waits for the last commands to reach the scheduler.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(10);

    private readonly NotificationSchedule schedule;
    private readonly IClock clock;
    private readonly ILog log;
    private readonly ICommandRunner runner;
    private readonly string appName;
    private readonly string iconName;
    private readonly string unitPrefix;
    private readonly object gate = new();
    private readonly ManualResetEventSlim idle = new(true);
    private Task tail = Task.CompletedTask;
    private int queued;
    private bool? available;
    private bool disposed;

    /// <param name="iconName">The desktop icon (theme name or file path) the notifications show as the application's icon.</param>
    public DesktopNotifications(string dataDirectory, IClock clock, ILog log, ICommandRunner? runner = null, string appName = "Splashton", string iconName = "applications-games")
    {
        this.clock = clock;
        this.log = log;
        this.runner = runner ?? new ProcessCommandRunner();
        this.appName = appName;
        this.iconName = iconName;
        schedule = new NotificationSchedule(dataDirectory, log, clock);
        unitPrefix = UnitPrefixFor(dataDirectory);
    }

    /// <summary>The notifications scheduled and not cancelled, as the file keeps them.</summary>
    public IReadOnlyList<NotificationEntry> Pending => schedule.Entries;

    /// <summary>Timer names start with this, so games on other data directories keep their own reminders.</summary>
    public string UnitPrefix => unitPrefix;

    public void CancelAll()
    {
        schedule.Clear();
        Enqueue(Cancel);
    }

    public IReadOnlyList<int> Replace(IReadOnlyList<LocalNotification> notifications)
    {
        var now = clock.Now.ToUniversalTime();
        var entries = schedule.Replace(notifications.Select(notification => (now + notification.Delay, notification)));
        Enqueue(Cancel);
        foreach (var entry in entries)
        {
            Enqueue(() => Deliver(entry, now));
        }

        return entries.ConvertAll(entry => entry.Id);
    }

    /// <summary>Waits until every command asked for so far has run; false when the time ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout) => idle.Wait(timeout);

    /// <summary>Lets the last commands finish (for at most <see cref="QuitWait"/>), then takes no more.</summary>
    public void Dispose()
    {
        if (!WaitIdle(QuitWait))
        {
            log.Write(LogLevel.Warning, "Local notifications: the scheduler did not answer in time; the last changes may not have reached it");
        }

        lock (gate)
        {
            disposed = true;
        }
    }

    /// <summary>The arguments that hand one notification to a transient systemd timer running notify-send.</summary>
    public IReadOnlyList<string> DeliverArguments(NotificationEntry entry, DateTime nowUtc)
    {
        var arguments = new List<string>
        {
            "--user",
            "--quiet",
            "--collect",
            $"--unit={unitPrefix}{entry.Id.ToString(CultureInfo.InvariantCulture)}",
            $"--description={appName} reminder",
            "--timer-property=AccuracySec=1s",
        };

        // A moment already past would never fire as a calendar time: show it at once instead.
        arguments.Add(entry.FireAtUtc > nowUtc.AddSeconds(1)
            ? $"--on-calendar={entry.FireAtUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC"
            : "--on-active=1s");
        var bus = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (!string.IsNullOrEmpty(bus))
        {
            arguments.Add($"--setenv=DBUS_SESSION_BUS_ADDRESS={bus}");
        }

        arguments.Add("--");
        arguments.Add(NotifySend);
        arguments.Add($"--app-name={appName}");
        arguments.Add($"--icon={iconName}");
        arguments.Add("--urgency=normal");
        if (entry.Silent)
        {
            arguments.Add("--hint=boolean:suppress-sound:true");
        }

        arguments.Add("--");
        arguments.Add(entry.Title);
        arguments.Add(entry.Message);
        return arguments;
    }

    /// <summary>The arguments that stop every pending timer of this data directory.</summary>
    public IReadOnlyList<string> CancelArguments() => ["--user", "--quiet", "stop", unitPrefix + "*.timer"];

    private static string UnitPrefixFor(string dataDirectory)
    {
        var path = Path.GetFullPath(dataDirectory).TrimEnd(Path.DirectorySeparatorChar);
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(path));
        return $"splashton-notify-{Convert.ToHexStringLower(hash)[..12]}-";
    }

    private void Enqueue(Func<Task> job)
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            queued++;
            idle.Reset();
            tail = tail.ContinueWith(_ => Run(job), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }

    private async Task Run(Func<Task> job)
    {
        try
        {
            if (await IsAvailable().ConfigureAwait(false))
            {
                await job().ConfigureAwait(false);
            }
        }
        catch (Exception exception)
        {
            // The scheduler is outside the game: whatever it does, play goes on and the file stays.
            log.Write(LogLevel.Warning, $"Local notifications: {exception.Message}");
        }
        finally
        {
            lock (gate)
            {
                if (--queued == 0)
                {
                    idle.Set();
                }
            }
        }
    }

    private async Task<bool> IsAvailable()
    {
        if (available is { } known)
        {
            return known;
        }

        var found = runner.Exists(NotifySend) && runner.Exists(SystemdRun) && runner.Exists(Systemctl)
            && (await runner.RunAsync(Systemctl, ["--user", "show", "--property=Version"], CommandTimeout).ConfigureAwait(false)).Succeeded;
        available = found;
        log.Write(LogLevel.Info, found ? "Local notifications: reminders are handed to the systemd user session and shown with notify-send" : UnavailableLine);
        return found;
    }

    private async Task Deliver(NotificationEntry entry, DateTime nowUtc)
    {
        var result = await runner.RunAsync(SystemdRun, DeliverArguments(entry, nowUtc), CommandTimeout).ConfigureAwait(false);
        if (!result.Succeeded)
        {
            log.Write(LogLevel.Warning, $"Local notifications: could not schedule notification {entry.Id} ({result.ExitCode}): {result.Error}");
        }
    }

    private async Task Cancel()
    {
        var result = await runner.RunAsync(Systemctl, CancelArguments(), CommandTimeout).ConfigureAwait(false);
        if (!result.Succeeded)
        {
            log.Write(LogLevel.Warning, $"Local notifications: could not cancel the scheduled reminders ({result.ExitCode}): {result.Error}");
        }
    }
}
