/*
 * Runs a child program and collects its standard output and error while the test goes on. Reader
 * callbacks pass each line to Add, which stores it twice: in a queue that WaitForLine consumes and
 * in a full record for Output. Disposal kills the child with its descendants, so a failed test
 * leaves none of them running.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Splashton.LiveOps.Tests.Support;

/// <summary>A program the test starts, with its output line by line, killed at the end unless it has ended.</summary>
public sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Lines no wait has taken yet. Both collections are concurrent because the callbacks of the
    /// two streams run beside the test's thread.
    /// </summary>
    private readonly BlockingCollection<string> lines = [];
    private readonly ConcurrentQueue<string> all = new();

    private ChildProcess(ProcessStartInfo info)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        // Both streams are drained all the time; a child writing to a full pipe would block.
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output => string.Join('\n', all);

    public bool HasExited => process.HasExited;

    /// <summary>
    /// Readable only after the child has exited; before that, Process throws.
    /// </summary>
    public int ExitCode => process.ExitCode;

    /// <summary>"dotnet exec ASSEMBLY ARGS…" with the environment given.</summary>
    public static ChildProcess Dotnet(string assembly, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet");
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(assembly);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            // Added to the environment inherited from the test process, replacing a variable of
            // the same name.
            info.Environment[name] = value;
        }

        return new ChildProcess(info);
    }

    /// <summary>The first line (from now) that starts with <paramref name="prefix"/>; fails the test after <paramref name="seconds"/>.</summary>
    public string WaitForLine(string prefix, double seconds = 120)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            // Lines that do not match are dropped for later waits too, so wait for lines in the
            // order they are written. The short timeout lets the loop notice an exit.
            if (lines.TryTake(out var line, TimeSpan.FromMilliseconds(200)) && line.Contains(prefix, StringComparison.Ordinal))
            {
                return line;
            }

            if (process.HasExited && lines.Count == 0)
            {
                break;
            }
        }

        throw new Xunit.Sdk.XunitException($"no line with \"{prefix}\" from the child; it wrote:\n{Output}");
    }

    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private void Add(string? line)
    {
        // A null marks the end of a stream.
        if (line is not null)
        {
            // Recorded first, so a line a wait returns is already in Output.
            all.Enqueue(line);
            lines.Add(line);
        }
    }
}
