/*
 * Tests how reminders become systemd user timers, with a fake command runner, a set clock and a
 * log that can be read back. Replace and CancelAll update the schedule at once but leave the
 * commands to background work, so a test calls WaitIdle before it looks at the runner's calls. The
 * schedule also lives in a file in the data directory, and opening a second instance on that
 * directory stands for a restart. Only the last test starts real processes.
 */
using System.Globalization;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;
using Splashton.Engine.Platform.Fakes;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Platform;

public sealed class DesktopNotificationsTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly TestHost test = new();
    private readonly LockedLog log = new();
    /// <summary>
    /// A local time: the tests convert it to universal time before they compare it with a firing
    /// moment.
    /// </summary>
    private readonly FakeClock clock = new(new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Local));
    private readonly FakeRunner runner = new();

    public void Dispose() => test.Dispose();

    private string FilePath => Path.Combine(test.DataDirectory, NotificationSchedule.FileName);

    /// <summary>
    /// Each call makes a new instance that shares the clock, log and runner, so calls made through
    /// several instances end up in one list.
    /// </summary>
    private DesktopNotifications Open(string? directory = null) => new(directory ?? test.DataDirectory, clock, log, runner);

    private static LocalNotification Reminder(string title = "had a tough day? 🙃", double hours = 24) =>
        new(title, "Its time to play in the waterpark", TimeSpan.FromHours(hours), "Heart", new Color(0f, 0.6f, 1f), Silent: false);

    [Fact]
    public void EachNotificationBecomesAUserTimerThatShowsItWithNotifySend()
    {
        var notifications = Open();
        // Leading dashes, quotes, a semicolon and a command substitution: the title must arrive
        // unchanged, neither run by a shell nor taken for an option.
        var title = "-- $(rm -rf ~) \"quoted\" 'x'; echo";

        var id = Assert.Single(notifications.Replace([Reminder(title, hours: 48)]));
        Assert.True(notifications.WaitIdle(Wait));

        var fireAt = clock.Now.ToUniversalTime().AddHours(48);
        var run = Assert.Single(runner.Calls, call => call.Program == DesktopNotifications.SystemdRun);
        // What was pending before goes first.
        Assert.Equal(DesktopNotifications.Systemctl, runner.Calls[0].Program);
        var arguments = run.Arguments;
        Assert.Equal(["--user", "--quiet", "--collect"], arguments.Take(3));
        Assert.Contains($"--unit={notifications.UnitPrefix}{id}", arguments);
        Assert.Contains($"--on-calendar={fireAt.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC", arguments);
        // The first "--" ends systemd-run's own options, and what follows is the command the timer
        // will run. That command holds a second "--", which does the same for notify-send.
        var command = arguments.Skip(arguments.IndexOf("--") + 1).ToList();
        Assert.Equal(DesktopNotifications.NotifySend, command[0]);
        Assert.Contains("--app-name=Splashton", command);
        Assert.DoesNotContain("--hint=boolean:suppress-sound:true", command);

        // The texts go last, after the end of the options, each as one whole argument.
        Assert.Equal(["--", title, "Its time to play in the waterpark"], command[^3..]);

        var entry = Assert.Single(notifications.Pending);
        Assert.Equal((id, fireAt, title), (entry.Id, entry.FireAtUtc, entry.Title));
    }

    [Fact]
    public void CancellingStopsThisDirectorysTimersAndEmptiesTheFile()
    {
        var notifications = Open();
        // Replace asks for one stop and then one systemd-run for each reminder; the cancelling
        // below adds the fourth command.
        notifications.Replace([Reminder(), Reminder(hours: 48)]);

        notifications.CancelAll();
        Assert.True(notifications.WaitIdle(Wait));

        Assert.Empty(notifications.Pending);
        // A new instance knows only what the file holds, so this shows that the file was emptied
        // as well as the memory.
        Assert.Empty(Open().Pending);
        var last = runner.Calls[^1];
        Assert.Equal(DesktopNotifications.Systemctl, last.Program);
        // The wildcard covers every id under this directory's prefix, so one command stops the
        // timers without a list of them.
        Assert.Equal(["--user", "--quiet", "stop", notifications.UnitPrefix + "*.timer"], last.Arguments);

        // The commands ran in the order they were asked for.
        Assert.Equal(
            [DesktopNotifications.Systemctl, DesktopNotifications.SystemdRun, DesktopNotifications.SystemdRun, DesktopNotifications.Systemctl],
            runner.Calls.Select(call => call.Program));
    }

    [Fact]
    public void TheScheduleIsKeptOverARestartAndIdsKeepRising()
    {
        var first = Open();
        // The later of the two ids, to compare with one given after both were cancelled.
        var second = first.Replace([Reminder(), Reminder(hours: 48)])[1];
        first.CancelAll();
        var kept = Assert.Single(first.Replace([Reminder(hours: 72)]));
        first.Dispose();

        var again = Open();
        var entry = Assert.Single(again.Pending);
        Assert.Equal(kept, entry.Id);
        // The id is part of the timer's unit name, so a reused one would give a new timer the name
        // of an earlier one. Numbering therefore goes on past cancelled ids, and over the restart
        // below.
        Assert.True(kept > second);
        Assert.Equal(clock.Now.ToUniversalTime().AddHours(72), entry.FireAtUtc);
        // Compared as hex text, so only that form of the colour has to survive the file.
        Assert.Equal(new Color(0f, 0.6f, 1f).ToHex(), entry.SmallIconColor.ToHex());
        Assert.True(again.Replace([Reminder()])[0] > kept);
    }

    [Fact]
    public void ADamagedFileIsMovedAsideAndTheScheduleStartsEmpty()
    {
        // The list and the outer object are never closed, so this cannot be parsed as JSON.
        File.WriteAllText(FilePath, "{\"nextId\": 4, \"notifications\": [{\"id\": \"x\"}");

        var notifications = Open();

        Assert.Empty(notifications.Pending);
        Assert.Single(Directory.GetFiles(test.DataDirectory, NotificationSchedule.FileName + ".damaged-*"));
        Assert.Contains(log.Snapshot(), line => line.StartsWith("WARNING: The notification schedule", StringComparison.Ordinal));
        // Moving the damaged file aside leaves its name free: the new schedule is written there
        // and read back.
        notifications.Replace([Reminder()]);
        Assert.Single(Open().Pending);
    }

    [Fact]
    public void AnUnwritableDirectoryLogsOneErrorHoweverOftenThePlayerLeavesAndSaysWhenItWorksAgain()
    {
        // A plain file stands where a parent directory is needed, so writing fails whatever
        // permissions the user running the tests has.
        var blocker = Path.Combine(test.DataDirectory, "a-file");
        File.WriteAllText(blocker, "");
        var notifications = Open(Path.Combine(blocker, "data"));

        for (var leave = 0; leave < 3; leave++)
        {
            notifications.Replace([Reminder(), Reminder(hours: 48), Reminder(hours: 72), Reminder(hours: 96), Reminder(hours: 120), Reminder("Splashton", 3)]);
            notifications.CancelAll();
        }

        Assert.True(notifications.WaitIdle(Wait));
        // Three rounds of replacing and cancelling fail to write, yet the error is logged once.
        Assert.Single(log.Snapshot(), line => line.StartsWith("ERROR: Could not write the notification schedule", StringComparison.Ordinal));

        // With a real directory in the file's place the same path becomes writable, and the first
        // write that succeeds after the failures is logged.
        File.Delete(blocker);
        Directory.CreateDirectory(Path.Combine(blocker, "data"));
        notifications.Replace([Reminder()]);
        Assert.Contains(log.Snapshot(), line => line.StartsWith("Wrote the notification schedule", StringComparison.Ordinal));
        Assert.Single(new DesktopNotifications(Path.Combine(blocker, "data"), clock, log, runner).Pending);
    }

    /// <summary>
    /// Each row lists the programs that are installed: the first lacks notify-send, the second
    /// systemd-run.
    /// </summary>
    public static TheoryData<string[]> MissingServices() => new()
    {
        new[] { DesktopNotifications.SystemdRun, DesktopNotifications.Systemctl },
        new[] { DesktopNotifications.NotifySend, DesktopNotifications.Systemctl },
    };

    [Theory]
    [MemberData(nameof(MissingServices))]
    public void WithoutANotificationServiceAndUserSchedulerOnlyTheFileIsKeptAndOneLineLogged(string[] installed)
    {
        runner.Installed = [.. installed];
        var notifications = Open();

        notifications.CancelAll();
        notifications.Replace([Reminder(), Reminder(hours: 48)]);
        notifications.CancelAll();
        notifications.Replace([Reminder(hours: 72)]);
        Assert.True(notifications.WaitIdle(Wait));

        // Calls leaves out the probe, so this says that no scheduling or cancelling command was
        // run, even though systemctl is installed in both rows.
        Assert.Empty(runner.Calls);
        Assert.Single(log.Snapshot(), line => line == DesktopNotifications.UnavailableLine);
        Assert.Single(Open().Pending);
    }

    [Fact]
    public void WithoutAUserSessionNothingIsHandedToIt()
    {
        runner.UserSession = false;
        var notifications = Open();

        notifications.Replace([Reminder()]);
        notifications.CancelAll();
        Assert.True(notifications.WaitIdle(Wait));

        Assert.Empty(runner.Calls);
        // Two operations but one probe: the answer is remembered and not asked for again.
        Assert.Equal(1, runner.Probes);
        Assert.Contains(DesktopNotifications.UnavailableLine, log.Snapshot());
    }

    [Fact]
    public void AFailingSchedulerIsLoggedAndPlayGoesOn()
    {
        // The fake's probe ignores Failure, so the scheduler still counts as available and the
        // later commands are the ones that fail.
        runner.Failure = new CommandResult(1, "Unit splashton-notify-x-1.timer already exists.");
        var notifications = Open();

        notifications.Replace([Reminder()]);
        notifications.CancelAll();
        Assert.True(notifications.WaitIdle(Wait));

        var lines = log.Snapshot();
        Assert.Contains(lines, line => line.StartsWith("WARNING: Local notifications: could not schedule notification 1 (1): Unit", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("WARNING: Local notifications: could not cancel", StringComparison.Ordinal));
    }

    [Fact]
    public void AMomentAlreadyPastIsShownAtOnce()
    {
        var notifications = Open();
        // Zero hours puts the firing moment at the clock's present time, which already counts as
        // past. A calendar time would then have nothing left to wait for, so a delay of one second
        // is asked for.
        notifications.Replace([Reminder(hours: 0)]);
        Assert.True(notifications.WaitIdle(Wait));

        var run = runner.Calls.Single(call => call.Program == DesktopNotifications.SystemdRun);
        Assert.Contains("--on-active=1s", run.Arguments);
        Assert.DoesNotContain(run.Arguments, argument => argument.StartsWith("--on-calendar", StringComparison.Ordinal));
    }

    [Fact]
    public void SilentNotificationsAskForNoSound()
    {
        var notifications = Open();
        notifications.Replace([Reminder() with { Silent = true }]);
        Assert.True(notifications.WaitIdle(Wait));

        Assert.Contains("--hint=boolean:suppress-sound:true", runner.Calls.Single(call => call.Program == DesktopNotifications.SystemdRun).Arguments);
    }

    [Fact]
    public void GamesOnOtherDataDirectoriesKeepTheirOwnTimers()
    {
        var other = Path.Combine(test.DataDirectory, "other");
        Directory.CreateDirectory(other);

        Assert.NotEqual(Open().UnitPrefix, Open(other).UnitPrefix);
        // A trailing slash must not change the prefix; otherwise a game started with the other
        // spelling could not stop its own timers.
        Assert.Equal(Open().UnitPrefix, Open(test.DataDirectory + "/").UnitPrefix);
        Assert.Matches("^splashton-notify-[0-9a-f]{12}-$", Open().UnitPrefix);
    }

    [Fact]
    public async Task TheProcessRunnerPassesEachArgumentAsItStandsAndStopsARunawayProgram()
    {
        var processes = new ProcessCommandRunner();
        Assert.True(processes.Exists("ls"));
        Assert.False(processes.Exists("no-such-program-splashton"));

        var missing = "no such file $(touch x) *";
        // The error of ls repeats the name it was given, which shows the argument as it arrived. A
        // shell would have run the touch, leaving a file named x, and expanded the star.
        var listing = await processes.RunAsync("ls", ["--", missing], Wait);
        Assert.NotEqual(0, listing.ExitCode);
        Assert.Contains(missing, listing.Error);
        Assert.False(File.Exists("x"));

        var started = DateTime.UtcNow;
        var runaway = await processes.RunAsync("sleep", ["30"], TimeSpan.FromMilliseconds(200));
        // -1 stands for a program that was stopped at its time limit and, below, for one that
        // could not be started; neither throws.
        Assert.Equal(-1, runaway.ExitCode);
        // Ten seconds is well above the limit of 200 ms and well below the 30 s of the sleep, so a
        // slow machine passes but waiting for the program's own end does not.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10));

        Assert.Equal(-1, (await processes.RunAsync("no-such-program-splashton", [], Wait)).ExitCode);
    }

    /// <summary>Answers the scheduler's commands as a desktop with notify-send and a systemd user session would.</summary>
    private sealed class FakeRunner : ICommandRunner
    {
        /// <summary>
        /// Guards the list of calls, which the scheduler's thread may add to while a test reads.
        /// </summary>
        private readonly object gate = new();
        private readonly List<(string Program, List<string> Arguments)> calls = new();

        public HashSet<string> Installed { get; set; } = [DesktopNotifications.NotifySend, DesktopNotifications.SystemdRun, DesktopNotifications.Systemctl];

        public bool UserSession { get; set; } = true;

        /// <summary>When set, what every scheduling or cancelling command answers.</summary>
        public CommandResult? Failure { get; set; }

        /// <summary>The commands run, leaving out the one probe of the user session.</summary>
        public List<(string Program, List<string> Arguments)> Calls
        {
            get
            {
                lock (gate)
                {
                    // FindAll builds a new list, so a test can index and enumerate it after the
                    // lock is released.
                    return calls.FindAll(call => !call.Arguments.Contains("--property=Version"));
                }
            }
        }

        public int Probes
        {
            get
            {
                lock (gate)
                {
                    return calls.Count(call => call.Arguments.Contains("--property=Version"));
                }
            }
        }

        public bool Exists(string program) => Installed.Contains(program);

        public Task<CommandResult> RunAsync(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
        {
            lock (gate)
            {
                // The arguments are copied, so the record stays as it was at the time of the call.
                calls.Add((program, [.. arguments]));
            }

            var probe = arguments.Contains("--property=Version");
            // The probe is answered by UserSession alone, and other commands by Failure or else
            // success. The task is already complete, so the timeout plays no part.
            return Task.FromResult(probe ? new CommandResult(UserSession ? 0 : 1, "") : Failure ?? new CommandResult(0, ""));
        }
    }

    /// <summary>Log lines kept under a lock: the scheduler writes from its own thread.</summary>
    private sealed class LockedLog : ILog
    {
        private readonly List<string> lines = new();

        public void Write(LogLevel level, string message)
        {
            lock (lines)
            {
                // Information lines are kept bare and others get their level in front, as in
                // "WARNING: ...", which is what the tests match on.
                lines.Add(level == LogLevel.Info ? message : $"{level.ToString().ToUpperInvariant()}: {message}");
            }
        }

        public List<string> Snapshot()
        {
            lock (lines)
            {
                // A copy made under the lock, so a line written during an assertion cannot disturb
                // its enumeration.
                return [.. lines];
            }
        }
    }
}
