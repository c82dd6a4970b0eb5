using System.Runtime.InteropServices;
using Raylib_cs;
using Splashton.Desktop.Rendering;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;
using Splashton.Engine.Rendering;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// Runs a world in a resizable Raylib window at the display's rate: input, one world step, one
/// drawn frame. F11 toggles fullscreen; losing focus pauses the game; closing the window, or a
/// terminate or interrupt signal, quits it (so the game saves). With a screenshot asked for, runs
/// that many fixed steps, saves the picture and ends.
/// </summary>
public static class DesktopHost
{
    private static volatile bool stopSignalled;

    private const float ScreenshotStep = 1f / 60f;
    private const string Title = "Splashton";

    public static int Run(LaunchOptions options)
    {
        var clock = new SystemClock();
        DataDirectoryResolver dataDirectory;
        try
        {
            dataDirectory = new DataDirectoryResolver(options.DataDirectory);
        }
        catch (IOException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }

        var log = new FileLog(dataDirectory.PersistentPath, clock);
        if (!OpenWindow(options))
        {
            const string noWindow = "Cannot open a window: no display was found (on a machine without one, run under xvfb-run)";
            Console.Error.WriteLine(noWindow);
            log.Write(LogLevel.Error, noWindow);
            return 1;
        }

        try
        {
            using var services = DesktopServices.Create(dataDirectory, clock, log);
            using var renderer = new Renderer();
            renderer.SetWindowIcon(Sprite.Of(SpriteKind.Castle, Splashton.Engine.Color.FromHex("#FF7A6B")) with { DetailColor = Splashton.Engine.Color.FromHex("#2E8CF0") });
            log.Write(LogLevel.Info, $"Splashton window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, data in {dataDirectory.PersistentPath}, font {renderer.FontDescription}");
            var world = services.World;
            var started = SceneStarter.Start(world, options, out var error);
            if (started != SceneStarter.Started)
            {
                Console.Error.WriteLine(error);
                log.Write(LogLevel.Error, error);
                return started;
            }

            return Loop(world, services, renderer, options, log);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the window; false when there is no display to open it on.</summary>
    private static bool OpenWindow(LaunchOptions options)
    {
        using var display = OperatingSystem.IsLinux() ? DisplayCheck.Connect() : null;
        if (OperatingSystem.IsLinux() && display == null)
        {
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (options.ScreenshotPath == null)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        // Escape belongs to the game (it closes panels), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(options.ScreenshotPath != null ? 0 : refresh is > 0 and <= 240 ? refresh : 60);
        return true;
    }

    private static int Loop(World world, DesktopServices services, Renderer renderer, LaunchOptions options, ILog log)
    {
        // Ending the process from outside (logout, Ctrl+C) closes the game the way the window's close button does.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        var focused = true;
        var frames = 0;
        var clicks = new ScriptedClicks(options.Clicks, log);
        try
        {
            while (!Raylib.WindowShouldClose() && !world.QuitRequested && !stopSignalled)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    Raylib.ToggleBorderlessWindowed();
                }

                if (options.ScreenshotPath == null && Raylib.IsWindowFocused() != focused)
                {
                    focused = !focused;
                    log.Write(LogLevel.Info, focused ? "Window focused: the game resumes" : "Window lost focus: the game pauses");
                    world.Pause(!focused);
                }

                world.Ui.SetScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                services.Input.BeginFrame();
                world.Step(options.ScreenshotPath != null ? ScreenshotStep : Raylib.GetFrameTime());
                clicks.AfterFrame(frames);

                Raylib.BeginDrawing();
                renderer.Draw(world);
                frames++;
                if (options.ScreenshotPath != null && frames >= options.Frames)
                {
                    clicks.ReportMissing();
                    var saved = Screenshot.Save(options.ScreenshotPath, out var error);
                    Raylib.EndDrawing();
                    world.Quit();
                    if (!saved)
                    {
                        Console.Error.WriteLine(error);
                        return 1;
                    }

                    log.Write(LogLevel.Info, $"Screenshot saved to {Path.GetFullPath(options.ScreenshotPath)} after {frames} frames");
                    return 0;
                }

                Raylib.EndDrawing();
                if (frames == 1)
                {
                    LogStartupTime(log);
                }
            }

            if (stopSignalled)
            {
                log.Write(LogLevel.Info, "Stop signal received: quitting");
            }

            world.Quit();
            return 0;
        }
        catch (Exception exception)
        {
            // A fault in the game must not lose progress: log it and let the game save on quit.
            log.Write(LogLevel.Error, $"The game stopped on an error: {exception}");
            TryQuit(world, log);
            return 70;
        }
    }

    private static void LogStartupTime(ILog log)
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var elapsed = DateTime.Now - process.StartTime;
        log.Write(LogLevel.Info, $"First frame shown {elapsed.TotalMilliseconds:0} ms after start");
    }

    private static void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        stopSignalled = true;
    }

    private static void TryQuit(World world, ILog log)
    {
        try
        {
            world.Quit();
        }
        catch (Exception exception)
        {
            log.Write(LogLevel.Error, $"Quitting failed too: {exception.Message}");
        }
    }
}
