using System.Diagnostics;

namespace Splashton.Desktop.Tests.Support;

/// <summary>
/// A private Xvfb display with the openbox window manager, for what only a managed window does:
/// minimizing, and closing as the title bar's close button does. Each test gets its own, so one
/// that kills the display disturbs no other.
/// </summary>
public sealed class WindowManagerDisplay : IDisposable
{
    private readonly Process server;
    private readonly Process manager;

    private WindowManagerDisplay(Process server, string name, Process manager)
    {
        this.server = server;
        Name = name;
        this.manager = manager;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Why these tests cannot run here, or null when they can.</summary>
    public static string? SkipReason { get; } =
        new[] { "Xvfb", "openbox", "wmctrl", "xdotool" }.FirstOrDefault(tool => Tools.Find(tool) == null) is { } missing
            ? $"{missing} is not installed (apt-get install xvfb openbox wmctrl xdotool); the window manager tests need it"
            : null;

    public static WindowManagerDisplay Start()
    {
        var (server, name) = XDisplay.StartXvfb(Tools.Find("Xvfb")!);
        var start = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = name;
        var manager = Process.Start(start) ?? throw new InvalidOperationException("openbox did not start");
        manager.OutputDataReceived += (_, _) => { };
        manager.ErrorDataReceived += (_, _) => { };
        manager.BeginOutputReadLine();
        manager.BeginErrorReadLine();
        var display = new WindowManagerDisplay(server, name, manager);
        if (!SpinWait.SpinUntil(() => Wmctrl.ManagerRuns(name), TimeSpan.FromSeconds(20)))
        {
            display.Dispose();
            throw new InvalidOperationException("openbox did not take over the display");
        }

        return display;
    }

    /// <summary>Ends the display under whatever runs on it, as a crashed or closed X server does.</summary>
    public void KillServer() => XDisplay.Stop(server);

    public void Dispose()
    {
        XDisplay.Stop(manager);
        XDisplay.Stop(server);
    }
}

/// <summary>A test that needs a display with a window manager; skipped with the reason when the tools are missing.</summary>
public sealed class WindowManagerFactAttribute() : ToolFactAttribute(WindowManagerDisplay.SkipReason);

/// <summary>A table of window manager tests; skipped with the reason when the tools are missing.</summary>
public sealed class WindowManagerTheoryAttribute() : ToolTheoryAttribute(WindowManagerDisplay.SkipReason);

/// <summary>Asks the window manager through the wmctrl program.</summary>
public static class Wmctrl
{
    /// <summary>True once a window manager answers on the display.</summary>
    public static bool ManagerRuns(string display) => Tools.Run("wmctrl", display, "-m").ExitCode == 0;

    /// <summary>Asks the window titled <paramref name="title"/> to close, as its close button does.</summary>
    public static void Close(string display, string title)
    {
        var (exitCode, _, error) = Tools.Run("wmctrl", display, "-c", title);
        Assert.True(exitCode == 0, $"wmctrl -c {title} failed: {error}");
    }
}
