using System.ComponentModel;
using System.Diagnostics;

namespace Splashton.Engine.Platform.Local;

/// <summary>
/// Opens links with xdg-open. The address is passed as one argument, never through a shell, and
/// only web, mail and store addresses are opened (store links as the store's web page); anything
/// else, or a failure, is logged.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto", "market"];

    private readonly ILog log;
    private readonly string opener;

    public ProcessUrlOpener(ILog log, string opener = "xdg-open")
    {
        this.log = log;
        this.opener = opener;
    }

    public void Open(string url)
    {
        if (!IsOpenable(url))
        {
            log.Write(LogLevel.Warning, $"Not opening the link {url}: not a web, mail or store address");
            return;
        }

        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(DesktopAddress(url));
        try
        {
            var process = Process.Start(start);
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
                    log.Write(LogLevel.Warning, $"{opener} could not open the link {url} (exit code {process.ExitCode})");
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
