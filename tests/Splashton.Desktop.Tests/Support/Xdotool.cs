using System.Diagnostics;

namespace Splashton.Desktop.Tests.Support;

/// <summary>Drives the pointer, keyboard focus and windows of an X display through the xdotool program.</summary>
public static class Xdotool
{
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), $"xdotool {string.Join(' ', args)} hung");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error.GetAwaiter().GetResult()}");
        return output.GetAwaiter().GetResult();
    }

    /// <summary>The id of the visible game window.</summary>
    public static string GameWindow(string display) =>
        Run(display, "search", "--sync", "--onlyvisible", "--name", "^Splashton$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>The id of the display's root window, which takes the focus away from every other window.</summary>
    public static string RootWindow(string display) =>
        Run(display, "search", "--maxdepth", "0", ".*").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
}
