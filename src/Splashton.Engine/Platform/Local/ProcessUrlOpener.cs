using System.ComponentModel;
using System.Diagnostics;

namespace Splashton.Engine.Platform.Local;

/// <summary>
/// Opens links the way the system does: xdg-open on Linux, open on macOS, the shell's handler for
/// the address on Windows. The address is passed as one argument, never through a command line,
/// and only web, mail and store addresses are opened (store links as the store's web page);
/// anything else, or a failure, is logged.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto", "market"];

    private readonly ILog log;
    private readonly string? opener;

    /// <param name="opener">A program to open links with instead of the system's way.</param>
    public ProcessUrlOpener(ILog log, string? opener = null)
    {
        this.log = log;
        this.opener = opener;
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

    public void Open(string url)
    {
        if (!IsOpenable(url))
        {
            log.Write(LogLevel.Warning, $"Not opening the link {url}: not a web, mail or store address");
            return;
        }

        var start = StartInfo(DesktopAddress(url), LocalPlatforms.Current, opener);
        try
        {
            var process = Process.Start(start);
            if (start.UseShellExecute)
            {
                // The shell may hand the address to a program already running, or start the
                // browser itself, whose end says nothing about the link: nothing to watch.
                process?.Dispose();
                return;
            }

            if (process == null)
            {
                log.Write(LogLevel.Warning, $"Could not open the link {url}");
                return;
            }

            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0)
                {
                    log.Write(LogLevel.Warning, $"{start.FileName} could not open the link {url} (exit code {process.ExitCode})");
                }

                process.Dispose();
            };
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            log.Write(LogLevel.Warning, $"Could not open the link {url}: {exception.Message}");
        }
    }

    /// <summary>
    /// The address a desktop can open: a phone store link ("market://details?id=…") becomes the
    /// store's web page; everything else is unchanged.
    /// </summary>
    public static string DesktopAddress(string url)
    {
        const string storeLink = "market://details?";
        return url.StartsWith(storeLink, StringComparison.OrdinalIgnoreCase)
            ? "https://play.google.com/store/apps/details?" + url[storeLink.Length..]
            : url;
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
}
