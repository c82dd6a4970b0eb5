namespace Splashton.Desktop.Tests.Support;

/// <summary>Drives the pointer, keyboard focus and windows of an X display through the xdotool program.</summary>
public static class Xdotool
{
    public static string Run(string display, params string[] args)
    {
        var (exitCode, output, error) = Tools.Run("xdotool", display, args);
        Assert.True(exitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }

    /// <summary>The id of the visible game window.</summary>
    public static string GameWindow(string display) =>
        Run(display, "search", "--sync", "--onlyvisible", "--name", "^Splashton$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>The id of the display's root window, which takes the focus away from every other window.</summary>
    public static string RootWindow(string display) =>
        Run(display, "search", "--maxdepth", "0", ".*").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
}
