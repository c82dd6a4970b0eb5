using System.ComponentModel;
using System.Diagnostics;

namespace Splashton.Engine.Platform.Local;

/// <summary>
/// Opens links the way the system does: xdg-open on Linux, open on macOS, the shell's handler for
/// the address on Windows. The address is passed as one argument, never through a command line,
/// and only web and mail addresses are opened; anything else, or a failure, is logged. Whether a
/// program took the link is told on the main loop: the opener's exit (0 for yes), or, when it is
/// still running after a few seconds (a browser started in its place), yes.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    /// <summary>How long an opener may run before it counts as having shown the link.</summary>
    public static readonly TimeSpan DefaultHandOver = TimeSpan.FromSeconds(5);

    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    private readonly ILog log;
    private readonly MainLoopQueue mainLoop;
    private readonly string? opener;
    private readonly TimeSpan handOver;

    /// <param name="opener">A program to open links with instead of the system's way.</param>
    /// <param name="handOver">How long an opener may run before it counts as having shown the link.</param>
    public ProcessUrlOpener(ILog log, MainLoopQueue mainLoop, string? opener = null, TimeSpan? handOver = null)
    {
        this.log = log;
        this.mainLoop = mainLoop;
        this.opener = opener;
        this.handOver = handOver ?? DefaultHandOver;
    }

    /// <summary>How <paramref name="platform"/> opens an address (already checked), or how <paramref name="opener"/> does.</summary>
    public static ProcessStartInfo StartInfo(string address, LocalPlatform platform, string? opener = null)
    {
        if (opener == null && platform == LocalPlatform.Windows)
        {
            // The shell hands an address of an allowed kind to its registered browser or mail program.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(opener ?? (platform == LocalPlatform.MacOS ? "open" : "xdg-open")) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    public void Open(string url, Action<bool>? opened = null)
    {
        var outcome = new Outcome(mainLoop, opened);
        if (!IsOpenable(url))
        {
            log.Write(LogLevel.Warning, $"Not opening the link {url}: not a web or mail address");
            outcome.Tell(false);
            return;
        }

        var start = StartInfo(url, LocalPlatforms.Current, opener);
        try
        {
            var process = Process.Start(start);
            if (start.UseShellExecute)
            {
                // The shell found a program for the address (it throws when none is registered);
                // it may hand it to one already running, whose end says nothing about the link.
                process?.Dispose();
                outcome.Tell(true);
                return;
            }

            if (process == null)
            {
                log.Write(LogLevel.Warning, $"Could not open the link {url}");
                outcome.Tell(false);
                return;
            }

            Watch(process, start.FileName, url, outcome);
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            log.Write(LogLevel.Warning, $"Could not open the link {url}: {exception.Message}");
            outcome.Tell(false);
        }
    }

    private void Watch(Process process, string program, string url, Outcome outcome)
    {
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            var code = process.ExitCode;
            if (code != 0)
            {
                log.Write(LogLevel.Warning, $"{program} could not open the link {url} (exit code {code})");
            }

            outcome.Tell(code == 0);
            process.Dispose();
        };

        // An opener that runs the browser in its own place ends only with it: by then the link is shown.
        _ = Task.Delay(handOver).ContinueWith(_ => outcome.Tell(true), TaskScheduler.Default);
    }

    /// <summary>An absolute address of an allowed kind that no program could read as an option.</summary>
    public static bool IsOpenable(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.StartsWith('-') || url.Any(char.IsControl))
        {
            return false;
        }

        var colon = url.IndexOf(':');
        if (colon <= 0)
        {
            return false;
        }

        var scheme = url[..colon].ToLowerInvariant();
        return Array.IndexOf(AllowedSchemes, scheme) >= 0 && Uri.TryCreate(url, UriKind.Absolute, out _);
    }

    /// <summary>Tells the caller once, on the main loop, whichever of the exit and the hand-over comes first.</summary>
    private sealed class Outcome(MainLoopQueue mainLoop, Action<bool>? opened)
    {
        private int told;

        public void Tell(bool success)
        {
            if (opened != null && Interlocked.Exchange(ref told, 1) == 0)
            {
                mainLoop.Post(() => opened(success));
            }
        }
    }
}
