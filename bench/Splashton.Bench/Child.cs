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
