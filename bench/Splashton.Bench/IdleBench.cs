/*
 * Drives the game through focused, unfocused and minimized phases in that order, then sends it a
 * terminate signal. Xdotool changes the window's state, and Run waits for the game's own log line
 * before Measure samples its processor time, so the wording of those log lines is part of the
 * contract. Report prints each share. The exit code is 0 when the game ended in time and saved, 1
 * when a tool is missing or a step failed, and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;

namespace Splashton.Bench;

/// <summary>
/// What the desktop game costs while the player is away: the real executable in a window on a
/// private Xvfb display, its processor time (every thread) while focused, unfocused and minimized
/// (minimizing needs the openbox window manager), then how long a terminate signal takes to end
/// a minimized game and whether its record was saved. Needs Xvfb, openbox and xdotool.
/// </summary>
public static class IdleBench
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);
    /// <summary>
    /// Left before each measurement, so that the cost of changing state stays out of the figure,
    /// and after starting the window manager, so that it can take over the window.
    /// </summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    public static int Run(string[] args)
    {
        var seconds = 10.0;
        for (var i = 0; i < args.Length; i++)
        {
            // Zero, negative numbers and NaN fail the last test and end in the usage message, like
            // text that is no number.
            if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0)
            {
                i++;
                continue;
            }

            Console.Error.WriteLine("usage: idle [--seconds S]");
            return 2;
        }

        if (Child.Missing("idle", "Xvfb", "openbox", "xdotool") is { } missing)
        {
            Console.Error.WriteLine(missing);
            return 1;
        }

        // A fresh directory gives the game no earlier record, so the save looked for at the end
        // comes from this run.
        var data = Directory.CreateTempSubdirectory("splashton-bench-idle-").FullName;
        using var display = Child.StartDisplay(out var name);
        try
        {
            using var game = Child.Start(Child.DotnetHost(), name, Path.Combine(AppContext.BaseDirectory, "Splashton.dll"), "--data-dir", data);
            // Null means that the time ran out or that the game exited first; its output and
            // errors help to tell which.
            if (game.WaitForLine(line => line.Contains("First frame shown", StringComparison.Ordinal), StartLimit) == null)
            {
                Console.Error.WriteLine($"idle: the game did not show a frame:\n{game.Output}\n{game.Errors}");
                return 1;
            }

            var window = Xdotool(name, "search", "--sync", "--onlyvisible", "--name", "^Splashton$").Split('\n')[0];
            Console.WriteLine($"idle: the desktop game on a private Xvfb display, {seconds:0.#} s a phase, {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");

            Xdotool(name, "windowfocus", "--sync", window);
            Report("focused, drawing at the game's frame rate", Measure(game, seconds));

            // At depth 0 the search yields the root window. Focusing it takes the focus from the
            // game without a second application whose work could disturb the figures.
            Xdotool(name, "windowfocus", "--sync", Xdotool(name, "search", "--maxdepth", "0", ".*").Split('\n')[0]);
            if (game.WaitForLine(line => line.Contains("Window lost focus", StringComparison.Ordinal), TimeSpan.FromSeconds(20)) == null)
            {
                Console.Error.WriteLine($"idle: the window kept the focus:\n{game.Output}");
                return 1;
            }

            Report("unfocused (paused), 4 steps a second and a plain frame every 5 s", Measure(game, seconds));

            // Started after the first two phases, which need no window manager.
            using var manager = Child.Start("openbox", name);
            Thread.Sleep(Settle);
            Xdotool(name, "windowminimize", "--sync", window);
            if (game.WaitForLine(line => line.Contains("Window minimized", StringComparison.Ordinal), TimeSpan.FromSeconds(20)) == null)
            {
                Console.Error.WriteLine($"idle: the window did not minimize:\n{game.Output}");
                return 1;
            }

            Report("minimized (paused), no drawing, 4 steps a second", Measure(game, seconds));

            // Taken before the signal, so a save from an earlier moment does not pass as the one
            // made on ending.
            var signalled = DateTime.Now;
            var stopping = Stopwatch.StartNew();
            // Waits for the kill program itself, so the printed time includes starting it.
            game.Terminate();
            var ended = game.Process.WaitForExit(TimeSpan.FromSeconds(10));
            var after = stopping.Elapsed;
            var save = Path.Combine(data, "SaveGame", "data.bin");
            var saved = File.Exists(save) && File.GetLastWriteTime(save) >= signalled;
            Console.WriteLine(ended
                ? $"  terminate signal while minimized: ended after {after.TotalMilliseconds:0} ms, {(saved ? "record saved" : "RECORD NOT SAVED")}"
                : "  terminate signal while minimized: STILL RUNNING after 10 s");
            return ended && saved ? 0 : 1;
        }
        finally
        {
            // The game is disposed on leaving the try block, hence has ended before its data goes;
            // the display closes last.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The game's processor time over a phase, as a share of one core.</summary>
    private static double Measure(Child game, double seconds)
    {
        Thread.Sleep(Settle);
        // Process caches its figures, so without a refresh both readings could be the same.
        game.Process.Refresh();
        var before = game.Process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        game.Process.Refresh();
        // Processor time is summed over all threads: 0.35 s used in 10 s gives 3.5, and a game
        // busy on two cores would show about 200. The measured time divides, as a sleep may
        // overrun.
        return (game.Process.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds * 100.0;
    }

    private static void Report(string phase, double percent) => Console.WriteLine($"  {phase}: {percent:0.00} % of one core");


    private static string Xdotool(string display, params string[] args)
    {
        using var tool = Child.Start("xdotool", display, args);
        if (!tool.Process.WaitForExit(TimeSpan.FromSeconds(30)) || tool.Process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {tool.Errors}");
        }

        // The wait with a time limit can return before the redirected output has been read to its
        // end; this one waits for that, so the window id is not lost.
        tool.Process.WaitForExit();
        return tool.Output.Trim();
    }
}
