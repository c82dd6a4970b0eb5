using System.Diagnostics;

namespace Splashton.Desktop.Tests.Support;

/// <summary>
/// An X display for the render tests: the one in $DISPLAY, or a private Xvfb server started for
/// the test run and stopped after it. Without either, the render tests are skipped.
/// </summary>
public sealed class XDisplay : IDisposable
{
    public const string Collection = "X display";

    private readonly Process? server;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        if (Tools.Find("Xvfb") is not { } xvfb)
        {
            // The tests that need a display are skipped (see SkipReason); nothing to start.
            return;
        }

        (server, Name) = StartXvfb(xvfb);
    }

    /// <summary>Starts a private Xvfb server on a free display number; returns it and the value for DISPLAY.</summary>
    public static (Process Server, string Name) StartXvfb(string xvfb)
    {
        // Xvfb picks a free display number and writes it to the given descriptor (its standard output).
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(line))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not say which display it opened");
        }

        return (server, ":" + line.Trim());
    }

    /// <summary>The value for DISPLAY, for example ":99".</summary>
    public string Name { get; } = "";

    /// <summary>Why render tests cannot run here, or null when they can.</summary>
    public static string? SkipReason { get; } =
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || Tools.Find("Xvfb") != null
            ? null
            : "No X display: set DISPLAY, or install Xvfb (apt-get install xvfb) to run the render tests";

    public void Dispose()
    {
        if (server != null)
        {
            Stop(server);
        }
    }

    /// <summary>Ends a server this run started and waits for it.</summary>
    public static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        server.Dispose();
    }
}

[CollectionDefinition(XDisplay.Collection)]
public sealed class XDisplayCollection : ICollectionFixture<XDisplay>
{
}

/// <summary>A test that needs an X display; skipped with the reason when there is none.</summary>
public sealed class RenderFactAttribute() : ToolFactAttribute(XDisplay.SkipReason);

/// <summary>A table of render tests; skipped with the reason when there is no display.</summary>
public sealed class RenderTheoryAttribute() : ToolTheoryAttribute(XDisplay.SkipReason);

/// <summary>A render test that also drives the pointer through xdotool.</summary>
public sealed class ClickFactAttribute() : ToolFactAttribute(XDisplay.SkipReason
    ?? (Tools.Find("xdotool") == null ? "xdotool is not installed (apt-get install xdotool); the real-click test needs it" : null));

/// <summary>A table of render tests that also drive the pointer through xdotool.</summary>
public sealed class ClickTheoryAttribute() : ToolTheoryAttribute(XDisplay.SkipReason
    ?? (Tools.Find("xdotool") == null ? "xdotool is not installed (apt-get install xdotool); the real-click test needs it" : null));

public static class Tools
{
    /// <summary>Runs a program against an X display and waits for it (half a minute at most).</summary>
    public static (int ExitCode, string Output, string Error) Run(string program, string display, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), $"{program} {string.Join(' ', args)} hung");
        return (process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? Find(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(directory, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
