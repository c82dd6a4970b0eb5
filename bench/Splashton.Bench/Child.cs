using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Splashton.Bench;

/// <summary>A child process with its output collected line by line; ended with it.</summary>
internal sealed class Child : IDisposable
{
    private readonly ConcurrentQueue<string> lines = new();
    private readonly ConcurrentQueue<string> errors = new();

    private Child(Process process)
    {
        Process = process;
        process.OutputDataReceived += (_, e) => Received(lines, e.Data);
        process.ErrorDataReceived += (_, e) => Received(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    /// <summary>The dotnet host running this benchmark, to start the game's assembly with.</summary>
    public static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Null when every tool is on the search path; otherwise what the benchmark says about the first one missing.</summary>
    public static string? Missing(string benchmark, params string[] tools) =>
        tools.FirstOrDefault(tool => Find(tool) == null) is { } missing
            ? $"{benchmark}: {missing} is not installed (apt-get install {string.Join(' ', tools.Select(tool => tool.ToLowerInvariant()))})"
            : null;

    /// <summary>A private Xvfb display of its own; <paramref name="name"/> is its name for DISPLAY.</summary>
    public static Child StartDisplay(out string name)
    {
        var display = Start("Xvfb", null, "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset");
        name = ":" + (display.WaitForLine(_ => true, TimeSpan.FromSeconds(20)) ?? throw new InvalidOperationException("Xvfb did not start")).Trim();
        return display;
    }

    /// <summary>The program's path on the search path, or null when it is not installed.</summary>
    public static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(directory => Path.Combine(directory, program))
            .FirstOrDefault(File.Exists);

    /// <summary>What the child printed on its standard output.</summary>
    public string Output => string.Join('\n', lines);

    public string Errors => string.Join('\n', errors);

    public static Child Start(string program, string? display, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }

        return new Child(Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start"));
    }

    public string? WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (lines.FirstOrDefault(match) is { } line)
            {
                return line;
            }

            if (Process.HasExited)
            {
                return null;
            }

            Thread.Sleep(50);
        }

        return null;
    }

    public void Terminate()
    {
        using var kill = System.Diagnostics.Process.Start("kill", ["-TERM", Process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public void Dispose()
    {
        try
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        Process.Dispose();
    }

    private static void Received(ConcurrentQueue<string> queue, string? line)
    {
        if (line != null)
        {
            queue.Enqueue(line);
        }
    }
}
