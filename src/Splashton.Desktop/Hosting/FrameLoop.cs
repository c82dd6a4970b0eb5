using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Splashton.Desktop.Platform;
using Splashton.Desktop.Rendering;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// The window's frame loop: input, one world step, one drawn frame, at the player's frame rate
/// (30, 60 or the display's) while the window has the focus. A window without the focus (the game paused) or minimized steps the
/// world <see cref="PausedStepsPerSecond"/> times a second, so the park keeps earning at almost no
/// cost, and still answers a close or a signal at once; unfocused, it shows a plainly drawn frame
/// every <see cref="UnfocusedRedrawSeconds"/> seconds and at once when the window's size changes,
/// minimized nothing. A second start on the data directory brings the window to the front
/// (<see cref="WindowRaiseLink"/>). Whatever ends the loop is logged, and the game's quit hooks
/// save before it returns.
/// </summary>
internal sealed class FrameLoop(World world, DesktopServices services, Renderer renderer, LaunchOptions options, ILog log, WindowRaiseLink? raiseLink = null)
{
    /// <summary>
    /// Enough to follow the park from another window: a frame drawn in software costs a tenth of
    /// a second or more of one core, so redrawing every few seconds keeps a paused game near idle.
    /// </summary>
    public const double UnfocusedRedrawSeconds = 5;

    /// <summary>Steps of a quarter second stay below the world's cap on one step, so no game time is lost.</summary>
    public const int PausedStepsPerSecond = 4;

    public const int ExitOnError = 70;

    /// <summary>Real seconds between two lines of the autoplayer's figures in the log.</summary>
    public const double AutoplayReportSeconds = 15;

    /// <summary>Real seconds between two lines of the frame rate in the developer's log.</summary>
    public const double FrameRateReportSeconds = 60;

    private const float ScreenshotStep = 1f / 60f;

    private readonly ScreenshotMoment screenshotMoment = new(options.Frames);
    private readonly LayoutReport? layoutReport = options.LayoutReportPath is { } report ? new LayoutReport(report, log) : null;
    private readonly ScriptedClicks clicks = new(options.Clicks, log);
    private readonly ScriptedPad pad = new(options.PadPresses, services.Input, log);
    private readonly Autoplayer? autoplayer = options.Autoplay ? new Autoplayer(world, services.Input.Tap, options.AutoplaySeed, mayLeaveGame: false) : null;
    private long lastStep;
    private long lastPausedDraw;
    private (int Width, int Height) pausedDrawSize;
    private long lastAutoplayReport;
    private long lastFrameRateReport;
    private int frames;
    private int errorsLogged;
    private int displayRate;
    private int targetRate = -1;

    public int Run()
    {
        renderer.TextLog = layoutReport?.Texts;
        using var stops = new StopRequests();
        X11Faults.Install(() => QuitNow("The display went away: saving and quitting"));
        var activity = new WindowActivity(log, world.Pause, world.Hide);
        displayRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) is > 0 and <= 240 and var refresh ? refresh : WindowDeviceInfo.DefaultFrameRate;
        lastStep = Stopwatch.GetTimestamp();
        if (autoplayer != null)
        {
            lastAutoplayReport = lastStep;
            log.Write(LogLevel.Info, $"Autoplay on (seed {options.AutoplaySeed}): the game plays itself through its interface");
        }

