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

    public static int Run(LaunchOptions options)
    {
        var clock = new SystemClock();
        var dataDirectory = DataDirectoryResolver.Open(options.DataDirectory, out var dataProblem);
        var log = new FileLog(dataDirectory.PersistentPath, clock);
        if (dataProblem != null)
        {
            // The game still runs: a notice on screen says its progress is not kept.
            log.Write(LogLevel.Error, $"Progress cannot be saved: the data directory {dataDirectory.PersistentPath} cannot be written ({dataProblem})");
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
            const string noWindow = "Cannot open a window: no display was found (on a machine without one, run under xvfb-run)";
            Console.Error.WriteLine(noWindow);
            log.Write(LogLevel.Error, noWindow);
            return 1;
        }

        try
        {
            if (options.IconsDirectory is { } icons)
            {
                IconFiles.Write(icons);
                log.Write(LogLevel.Info, $"Icon files written to {Path.GetFullPath(icons)}");
                return 0;
            }

            using var services = DesktopServices.Create(dataDirectory, clock, log);
            GraphicsDefaults.Apply(services.World.Graphics);
            services.World.Frames.ProcessorClock = () => Environment.CpuUsage.TotalTime;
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
                DataDirectoryNotice.Show(dataDirectory.PersistentPath);
            }

            return new FrameLoop(world, services, renderer, options, log).Run();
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
        DriverMemory.KeepFreedMemory();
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
