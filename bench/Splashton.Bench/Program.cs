/*
 * Picks a benchmark by the first command-line argument and hands it the rest, returning its exit
 * code as the process's own. One table drives both the lookup in Main and the help text from
 * Usage, so an entry added there can be run and is listed at once. The render benchmark's child
 * processes also enter through Main, under a name kept out of that table.
 */
namespace Splashton.Bench;

/// <summary>Runs one benchmark by name: <c>dotnet run -c Release --project bench/Splashton.Bench -- NAME [options]</c>.</summary>
public static class Program
{
    /// <summary>
    /// The option pairs here are only text for Usage. Each benchmark parses its own arguments, so
    /// an option added, renamed or given a new default here changes nothing until its Run method
    /// follows. The order of the entries is the order in which they are printed.
    /// </summary>
    private static readonly Benchmark[] Benchmarks =
    [
        new("tweens", "1000 objects on endless tween sequences: bytes allocated per frame once warm, headless frames per second", [], TweenBench.Run),
        new("components", "walking agents, looping particles and clicked buttons: bytes allocated per frame once warm, headless frames per second", [], ComponentsBench.Run),
        new("save", "one save and one load of a three-park record through the save store, and the encoding alone", [], SaveLoadBench.Run),
        new("park", "a busy park, the same park after four buses, and the busy park with the boosters at work (boosters running, taps, the drone): bytes allocated per frame once warm, headless frames per second", [
            ("--only RUN", "one run only: busy, buses or boosters"),
            ("--minutes M", "game minutes timed in each run (default 7)"),
        ], ParkBench.Run),
        new("economy", "plays the shipped game headless with a simple player: when each tenth level, park and slide pack came", [
            ("--hours H", "hours of play (default 30)"),
            ("--step S", "seconds of game time per frame (default 1/30)"),
            ("--levels", "every level, not only every tenth"),
            ("--save-in-park N DIR", "stop in park N and keep that save in DIR (a record in the middle of play)"),
            ("--minutes M", "with --save-in-park: minutes into the park before stopping (default 20)"),
        ], EconomyReport.Run),
        new("render", "the desktop renderer in a 540x960 window on Mesa's software renderer (Xvfb): about 200 visitors, and the third park, with effects on and off: frames per second, the scene walk and drawing calls apart from the driver's end of the frame (needs Xvfb)", [
            ("--seconds S", "seconds measured in each run (default 10)"),
            ("--screenshots DIR", "save the last frame of each run in DIR"),
        ], RenderBench.Run),
        new("startup", "start-up to the first frame of the desktop game, on a fresh data directory and with a saved game (needs Xvfb)", [
            ("--runs N", "starts of each kind (default 5)"),
        ], StartupBench.Run),
        new("autoplay", "the game played through its interface for hours with every invariant watched (see docs/autoplay.md): hourly lines, the figures, the faults", [
            ("--hours H", "hours of game time (default 24)"),
            ("--seed N", "the autoplayer's seed (default 1)"),
            ("--step S", "real seconds per frame (default 1/20)"),
            ("--features", "serve docs/config-sample.json with every hidden feature on"),
            ("--keep DIR", "play in DIR and keep it (the save, the analytics files)"),
        ], AutoplaySoakRun.Run),
        new("liveops", "the live-operations server taking a thousand players' day of events each over HTTP, then the A/B report: events a second and the report's time on SQLite and PostgreSQL ($SPLASHTON_LIVEOPS_POSTGRES, an empty database) side by side", [
            ("--players N", "players (default 1000)"),
            ("--senders N", "batches sent at once (default 16)"),
        ], LiveOpsBench.Run),
        new("upload", "the game's frame time with the analytics sending on and off, side by side (a busy park, an event every ten frames)", [
            ("--frames N", "frames timed in each run, at 60 a second (default 1800)"),
        ], UploadBench.Run),
        new("idle", "the desktop game's processor time focused, unfocused and minimized, and how fast a signal ends it (needs Xvfb, openbox, xdotool)", [
            ("--seconds S", "seconds measured in each phase (default 10)"),
        ], IdleBench.Run),
    ];

    /// <summary>
    /// Exit codes: 0 for help, 2 for a missing or unknown name, and otherwise whatever the chosen
    /// benchmark returns.
    /// </summary>
    public static int Main(string[] args)
    {
        // This has to come before the table lookup: the child name has no entry there, so a render
        // child would otherwise end with the usage text and code 2. The match is case-sensitive,
        // unlike that of the benchmark names.
        if (args is [RenderBench.ChildName, ..])
        {
            return RenderBench.RunChild(args[1..]);
        }

        // Only the first argument counts as a request for help. "render --help" goes on to
        // RenderBench.Run, which treats it as an unknown option and returns 2.
        if (args is ["--help" or "-h", ..])
        {
            Console.WriteLine(Usage());
            return 0;
        }

        // The length test comes first because the lookup reads args[0]. Case is ignored, so
        // "Render --seconds 5" finds "render", and its Run gets just "--seconds" and "5".
        if (args.Length == 0 || Benchmarks.FirstOrDefault(benchmark => string.Equals(benchmark.Name, args[0], StringComparison.OrdinalIgnoreCase)) is not { } chosen)
        {
            if (args.Length > 0)
            {
                Console.Error.WriteLine($"No benchmark named \"{args[0]}\"");
            }

            // Goes to the error stream, unlike the help that was asked for, so redirected output
            // holds no usage text after a mistake.
            Console.Error.WriteLine(Usage());
            return 2;
        }

        return chosen.Run(args[1..]);
    }

    /// <summary>Every benchmark with what it measures and its options.</summary>
    public static string Usage()
    {
        var text = new System.Text.StringBuilder("Usage: Splashton.Bench NAME [options]\n\nBenchmarks (figures, never pass or fail on time):\n");
        foreach (var benchmark in Benchmarks)
        {
            // Names are padded to 12 characters and options to 22. The padding does not cut longer
            // text, it only pushes the description out of line; the longest option now,
            // "--save-in-park N DIR", takes 20.
            text.Append($"\n  {benchmark.Name,-12}{benchmark.Summary}\n");
            foreach (var (option, meaning) in benchmark.Options)
            {
                text.Append($"      {option,-22}{meaning}\n");
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Run receives the arguments after the benchmark's name and returns the process's exit code.
    /// </summary>
    private sealed record Benchmark(string Name, string Summary, (string Option, string Meaning)[] Options, Func<string[], int> Run);
}
