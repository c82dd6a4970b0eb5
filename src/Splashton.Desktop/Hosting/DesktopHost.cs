using Raylib_cs;
using Splashton.Desktop.Rendering;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable Raylib window (see <see cref="FrameLoop"/>). F11 toggles
/// fullscreen; leaving or minimizing the window pauses the game; closing it, a signal, or losing
/// the window or the display quits it, and the game saves. With a screenshot asked for, runs fixed
/// steps until it is due, saves the picture and ends.
/// </summary>
public static class DesktopHost
{
    private const string Title = "Splashton";
    private const string NoWindow = "Cannot open a window: no display was found (on a machine without one, run under xvfb-run)";

    public static int Run(LaunchOptions options)
    {
        if (options.IconsDirectory is { } icons)
        {
            return WriteIcons(options, icons);
        }

        // One game per data directory: a second start touches nothing there.
        var dataPath = DataDirectoryResolver.Locate(options.DataDirectory);
        var held = DataDirectoryLock.TryTake(dataPath, out var directoryLock, out var lockProblem);
        if (held == DataDirectoryLock.Outcome.InUse)
        {
            return AlreadyRunning.Answer(dataPath);
        }

        using (directoryLock)
        {
            return RunHolding(options, directoryLock != null, lockProblem);
        }
    }

    /// <summary>The run that holds its data directory (or, when <paramref name="locked"/> is false, runs on one that cannot hold a lock, as <paramref name="lockProblem"/> says).</summary>
    private static int RunHolding(LaunchOptions options, bool locked, string lockProblem)
    {
        var clock = new SystemClock();
        var dataDirectory = DataDirectoryResolver.Open(options.DataDirectory, out var dataProblem);
        var log = new FileLog(dataDirectory.PersistentPath, clock);
        if (dataProblem != null)
        {
            // The game still runs: a notice on screen says its progress is not kept.
            log.Write(LogLevel.Error, $"Progress cannot be saved: the data directory {dataDirectory.PersistentPath} cannot be written ({dataProblem})");
        }
        else if (!locked)
        {
            log.Write(LogLevel.Warning, $"The data directory cannot be locked ({lockProblem}): another start on it is not kept out");
        }

        var linkProblem = "";
        using var raiseLink = locked ? WindowRaiseLink.Listen(dataDirectory.PersistentPath, out linkProblem) : null;
        if (locked && raiseLink == null)
        {
            log.Write(LogLevel.Warning, $"A second start on this data directory cannot bring this window to the front ({linkProblem}); it will say that the game runs here and end");
        }

        SaveText? import = null;
        if (options.ImportFile is { } importFile && !SaveImportFile.TryRead(importFile, out import, out var importProblem))
        {
            // Refused before any window opens, so nothing of the saved game is touched.
            Console.Error.WriteLine(importProblem);
            log.Write(LogLevel.Error, importProblem);
            return 1;
        }

        // Fontconfig answers while the window opens.
        using var fontLookup = FontLookup.Start();
        if (!OpenWindow(options))
        {
            Console.Error.WriteLine(NoWindow);
            log.Write(LogLevel.Error, NoWindow);
            return 1;
        }

        try
        {
            using var services = DesktopServices.Create(dataDirectory, clock, log);
            using var renderer = new Renderer(fontLookup);
            renderer.SetWindowIcon(IconFiles.Picture);
            log.Write(LogLevel.Info, $"Splashton window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, data in {dataDirectory.PersistentPath}, font {renderer.FontDescription}");
            var world = services.World;
            if (SceneStarter.Start(world, options, import, out var error) is var started && started != SceneStarter.Started)
            {
                log.Write(LogLevel.Error, error);
                return started;
            }

            if (dataProblem != null)
            {
                SaveProblemNotice.ShowUnwritableDirectory(dataDirectory.PersistentPath);
            }

            return new FrameLoop(world, services, renderer, options, log, raiseLink).Run();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary><c>--write-icons</c>: paints the icon files into the directory and ends; a place that cannot be written is said, with exit code 1.</summary>
    private static int WriteIcons(LaunchOptions options, string directory)
    {
        if (!OpenWindow(options))
        {
            Console.Error.WriteLine(NoWindow);
            return 1;
        }

        try
        {
            IconFiles.Write(directory);
            Console.Out.WriteLine($"Icon files written to {Path.GetFullPath(directory)}");
            return 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the icon files to {Path.GetFullPath(directory)}: {error.Message}");
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the game's window (the benchmarks open the same one); false when there is no display to open it on.</summary>
    public static bool OpenWindow(LaunchOptions options)
    {
        using var display = OperatingSystem.IsLinux() ? DisplayCheck.Connect() : null;
        if (OperatingSystem.IsLinux() && display == null)
        {
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always running: the library would otherwise stop the whole loop while the window is
        // minimized, and with it signals, closing and the park's earnings.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (GraphicsHardware.Present())
        {
            // Smoothed edges are nearly free on a graphics card; drawn in software they would
            // double the cost of every frame.
            flags |= ConfigFlags.Msaa4xHint;
        }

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
        return true;
    }
}
