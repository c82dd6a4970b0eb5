using System.Runtime.InteropServices;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// Every signal that would end the process by default and can be caught (terminate, interrupt
/// and hang-up at logout, Ctrl+C or a closed terminal; quit from Ctrl+\; the user signals, the
/// timers, the CPU and file size limits, power failure), turned into a request the frame loop
/// answers like the window's close button, so the game saves first. A loop that sleeps while the
/// window is minimized waits on <see cref="Wait"/>, which a signal cuts short.
/// </summary>
internal sealed class StopRequests : IDisposable
{
    private readonly ManualResetEventSlim signalled = new(false);
    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly Dictionary<PosixSignal, string> names = [];
    private volatile string? signal;

    public StopRequests()
    {
        foreach (var (posixSignal, name) in Catchable())
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(posixSignal, Received));
                names[posixSignal] = name;
            }
            catch (PlatformNotSupportedException)
            {
                // This system does not deliver that signal; the others still stop the game.
            }
        }
    }

    /// <summary>The name of the signal that asked the game to stop, or null.</summary>
    public string? Signal => signal;

    /// <summary>
    /// The signals this system ends a process with by default, by their names. The runtime's own
    /// (the faults it turns into exceptions, the abort, its thread suspension) stay its own.
    /// </summary>
    public static IReadOnlyList<(PosixSignal Signal, string Name)> Catchable()
    {
        List<(PosixSignal, string)> portable = [(PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP"), (PosixSignal.SIGQUIT, "SIGQUIT")];
        (int Number, string Name)[] numbered = OperatingSystem.IsLinux()
            ? [(10, "SIGUSR1"), (12, "SIGUSR2"), (14, "SIGALRM"), (16, "SIGSTKFLT"), (24, "SIGXCPU"), (25, "SIGXFSZ"), (26, "SIGVTALRM"), (27, "SIGPROF"), (29, "SIGIO"), (30, "SIGPWR")]
            : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()
                ? [(14, "SIGALRM"), (24, "SIGXCPU"), (25, "SIGXFSZ"), (26, "SIGVTALRM"), (27, "SIGPROF"), (30, "SIGUSR1"), (31, "SIGUSR2")]
                : [];
        foreach (var (number, name) in numbered)
        {
            portable.Add(((PosixSignal)number, name));
        }

        return portable;
    }

    /// <summary>Sleeps for <paramref name="time"/> or until a stop signal arrives.</summary>
    public void Wait(TimeSpan time)
    {
        if (time > TimeSpan.Zero)
        {
            signalled.Wait(time);
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        signalled.Dispose();
    }

    private void Received(PosixSignalContext context)
    {
        // The game saves and ends on its own thread; the runtime must not end the process first.
        context.Cancel = true;
        signal ??= names.GetValueOrDefault(context.Signal, context.Signal.ToString());
        signalled.Set();
    }
}
