/*
 * Turns the command line into an immutable record of settings, and holds the help text that
 * describes them. Parse walks the arguments once, left to right, and replaces its record with a
 * changed copy for each option it accepts. TakeValue fetches an option's value and moves the
 * shared index past it, and TryParseSize splits and range-checks a window size. Rules that involve
 * two options are checked only after the walk, so the order on the command line does not matter to
 * them. The first mistake ends the parse with null and one message; nothing is printed or opened
 * here, which leaves showing the message or the help to the caller.
 */
using System.Globalization;
using Splashton.Desktop.Hosting;
using Splashton.Engine.Platform;

namespace Splashton.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// The usage text repeats this width and height by hand as 540x960, so a change here has to be
    /// made there too.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>
    /// Null when no directory was named, except that Parse fills in a temporary one for a showcase
    /// scene.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// Off unless --dev is given; no other option turns it on.
    /// </summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Where to save a picture of the window after <see cref="Frames"/> frames; null runs normally.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames before the screenshot; null waits until the loading screen has faded.</summary>
    public int? Frames { get; init; }

    /// <summary>A named scene to start instead of the game.</summary>
    public string? Scene { get; init; }

    /// <summary>Names of buttons to click in turn once each is shown (to open a panel for a screenshot).</summary>
    public IReadOnlyList<string> Clicks { get; init; } = [];

    /// <summary>The game plays itself through its interface (see <see cref="Autoplayer"/>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The seed of the autoplayer's choices.</summary>
    public int AutoplaySeed { get; init; } = 1;

    /// <summary>
    /// In pixels. Parse sets width and height together from one --size, each within 64 to 8192;
    /// without that option both keep their defaults.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>
    /// Only a flag: parsing goes on after --help, so a later mistake still makes Parse return null
    /// instead of a record with this set.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>The remote configuration's address instead of the settings' one.</summary>
    public string? ConfigUrl { get; init; }

    /// <summary>The operator's events address instead of the settings' one.</summary>
    public string? EventsUrl { get; init; }

    /// <summary>A file with a save (an exported line, or a save file) to play instead of the saved one.</summary>
    public string? ImportFile { get; init; }

    /// <summary>Gamepad buttons to press in turn once the game shows (a pad's test double in the window).</summary>
    public IReadOnlyList<PadButton> PadPresses { get; init; } = [];

    /// <summary>The most frames a second, below the settings' frame rate (to try the game on a slow machine); null for that rate.</summary>
    public int? MaxFps { get; init; }

    /// <summary>
    /// Where to write a report of the interface as drawn (the view, every shown widget's rectangle
    /// and every text's drawn size) with a picture beside it: with the screenshot, or, in a live
    /// window, each time its size has settled; null writes none.
    /// </summary>
    public string? LayoutReportPath { get; init; }

    /// <summary>Where to write the icon files for packaging instead of playing; null plays.</summary>
    public string? IconsDirectory { get; init; }

    /// <summary>
    /// The closing quotes set the margin: their indentation is stripped from each line, so a line
    /// indented less than they are does not compile. Option names, defaults and limits are written
    /// out by hand and have to be kept in step with the switch in Parse.
    /// </summary>
    public const string Usage = """
        Usage: Splashton [options]

          --data-dir DIR        keep the save, preferences and log in DIR
                                (default: $XDG_DATA_HOME/Splashton or ~/.local/share/Splashton)
          --dev                 developer mode: shows the debug and test buttons
          --screenshot FILE     save a PNG of the window after --frames frames, then quit
          --frames N            frames to run before the screenshot (default: until the
                                loading screen has faded, at least 30)
          --scene NAME          start a named scene instead of the game: demo, Loading
                                or GameScene; or, in a developer's build, the game on a
                                test park: park-full-line or park-busy-slides (on a fresh
                                data directory unless --data-dir is given)
          --click NAME          click the button object named NAME once it is shown; repeat
                                to click several in turn (opens panels for screenshots)
          --autoplay            the game plays itself as a player would, clicking its
                                buttons and tapping the park where you can see it
          --autoplay-seed N     the seed of the autoplayer's choices (default 1)
          --size WxH            window size in pixels (default 540x960)
          --layout-report FILE  write what the interface drew (widgets' rectangles, texts'
                                sizes in pixels) as JSON to FILE, with FILE.png beside it:
                                with --screenshot, or each time the window's size settles
          --config-url URL      fetch the remote configuration from URL (HTTPS, or
                                plain HTTP to localhost / 127.0.0.1) instead of the
                                configUrl of settings.json or, when that is empty,
                                the game's own configuration
          --events-url URL      send the analytics, once the player agrees, to the
                                operator's server at URL (same rule as --config-url)
          --pad BUTTON          press a gamepad button once the game shows: up, down,
                                left, right, confirm (A), back (B), shoulder, start;
                                repeat to press several in turn
          --max-fps N           draw at most N frames a second (to try a slow machine;
                                with --screenshot, to pace its frames in real time)
          --import FILE         replace the save with the one in FILE (a line exported
                                from the game, or a save file such as a backup); the
                                current save is kept as a backup first
          --write-icons DIR     write the icon files for packaging (PNG, ICO, ICNS) into
                                DIR, then quit
          --help                show this text
        """;

    /// <summary>Reads the arguments; on a mistake returns null and a message saying what was wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        // An out parameter must be assigned before any return, and an empty argument list never
        // reaches the code that would set it otherwise.
        error = "";
        // Starts from the property defaults. Because each accepted option copies the record and
        // changes one part, repeating an option keeps the last value, except for --click and
        // --pad, which add to a list.
        var options = new LaunchOptions();
        var framesGiven = false;
        // The seed defaults to 1, so the value alone cannot tell "--autoplay-seed 1" from no seed
        // at all; this flag can, and the check after the loop needs it.
        var seedGiven = false;
        // The index also moves inside the body, whenever TakeValue consumes a value, so a pass
        // handles one whole option and not one argument.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--dev":
                    options = options with { DeveloperMode = true };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, out var directory, out error))
                    {
                        return null;
                    }

                    // Paths are kept as typed. Whether the directory or file exists is not looked
                    // at here, so a bad path passes the parse and shows up only when it is used.
                    options = options with { DataDirectory = directory };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out var path, out error))
                    {
                        return null;
                    }

                    options = options with { ScreenshotPath = path };
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, arg, out var text, out error))
                    {
                        return null;
                    }

                    // NumberStyles.None allows digits only, so "+5", "-5", " 5" and "1,000" are
                    // refused, and the invariant culture keeps the result the same on any system.
                    // A number too large for an int fails TryParse and gets the same message as
                    // one out of range.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1 || frames > 1_000_000)
                    {
                        error = $"--frames needs a whole number from 1 to 1000000, not \"{text}\"";
                        return null;
                    }

                    options = options with { Frames = frames };
                    framesGiven = true;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, arg, out var scene, out error))
                    {
                        return null;
                    }

                    // CheckName hands back a message when it objects to the name and null when it
                    // does not, so a non-null result is the error text itself.
                    if (SceneStarter.CheckName(scene) is { } unknown)
                    {
                        error = unknown;
                        return null;
                    }

                    options = options with { Scene = scene };
                    break;
                case "--click":
                    if (!TakeValue(args, ref i, arg, out var button, out error))
                    {
                        return null;
                    }

                    // Builds a new list with the name at the end: "--click A --click B" gives A,
                    // B, the order in which they are to be clicked. Duplicates are kept, so one
                    // button can be clicked twice.
                    options = options with { Clicks = [.. options.Clicks, button] };
                    break;
                case "--pad":
                    if (!TakeValue(args, ref i, arg, out var padName, out error))
                    {
                        return null;
                    }

                    // Case is ignored, so "confirm" matches Confirm. TryParse also turns a plain
                    // number into the enum even if no member has that value; IsDefined stops such
                    // a number here.
                    if (!Enum.TryParse<PadButton>(padName, ignoreCase: true, out var padButton) || !Enum.IsDefined(padButton))
                    {
                        // The names come from the enum, so a new member shows up in this message
                        // by itself, while the usage text has to be edited.
                        error = $"--pad needs one of {string.Join(", ", Enum.GetNames<PadButton>()).ToLowerInvariant()}, not \"{padName}\"";
                        return null;
                    }

                    options = options with { PadPresses = [.. options.PadPresses, padButton] };
                    break;
                case "--max-fps":
                    if (!TakeValue(args, ref i, arg, out var fpsText, out error))
                    {
                        return null;
                    }

                    if (!int.TryParse(fpsText, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps is < 1 or > 1000)
                    {
                        error = $"--max-fps needs a whole number from 1 to 1000, not \"{fpsText}\"";
                        return null;
                    }

                    options = options with { MaxFps = fps };
                    break;
                case "--layout-report":
                    if (!TakeValue(args, ref i, arg, out var report, out error))
                    {
                        return null;
                    }

                    options = options with { LayoutReportPath = report };
                    break;
                case "--import":
                    if (!TakeValue(args, ref i, arg, out var import, out error))
                    {
                        return null;
                    }

                    options = options with { ImportFile = import };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--autoplay-seed":
                    if (!TakeValue(args, ref i, arg, out var seedText, out error))
                    {
                        return null;
                    }

                    // Digits only, so no negative seed gets through, and TryParse fails above the
                    // int range: 2147483647 is accepted, 2147483648 is not. That is why no
                    // separate range test is needed.
                    if (!int.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--autoplay-seed needs a whole number from 0 to {int.MaxValue}, not \"{seedText}\"";
                        return null;
                    }

                    options = options with { AutoplaySeed = seed };
                    seedGiven = true;
                    break;
                case "--write-icons":
                    if (!TakeValue(args, ref i, arg, out var icons, out error))
                    {
                        return null;
                    }

                    options = options with { IconsDirectory = icons };
                    break;
                case "--size":
                    if (!TakeValue(args, ref i, arg, out var size, out error))
                    {
                        return null;
                    }

                    if (!TryParseSize(size, out var width, out var height))
                    {
                        error = $"--size needs WIDTHxHEIGHT between 64x64 and 8192x8192, not \"{size}\"";
                        return null;
                    }

                    options = options with { Width = width, Height = height };
                    break;
                case "--config-url":
                    if (!TakeValue(args, ref i, arg, out var url, out error))
                    {
                        return null;
                    }

                    // Checked before it is stored, so a record returned by Parse never carries an
                    // address that IsAllowed refused. The reason it gives is passed on with the
                    // option's name in front.
                    if (!Config.ConfigAddress.IsAllowed(url, out var problem))
                    {
                        error = "--config-url: " + problem;
                        return null;
                    }

                    options = options with { ConfigUrl = url };
                    break;
                case "--events-url":
                    if (!TakeValue(args, ref i, arg, out var eventsUrl, out error))
                    {
                        return null;
                    }

                    if (!EventsAddress.IsAllowed(eventsUrl, out var eventsProblem))
                    {
                        error = "--events-url: " + eventsProblem;
                        return null;
                    }

                    options = options with { EventsUrl = eventsUrl };
                    break;
                // Stray words land here as well as misspelt options, since values are consumed by
                // TakeValue: in "--dev park", "park" is reported as unknown.
                default:
                    error = $"Unknown option \"{arg}\"";
                    return null;
            }
        }

        // Placed after the loop so that "--frames 60 --screenshot a.png" works as well as the
        // reverse order.
        if (framesGiven && options.ScreenshotPath == null)
        {
            error = "--frames only counts frames for --screenshot";
            return null;
        }

        // Scene is null when no scene was named, and IsShowcase is called with that null too. An
        // import together with GameScene is let through.
        if (options.ImportFile != null && (options.Scene == Demo.DemoScene.Name || SceneStarter.IsShowcase(options.Scene)))
        {
            error = $"--import replaces the player's save, which --scene {options.Scene} does not play";
            return null;
        }

        if (seedGiven && !options.Autoplay)
        {
            error = "--autoplay-seed only seeds --autoplay";
            return null;
        }

        // Process 4321 starting park-busy-slides gets "splashton-park-busy-slides-4321" under the
        // temporary folder, so two processes running at once do not share a directory. Only the
        // path is made up here, and a --data-dir from the user takes precedence.
        if (SceneStarter.IsShowcase(options.Scene) && options.DataDirectory == null)
        {
            // A test park plays on a record of its own and never touches the player's save.
            options = options with { DataDirectory = Path.Combine(Path.GetTempPath(), $"splashton-{options.Scene}-{Environment.ProcessId}") };
        }

        return options;
    }

    /// <summary>
    /// Reads the argument after the option at i. On success i rests on the value; on failure i is
    /// unchanged and the error names the option.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string error)
    {
        // A following "--" word counts as the next option, so "--screenshot --dev" reports a
        // missing value instead of saving to a file called "--dev". A single dash is let through:
        // "--frames -5" reaches the number check and is refused there.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{option} needs a value";
            return false;
        }

        // Steps onto the value before reading it; the loop's own i++ then moves to the next
        // option. With "--frames 60 --dev", i goes from 0 to 1 here and to 2 in the loop.
        value = args[++i];
        error = "";
        return true;
    }

    /// <summary>
    /// Accepts two digit-only numbers around one x of either case, both from 64 to 8192. After
    /// false the outputs mean nothing: "32x960" leaves 32 and 960 in them.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value up front, because the chain of conditions below can stop before either
        // TryParse has assigned them.
        width = 0;
        height = 0;
        // "540x960" gives two parts; "540" gives one and "1x2x3" three, both refused by the count.
        // "x960" gives two, but the empty first part fails to parse.
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192
            && height is >= 64 and <= 8192;
    }
}
