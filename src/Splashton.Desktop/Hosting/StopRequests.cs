using System.Runtime.InteropServices;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// Terminate, interrupt and hang-up signals (logout, Ctrl+C, a closed terminal), turned into a
/// request the frame loop answers like the window's close button. A loop that sleeps while the
/// window is minimized waits on <see cref="Wait"/>, which a signal cuts short.
/// </summary>
internal sealed class StopRequests : IDisposable
{
    private readonly ManualResetEventSlim signalled = new(false);
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? signal;

    public StopRequests()
    {
        foreach (var posixSignal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(posixSignal, Received));
            }
            catch (PlatformNotSupportedException)
            {
                // This system does not deliver that signal; the others still stop the game.
            }
        }
    }

    /// <summary>The name of the signal that asked the game to stop, or null.</summary>
    public string? Signal => signal;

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
        signal ??= context.Signal.ToString();
        signalled.Set();
    }
}