        try
        {
            string? reason;
            while ((reason = StopReason(stops)) == null)
            {
                raiseLink?.AnswerWaiting(RaiseWindow);
                if (options.ScreenshotPath == null)
                {
                    activity.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                    if (activity.Paused)
                    {
                        StepPaused(stops, draw: !activity.Minimized);
                        continue;
                    }
                }

                if (Frame() is { } screenshotExit)
                {
                    return screenshotExit;
                }
            }

            QuitNow(reason);
            return 0;
        }
        catch (Exception exception)
        {
            // A fault in the game must not lose progress: log it and let the game save on quit.
            log.Write(LogLevel.Error, $"The game stopped on an error: {exception}");
            QuitNow("Saving after the error");
            return ExitOnError;
        }
    }

    /// <summary>Why the loop ends now, or null to run another frame.</summary>
    private string? StopReason(StopRequests stops)
    {
        if (X11Faults.WindowLostError is { } lost)
        {
            return $"The window was destroyed from outside ({lost}): saving and quitting";
        }

        if (X11Faults.ErrorsSeen > errorsLogged)
        {
            errorsLogged = X11Faults.ErrorsSeen;
            log.Write(LogLevel.Warning, $"The display refused {errorsLogged} request(s), the first: {X11Faults.FirstError}; the game goes on");
        }

        if (stops.Signal is { } signal)
        {
            return $"Stop signal received: quitting ({signal})";
        }

        if (Raylib.WindowShouldClose())
        {
            return "Window closed: quitting";
        }

        return world.QuitRequested ? "The game asked to quit" : null;
    }

    /// <summary>One drawn frame; the exit code once the screenshot asked for is taken, else null.</summary>
    private int? Frame()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            renderer.ShowFrameFigures = !renderer.ShowFrameFigures;
        }

        ApplyFrameRate();
        world.Ui.SetScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        services.Input.BeginFrame();
        world.Step(options.ScreenshotPath != null ? ScreenshotStep : RealStep());
        clicks.AfterFrame(frames);
        pad.AfterFrame(world, clicks.Done, frames);
        if (autoplayer != null)
        {
            autoplayer.AfterFrame();
            if (Stopwatch.GetElapsedTime(lastAutoplayReport).TotalSeconds >= AutoplayReportSeconds)
            {
                ReportAutoplay(autoplayer);
            }
        }

        layoutReport?.BeginFrame();
        var reportNow = options.ScreenshotPath == null && layoutReport != null && layoutReport.SettledOnNewSize(world);
        Raylib.BeginDrawing();
        renderer.Draw(world);
        frames++;
        if (options.ScreenshotPath != null && screenshotMoment.IsDue(frames, world))
        {
            layoutReport?.Write(world);
            return TakeScreenshot(options.ScreenshotPath);
        }

        if (reportNow)
        {
            layoutReport!.Write(world);
        }

        Raylib.EndDrawing();
        if (frames == 1)
        {
            LogStartupTime();
            lastFrameRateReport = Stopwatch.GetTimestamp();
        }
        else if (options.DeveloperMode && Stopwatch.GetElapsedTime(lastFrameRateReport).TotalSeconds >= FrameRateReportSeconds)
        {
            lastFrameRateReport = Stopwatch.GetTimestamp();
            LogFrameRate();
        }

        return null;
    }

    /// <summary>
    /// The player's frame rate (or the display's), from the next frame on, at most <c>--max-fps</c>;
    /// a screenshot's fixed frames run as fast as they can, unless a pace is asked for (a test whose
    /// mouse moves in real time).
    /// </summary>
    private void ApplyFrameRate()
    {
        var chosen = world.Graphics.FrameRate is var rate && rate == GraphicsSettings.DisplayRate ? displayRate : rate;
        var wanted = options.ScreenshotPath != null ? options.MaxFps ?? 0 : Math.Min(chosen, options.MaxFps ?? chosen);
        if (wanted != targetRate)
        {
            targetRate = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }

    /// <summary>
    /// One step of a paused window: a plain frame when one is due (never while minimized), then a
    /// sleep that a signal cuts short.
    /// </summary>
    private void StepPaused(StopRequests stops, bool draw)
    {
        services.Input.BeginFrame();
        world.Step(RealStep());
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (draw && (size != pausedDrawSize || Stopwatch.GetElapsedTime(lastPausedDraw).TotalSeconds >= UnfocusedRedrawSeconds))
        {
            pausedDrawSize = size;
            lastPausedDraw = Stopwatch.GetTimestamp();
            world.Ui.SetScreen(size.Item1, size.Item2);
            Raylib.BeginDrawing();
            renderer.Draw(world, plain: true);
            Raylib.EndDrawing();
            frames++;
        }
        else
        {
            // Without drawing nothing else reads the window's events (focus, restore, close), and
            // nothing would find out that the window was destroyed: asking where it is does.
            Raylib.PollInputEvents();
            Raylib.GetWindowPosition();
        }

        var spent = Stopwatch.GetElapsedTime(lastStep);
        stops.Wait(TimeSpan.FromSeconds(1.0 / PausedStepsPerSecond) - spent);
    }

    /// <summary>Another start on the data directory asked for this window: out of the taskbar, and to the front with the focus.</summary>
    private void RaiseWindow()
    {
        var minimized = Raylib.IsWindowMinimized();
        if (minimized)
        {
            Raylib.RestoreWindow();
        }

        Raylib.SetWindowFocused();
        log.Write(LogLevel.Info, $"Another start on this data directory: the window is brought to the front{(minimized ? " (it was minimized)" : "")}; that start ends");
    }

    /// <summary>Real seconds since the previous step.</summary>
    private float RealStep()
    {
        var now = Stopwatch.GetTimestamp();
        var step = Stopwatch.GetElapsedTime(lastStep, now);
        lastStep = now;
        return (float)step.TotalSeconds;
    }

    private int TakeScreenshot(string path)
    {
        clicks.ReportMissing();
        var saved = Screenshot.Save(path, out var error);
        Raylib.EndDrawing();
        if (saved)
        {
            QuitNow($"Screenshot saved to {Path.GetFullPath(path)} after {frames} frames");
            return 0;
        }

        QuitNow(error, LogLevel.Error);
        return 1;
    }

    private void LogStartupTime()
    {
        using var process = Process.GetCurrentProcess();
        var elapsed = DateTime.Now - process.StartTime;
        log.Write(LogLevel.Info, $"First frame shown {elapsed.TotalMilliseconds:0} ms after start");
    }

    private void LogFrameRate()
    {
        var figures = world.Frames;
        log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"Frame rate: {figures.FramesPerSecond:0.0} fps, {figures.FrameMilliseconds:0.0} ms a frame, processor {figures.ProcessorMillisecondsPerFrame:0.0} ms a frame ({figures.CoreShare * 100.0:0} % of a core), effects {(world.Graphics.Effects ? "on" : "off")}"));
    }

    private void ReportAutoplay(Autoplayer player)
    {
        lastAutoplayReport = Stopwatch.GetTimestamp();
        var tally = player.Tally;
        log.Write(LogLevel.Info, $"Autoplay: {tally.Presses} presses ({tally[ButtonRole.Purchase]} purchases, {tally.VideosWatched} videos watched, {tally.ParkSwitches} park switches), {tally.ParkTaps} taps on the park");
    }

    /// <summary>Logs why the game ends and runs its quit hooks (which save) once.</summary>
    private void QuitNow(string reason, LogLevel level = LogLevel.Info)
    {
        log.Write(level, reason);
        if (autoplayer != null)
        {
            ReportAutoplay(autoplayer);
        }

        try
        {
            world.Quit();
            log.Write(LogLevel.Info, "Splashton closed");
        }
        catch (Exception exception)
        {
            log.Write(LogLevel.Error, $"Quitting failed: {exception}");
        }
    }
}
