using System.Collections.Concurrent;
using System.Diagnostics;

namespace Splashton.Desktop.Tests.Support;

/// <summary>The built game executable, started as a child process with its output collected line by line.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly SemaphoreSlim lineArrived = new(0);

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Received(e.Data);
        process.ErrorDataReceived += (_, e) => Received(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>Every line the game printed so far (standard output and error).</summary>
    public IReadOnlyCollection<string> Lines => lines;

    public string Output => string.Join('\n', lines);

    /// <summary>Starts the game built next to the tests; <paramref name="display"/> sets DISPLAY when given.</summary>
    public static GameProcess Start(string? display, params string[] args) => Start(display, new Dictionary<string, string>(), args);

    /// <summary>Starts the game with some environment variables changed.</summary>
    public static GameProcess Start(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Splashton.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        return StartProgram(host, display, environment, [dll, .. args]);
    }

    /// <summary>Starts a program (a published game) with some environment variables changed.</summary>
    public static GameProcess StartProgram(string program, string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start"));
    }

    /// <summary>Sends the terminate signal a desktop session sends on logout.</summary>
    public void Terminate() => Signal("TERM");

    /// <summary>Sends a signal by its name ("USR1", "QUIT", …), as <c>kill -s</c> does.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.True(kill.WaitForExit(10_000) && kill.ExitCode == 0, $"kill -s {name} failed");
    }

    /// <summary>Ends the game at once, as a crash or <c>kill -9</c> does: nothing of it runs after.</summary>
    public void Kill() => process.Kill();

    /// <summary>Waits for the game to end by itself; false when it is still running after the timeout.</summary>
    public bool WaitForExit(TimeSpan timeout, out int exitCode)
    {
        var exited = process.WaitForExit(timeout);
        if (exited)
        {
            // Let the output readers reach the end.
            process.WaitForExit();
        }

        exitCode = exited ? process.ExitCode : -1;
        return exited;
    }

    /// <summary>Waits until <paramref name="count"/> printed lines contain the text; false after the timeout.</summary>
    public bool WaitForLines(string contains, int count, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (lines.Count(line => line.Contains(contains, StringComparison.Ordinal)) < count)
        {
            var left = timeout - deadline.Elapsed;
            if (left <= TimeSpan.Zero || process.HasExited && lineArrived.CurrentCount == 0)
            {
                return false;
            }

            lineArrived.Wait(left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
        }

        return true;
    }

    /// <summary>Waits for a printed line containing the text; returns it, or null after the timeout.</summary>
    public string? WaitForLine(string contains, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            foreach (var line in lines)
            {
                if (line.Contains(contains, StringComparison.Ordinal))
                {
                    return line;
                }
            }

            var left = timeout - deadline.Elapsed;
            if (left <= TimeSpan.Zero || process.HasExited && lineArrived.CurrentCount == 0)
            {
                return null;
            }

            lineArrived.Wait(left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
        lineArrived.Dispose();
    }

    private void Received(string? line)
    {
        if (line != null)
        {
            lines.Enqueue(line);
            lineArrived.Release();
        }
    }
}
