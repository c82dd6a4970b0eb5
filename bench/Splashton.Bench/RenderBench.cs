/*
 * Measures the desktop renderer by running this same program again as a child for each pairing of
 * park and effects setting. Run is the parent: it reads the options, makes the third park's save,
 * starts the display and launches the children one after another, printing what each wrote.
 * RunChild is the other side: it opens the window, brings the game to the wanted state, warms up,
 * then calls Frame until the time is over and prints medians from Timings. The two share only a
 * positional argument list and a data directory, so a change to one side's arguments needs the
 * same change in the other.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Splashton.Desktop;
using Splashton.Desktop.Hosting;
using Splashton.Desktop.Rendering;
using Splashton.Engine;

namespace Splashton.Bench;

/// <summary>
/// The desktop renderer in the game's own window (540 × 960 unless <c>--size</c> says otherwise)
/// on a private Xvfb display (Mesa's software renderer, as on a machine without a graphics card),
/// drawing the real game stepped at 1/60 s a frame as fast as it can: the busy first park (about
/// 120 visitors), the same after two buses (about 200), and the third park twenty minutes into it
/// (a record the economy player makes first). Each runs with the graphics effects on and off (or
/// as this machine's defaults choose), in a child process of its own, and reports frames per
/// second, the processor time of walking the scene and of the drawing calls, apart from them the
/// end of the frame (the driver finishing its work and the swap), and the processor time of the
/// whole process a frame. Needs Xvfb.
/// </summary>
public static class RenderBench
{
    /// <summary>The name the benchmark starts its children under, with the display set.</summary>
    public const string ChildName = "render-child";

    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;
    /// <summary>
    /// Stepped and drawn like the timed frames but not recorded, so first-use costs stay out of the
    /// medians.
    /// </summary>
    private const int WarmUpFrames = 120;
    /// <summary>
    /// Used both for the title in Parks and for the moment MakeThirdPark saves, so the printed
    /// minutes keep to the record.
    /// </summary>
    private const float ThirdParkMinutes = 20f;
    private const float ThirdParkFillSeconds = 120f;

    /// <summary>The parks by the name <c>--only</c> takes, with their titles.</summary>
    private static readonly (string Name, string Title)[] Parks =
    [
        ("busy", "busy park"),
        ("visitors", "busy park after two buses"),
        ("third", $"third park, {ThirdParkMinutes:0} minutes in"),
    ];

    /// <summary>
    /// Returns 2 for bad options, 1 when Xvfb is missing or a child failed, and 0 otherwise. With
    /// no options it starts six children: three parks, each with effects on and off.
    /// </summary>
    public static int Run(string[] args)
    {
        var seconds = 10.0;
        string? screenshots = null;
        var width = DefaultWidth;
        var height = DefaultHeight;
        string? only = null;
        string[] effectsRuns = ["on", "off"];
        for (var i = 0; i < args.Length; i++)
        {
            // Each option takes one value, which the extra step at the end of the loop skips. An
            // option standing last gets null here, fails its case's condition and falls to the
            // usage message.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // A failed parse overwrites seconds with 0, which does no harm as the default case
                // then leaves the method. The size case works the same way with width and height.
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0:
                    break;
                case "--screenshots" when value != null:
                    screenshots = Path.GetFullPath(value);
                    break;
                case "--size" when value != null && TryParseSize(value, out width, out height):
                    break;
                case "--only" when Parks.Any(park => park.Name == value):
                    only = value;
                    break;
                case "--effects" when value is "on" or "off" or "default":
                    effectsRuns = [value];
                    break;
                default:
                    Console.Error.WriteLine("usage: render [--seconds S] [--screenshots DIR] [--size WxH] [--only busy|visitors|third] [--effects on|off|default]");
                    return 2;
            }

            i++;
        }

        if (Child.Missing("render", "Xvfb") is { } missing)
        {
            Console.Error.WriteLine(missing);
            return 1;
        }

        var work = Directory.CreateTempSubdirectory("splashton-bench-render-").FullName;
        try
        {
            // The save is made once and copied for each run, so the runs with effects on and off
            // start from the same record and a child's own writes cannot reach the next one.
            // Playing that far takes a while, so it is skipped when --only names another park.
            var third = Path.Combine(work, "third-park");
            if (only is null or "third")
            {
                MakeThirdPark(third);
            }

            // Declared inside the try so that the display is disposed before the finally block
            // deletes the work directory.
            using var display = Child.StartDisplay(out var name);
            Console.WriteLine($"render: {width}x{height} window on a private Xvfb display, {seconds:0.#} s a run, {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");
            var failed = false;
            foreach (var (park, _) in Parks.Where(park => only == null || park.Name == only))
            {
                foreach (var effects in effectsRuns)
                {
                    var data = Path.Combine(work, $"{park}-{effects}");
                    if (park == "third")
                    {
                        CopyDirectory(third, data);
                    }
                    else
                    {
                        Directory.CreateDirectory(data);
                    }

                    // RunChild reads these by position. The seconds are written with the invariant
                    // culture because the child parses them so: 2.5 must not travel as "2,5" on a
                    // machine with a decimal comma.
                    var childArgs = new List<string> { Path.Combine(AppContext.BaseDirectory, "Splashton.Bench.dll"), ChildName, park, effects, data, seconds.ToString(CultureInfo.InvariantCulture), $"{width}x{height}" };
                    if (screenshots != null)
                    {
                        // Park, effects and size are all in the name, as in
                        // render-busy-effects-on-540x960.png, so the runs of one call do not
                        // overwrite one another.
                        childArgs.Add(Path.Combine(screenshots, $"render-{park}-effects-{effects}-{width}x{height}.png"));
                    }

                    using var child = Child.Start(Child.DotnetHost(), name, [.. childArgs]);
                    child.Process.WaitForExit();
                    Console.WriteLine(child.Output);
                    // A failed child does not stop the remaining runs; it only turns the final
                    // exit code to 1.
                    if (child.Process.ExitCode != 0)
                    {
                        Console.Error.WriteLine(child.Errors);
                        failed = true;
                    }
                }
            }

            return failed ? 1 : 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>One run in this process, on the display the parent gave it: PARK EFFECTS DIR SECONDS WxH [SCREENSHOT].</summary>
    public static int RunChild(string[] args)
    {
        // Nothing is checked here, as Run has already validated the values: fewer than five
        // arguments throw. Any effects value but "default" and "on" means off.
        var park = args[0];
        var effects = args[1];
        var data = args[2];
        var seconds = double.Parse(args[3], CultureInfo.InvariantCulture);
        TryParseSize(args[4], out var width, out var height);
        var screenshot = args.Length > 5 ? args[5] : null;
        if (!DesktopHost.OpenWindow(new LaunchOptions { Width = width, Height = height }))
        {
            Console.Error.WriteLine("render: no window could be opened");
            return 1;
        }

        try
        {
            // Returns the game already filled with visitors, and the customer pool of the park on
            // show, which is needed for counting them below.
            var (game, pool) = park switch
            {
                "third" => ThirdPark(data),
                "visitors" => BusyPark(data, buses: 2),
                _ => BusyPark(data, buses: 0),
            };
            if (effects == "default")
            {
                GraphicsDefaults.Apply(game.World.Graphics);
            }
            else
            {
                game.World.Graphics.Effects = effects == "on";
            }

            // Created after the window and disposed before the finally block closes it, since
            // graphics resources need the window's context to be alive.
            using var renderer = new Renderer();
            for (var frame = 0; frame < WarmUpFrames; frame++)
            {
                Frame(game, renderer, null);
            }

            // Customers created less those waiting in the pool are the ones out in the park: 130
            // created with 10 pooled gives 120. Counted once, before timing starts, so the number
            // may drift during the run.
            var visitors = pool.CreatedCustomers - pool.customerPool.Count;
            var timings = new Timings();
            ThreadClock.Seconds();
            using var process = Process.GetCurrentProcess();
            var processorBefore = process.TotalProcessorTime;
            var stillShadowsBefore = renderer.StillShadowsDrawn;
            var started = Stopwatch.StartNew();
            // The limit is looked at between frames, so the last frame can run past it. That is
            // why the rates below divide by the measured time and not by the seconds asked for.
            while (started.Elapsed.TotalSeconds < seconds)
            {
                Frame(game, renderer, timings);
            }

            var elapsed = started.Elapsed.TotalSeconds;
            // Process can keep figures it has already read, so without a refresh the difference
            // below could miss the time spent in the loop.
            process.Refresh();
            var processorPerFrame = (process.TotalProcessorTime - processorBefore).TotalMilliseconds / timings.Count;
            var stillShadows = renderer.StillShadowsDrawn - stillShadowsBefore;
            // Taken after the time and counters are read, so the extra frame and the file writing
            // are not in them.
            if (screenshot != null)
            {
                SaveScreenshot(game, renderer, screenshot);
            }

            var title = Parks.First(entry => entry.Name == park).Title;
            Console.WriteLine($"{title}, {width}x{height}, effects {(game.World.Graphics.Effects ? "on" : "off")}{(effects == "default" ? " (the default)" : "")}: {visitors} visitors, {renderer.LastFrame.Solids} solids, {timings.Count} frames in {elapsed:0.0} s: {timings.Count / elapsed:0.0} frames per second");
            Console.WriteLine($"  the renderer's own work: walking the scene {timings.Collect.Median():0.00} ms and gathering the solids {timings.Gather.Median():0.00} ms, {timings.Own.Median():0.00} ms in all (medians a frame)");
            Console.WriteLine($"  drawing calls with the driver's work in them {timings.Submit.Median():0.00} ms; walk and calls as the thread's processor time {timings.Processor.Median():0.00} ms");
            Console.WriteLine($"  end of the frame (the driver finishing and the swap) {timings.EndOfFrame.Median():0.00} ms, the world's step {timings.Step.Median():0.00} ms; the still solids' shadows drawn anew in {stillShadows} of the frames");
            Console.WriteLine($"  processor time of the whole process (the driver's drawing threads included) {processorPerFrame:0.0} ms a frame");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Steps the game once and draws it once; with null timings, as in the warm-up, nothing is
    /// recorded. The interface gets the window's size before the draw. SetScreen and BeginDrawing
    /// fall between the clock readings, so the figures do not add up to the whole frame.
    /// </summary>
    private static void Frame(HeadlessGame game, Renderer renderer, Timings? timings)
    {
        var stepStarted = Stopwatch.GetTimestamp();
        game.Host.RunFrame();
        var stepEnded = Stopwatch.GetTimestamp();
        game.World.Ui.SetScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        var cpuStarted = ThreadClock.Seconds();
        renderer.Draw(game.World);
        var cpu = ThreadClock.Seconds() - cpuStarted;
        // Read before EndDrawing, so that the wait for the driver and the swap is counted as the
        // end of the frame and not as drawing.
        var drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        if (timings != null)
        {
            timings.Step.Add(Stopwatch.GetElapsedTime(stepStarted, stepEnded).TotalMilliseconds);
            timings.Collect.Add(renderer.LastFrame.Collect.TotalMilliseconds);
            timings.Gather.Add(renderer.LastFrame.Gather.TotalMilliseconds);
            // Summed for each frame because medians do not add up: walks of 1, 2 and 9 ms with
            // gathers of 9, 2 and 1 ms have medians of 2 and 2, yet the median of their sums is
            // 10.
            timings.Own.Add((renderer.LastFrame.Collect + renderer.LastFrame.Gather).TotalMilliseconds);
            timings.Submit.Add(renderer.LastFrame.Submit.TotalMilliseconds);
            // The thread clock may give null, and the difference is then null too; such a frame is
            // recorded as 0 ms, which keeps the lists equally long.
            timings.Processor.Add((cpu ?? 0d) * 1000d);
            timings.EndOfFrame.Add(Stopwatch.GetElapsedTime(drawn).TotalMilliseconds);
        }
    }

    /// <summary>
    /// Steps the game once more, so the picture shows the moment just after the timed run.
    /// </summary>
    private static void SaveScreenshot(HeadlessGame game, Renderer renderer, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        game.Host.RunFrame();
        Raylib.BeginDrawing();
        renderer.Draw(game.World);
        // The pixels must be read before EndDrawing, which swaps the buffers and leaves the drawn
        // one's content undefined. The image is native memory, hence the explicit unload.
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }

    private static (HeadlessGame Game, CustomersObjectPool Pool) BusyPark(string data, int buses)
    {
        var park = BenchPark.Start(data);
        // 36,000 frames, ten minutes of game time at 60 frames a second, to let the park fill up.
        park.Game.Host.RunFrames(60 * 600);
        for (var bus = 0; bus < buses; bus++)
        {
            // The 60 frames after each event give a bus a second of game time before the next one
            // or the measurement.
            EventManager.TriggerEvent(EventKind.CUSTOMER_BUS_ARRIVED);
            park.Game.Host.RunFrames(60);
        }

        return (park.Game, park.Pool);
    }

    private static (HeadlessGame Game, CustomersObjectPool Pool) ThirdPark(string data)
    {
        var game = HeadlessGame.Start(data, new GameLaunchOptions(Content: GameContent.LoadShipped()));
        // The line and the lobby refill after the load, and the slides get busy again.
        game.RunGameSeconds(ThirdParkFillSeconds);
        // The save decides which park is current, so the pool is looked up by the game's own
        // location number and not by a fixed index.
        var parks = game.Find<ParkScene>();
        return (game, parks.Parks[game.Game.currentLocationNumber].Pool);
    }

    /// <summary>The economy player's game, saved twenty minutes into the third park.</summary>
    private static void MakeThirdPark(string directory)
    {
        Directory.CreateDirectory(directory);
        var player = new EconomyPlayer(directory, 1f / 30f);
        // Parks count from 0, so 2 is the third. Both conditions must hold at the same check: the
        // player has to be still in that park once 1,200 seconds have passed there. Playing one
        // second at a time keeps the overshoot small.
        while (!(player.Park == 2 && player.SecondsInPark >= ThirdParkMinutes * 60f))
        {
            player.Play(1f);
        }

        player.Save();
    }

    /// <summary>
    /// Accepts only digits around one small "x", since NumberStyles.None refuses signs and spaces:
    /// "540x960" passes, "540X960" and "540 x 960" do not. Both sides must be at least 64. After
    /// false the out values are not to be used: "540x10" still leaves 540 and 10 in them.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = 0;
        height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64;
    }

    /// <summary>
    /// Walks files only, so empty directories are not carried over. File.Copy throws if the target
    /// exists, so the destination must be new, as each run's directory is.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Milliseconds, one entry a frame in each list. Frame adds to all of them together, which is
    /// what lets Count stand for the number of frames by looking at Step alone.
    /// </summary>
    private sealed class Timings
    {
        public List<double> Step { get; } = new();

        public List<double> Collect { get; } = new();

        public List<double> Gather { get; } = new();

        public List<double> Own { get; } = new();

        public List<double> Submit { get; } = new();

        public List<double> Processor { get; } = new();

        public List<double> EndOfFrame { get; } = new();

        public int Count => Step.Count;
    }
}

/// <summary>
/// Also used by the reload and start-up benchmarks, so a change to the rule here moves their
/// figures too.
/// </summary>
internal static class MedianOf
{
    public static double Median(this List<double> values)
    {
        if (values.Count == 0)
        {
            return 0d;
        }

        // Sorts a copy, leaving the caller's list in its order. With an even count the upper of
        // the two middle values is taken, not their mean: 1, 2, 3, 4 gives index 2, which is 3.
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
