/*
 * Plays the demo scene in a real window and checks it from outside, through its log, its
 * screenshots and xdotool. Screenshot tests let the game end by itself, then measure what share of
 * a rectangle's pixels passes a colour test. Click and key tests keep it running, wait for log
 * lines that show it is ready, send input and watch for the effect. ButtonCentre takes the
 * button's place from the log, so the rectangles around it follow the layout. Each test has its
 * own temporary folder, deleted in Dispose.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>Runs the real executable in a window on an X display and looks at what it draws.</summary>
[Collection(XDisplay.Collection)]
public sealed partial class DemoRenderTests(XDisplay display) : IDisposable
{
    /// <summary>
    /// Bounds both waiting for the process to end and waiting for its start-up lines, so a hung
    /// game fails the test instead of stalling the suite.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    private readonly string folder = Directory.CreateTempSubdirectory("splashton-render-").FullName;

    // The first frame also paints every picture it needs, which must not disturb the rest of the frame.
    [RenderTheory]
    [InlineData(1)]
    [InlineData(30)]
    public void TheDemoScreenshotShowsSkyGrassWaterIconsAndTheButton(int frames)
    {
        var file = Path.Combine(folder, "demo.png");
        using var game = GameProcess.Start(display.Name, "--scene", "demo", "--screenshot", file, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"), "--size", "540x960");

        Assert.True(game.WaitForExit(RunLimit, out var exitCode), $"the game did not finish within {RunLimit}:\n{game.Output}");
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        var image = PngImage.Load(file);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Counted on every third pixel each way; a blank or single-colour frame would give 1.
        Assert.True(DistinctColours(image) > 200, "the picture is not one flat colour");
        // Regions of the demo (window pixels at half the reference size).
        Assert.True(Share(image, 0, 165, 540, 200, IsSky) > 0.7, "sky above the park");
        Assert.True(Share(image, 0, 680, 540, 780, IsGrass) > 0.5, "grass in front of the pool");
        Assert.True(Share(image, 120, 470, 420, 560, IsWater) > 0.4, "water in the pool");
        Assert.True(Share(image, 30, 100, 510, 150, IsVivid) > 0.12, "the row of painted icons");
        // The point 140 pixels right of the centre is still on the button, which ends at 155, and
        // lies outside the rectangle searched for the label below.
        var button = ButtonCentre(game);
        Assert.True(IsButtonBlue(image[button.X + 140, button.Y]), $"the button's blue at {button.X + 140},{button.Y}");
        // The rectangle is 200 by 40, so more than 800 of its 8000 pixels must be white.
        Assert.True(Share(image, button.X - 80, button.Y - 20, button.X + 120, button.Y + 20, IsWhite) > 0.1, "the button's white label");
    }

    /// <summary>The coin label stands half behind the button: its gold shows beside the button and never over it.</summary>
    [RenderFact]
    public void TheInterfaceIsDrawnOverTheWorldsTextWhereTheyMeet()
    {
        var file = Path.Combine(folder, "layers.png");
        using var game = GameProcess.Start(display.Name, "--scene", "demo", "--screenshot", file, "--frames", "30", "--data-dir", Path.Combine(folder, "data"), "--size", "540x960");
        Assert.True(game.WaitForExit(RunLimit, out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        var image = PngImage.Load(file);
        var button = ButtonCentre(game);
        // The button's right end lies at x 425 of the window; the label reaches from under it onto the grass.
        var edge = button.X + 155;

        // With the centre at x 270 the edge is 425: this looks at x 430 to 469, the next two
        // checks at 395 to 418. The few pixels around the edge itself count for neither side.
        Assert.True(Share(image, edge + 5, button.Y - 15, edge + 45, button.Y + 15, IsGold) > 0.1, "the label's gold beside the button");
        // Share also gives 0 for an empty rectangle, so the blue check that follows is needed to
        // show that the button was really there.
        Assert.Equal(0, Share(image, edge - 30, button.Y - 15, edge - 6, button.Y + 15, IsGold));
        Assert.True(Share(image, edge - 30, button.Y - 15, edge - 6, button.Y + 15, IsButtonBlue) > 0.9, "the button over the label");
    }

    [ClickFact]
    public void ARealMouseClickOnTheDemoButtonChangesItsLabel()
    {
        using var game = GameProcess.Start(display.Name, "--scene", "demo", "--data-dir", Path.Combine(folder, "data"), "--size", "540x960");
        // This waits until the demo reports its button, so the game has come up before its window
        // is looked for.
        var button = ButtonCentre(game);
        var window = Xdotool.GameWindow(display.Name);

        // The window reads the pointer from its first frame on; then move in as a person would.
        Assert.NotNull(game.WaitForLine("First frame shown", RunLimit));
        // Forty pixels left of the centre is already on the button; the second move then reaches
        // the centre, and the pauses let frames pass that see each position.
        Xdotool.Run(display.Name, "mousemove", "--window", window, (button.X - 40).ToString(CultureInfo.InvariantCulture), button.Y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        Xdotool.Run(display.Name, "mousemove", "--window", window, button.X.ToString(CultureInfo.InvariantCulture), button.Y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        // A bare click can be shorter than a frame; hold the button down for a moment.
        Xdotool.Run(display.Name, "mousedown", "1");
        Thread.Sleep(100);
        Xdotool.Run(display.Name, "mouseup", "1");

        // The click takes effect in a later frame, so the log is waited on rather than read at
        // once.
        Assert.NotNull(game.WaitForLine("Demo button clicked: 1", TimeSpan.FromSeconds(20)));
        // One press and release must count as one click, not one for each frame the button was
        // held.
        Assert.DoesNotContain(game.Lines, line => line.Contains("Demo button clicked: 2", StringComparison.Ordinal));
    }

    [RenderFact]
    public void ClicksPlayTheirSoundThroughAnAudioDeviceWithoutFault()
    {
        // A sound device that discards what it plays: the null device of the system's sound library.
        var home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        // The sound library reads .asoundrc from the home directory, so pointing HOME at this
        // folder changes the device for this one process and leaves the user's settings alone.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var file = Path.Combine(folder, "sound.png");
        using var game = GameProcess.Start(display.Name, new Dictionary<string, string> { ["HOME"] = home }, "--scene", "demo", "--click", "Demo Button", "--click", "Demo Button", "--screenshot", file, "--frames", "60", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(game.WaitForExit(RunLimit, out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains("Audio device ready", game.Output);
        // The same name given twice must press the button twice, which the running count shows.
        Assert.Contains("Demo button clicked: 2", game.Output);
    }

    [RenderFact]
    public void WithoutASoundCardTheTerminalStaysQuiet()
    {
        // A sound library configured for a card that is not there, as on a machine without one.
        var home = Directory.CreateDirectory(Path.Combine(folder, "no-card-home")).FullName;
        // Both the playback and the control default name the absent card, so opening either fails.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type hw card 7 }\nctl.!default { type hw card 7 }\n");
        var file = Path.Combine(folder, "silent.png");
        using var game = GameProcess.Start(display.Name, new Dictionary<string, string> { ["HOME"] = home }, "--scene", "demo", "--click", "Demo Button", "--screenshot", file, "--frames", "30", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(game.WaitForExit(RunLimit, out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains("Demo button clicked: 1", game.Output);
        var timestamped = new Regex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2} ");
        // The sound library writes its complaints straight to the terminal, without the date and
        // time the game's log puts first. Requiring that stamp on each line therefore catches any
        // such message, whatever its wording.
        Assert.All(game.Lines, line => Assert.Matches(timestamped, line));
    }

    [RenderFact]
    public void WithoutFontconfigTheTextFallsBackToTheBuiltInFont()
    {
        var file = Path.Combine(folder, "fallback.png");
        // With PATH set to an empty directory, the game finds no font tools to run by name.
        var noTools = Directory.CreateDirectory(Path.Combine(folder, "empty-path")).FullName;
        using var game = GameProcess.Start(display.Name, new Dictionary<string, string> { ["PATH"] = noTools }, "--scene", "demo", "--screenshot", file, "--frames", "5", "--data-dir", Path.Combine(folder, "data"), "--size", "540x960");

        Assert.True(game.WaitForExit(RunLimit, out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains("font the built-in font", game.Output);
        var image = PngImage.Load(file);
        var button = ButtonCentre(game);
        // Half the share asked of the usual label: more than 400 of the 8000 pixels.
        Assert.True(Share(image, button.X - 80, button.Y - 20, button.X + 120, button.Y + 20, IsWhite) > 0.05, "the button's label is still drawn");
    }

    [ClickFact]
    public void F11TogglesFullscreenAndBack()
    {
        using var game = GameProcess.Start(display.Name, "--scene", "demo", "--data-dir", Path.Combine(folder, "data"), "--size", "540x960");
        // Called only for its wait; it fails the test if the demo does not start, and the position
        // is not needed here.
        ButtonCentre(game);
        Assert.NotNull(game.WaitForLine("First frame shown", RunLimit));
        var window = Xdotool.GameWindow(display.Name);
        // The key press names no window and goes to the one with the focus, so the game must have
        // it first; --sync waits until it does.
        Xdotool.Run(display.Name, "windowfocus", "--sync", window);

        // Brings the screen size into the form Geometry returns: "1280 1024" becomes "1280x1024".
        var screen = Xdotool.Run(display.Name, "getdisplaygeometry").Trim().Replace(' ', 'x');

        PressF11();
        // The resize follows some time after the key, so the size is polled for up to ten seconds.
        Assert.True(SpinWait.SpinUntil(() => Geometry(window) == screen, TimeSpan.FromSeconds(10)), $"fullscreen covers the {screen} screen, not {Geometry(window)}");
        // Let the window settle into its new size before the next key.
        Thread.Sleep(1000);
        Xdotool.Run(display.Name, "windowfocus", "--sync", window);
        PressF11();
        Assert.True(SpinWait.SpinUntil(() => Geometry(window) == "540x960", TimeSpan.FromSeconds(10)), $"back to the window, not {Geometry(window)}");
    }

    [RenderFact]
    public void AScriptedClickPressesANamedButtonBeforeTheScreenshot()
    {
        var file = Path.Combine(folder, "clicked.png");
        // The second name matches no button: it must bring a warning, and still let the run save
        // its picture and exit with 0.
        using var game = GameProcess.Start(display.Name, "--scene", "demo", "--click", "Demo Button", "--click", "No Such Button", "--screenshot", file, "--frames", "40", "--data-dir", Path.Combine(folder, "data"), "--size", "540x960");

        Assert.True(game.WaitForExit(RunLimit, out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains("Clicked Demo Button at frame 0", game.Output);
        Assert.Contains("Demo button clicked: 1", game.Output);
        Assert.Contains("WARNING: No shown button named No Such Button was clicked", game.Output);
        Assert.True(File.Exists(file));
    }

    public void Dispose()
    {
        // Files that cannot be deleted are left behind rather than turning a finished test into a
        // failure.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Waits for the demo's ready line and reads the button's centre in window pixels: "button at
    /// 270,600" gives (270, 600). If the line does not come in time, it throws with the game's
    /// output as the reason.
    /// </summary>
    private static (int X, int Y) ButtonCentre(GameProcess game)
    {
        var line = game.WaitForLine("Demo ready: button at ", RunLimit) ?? throw new Xunit.Sdk.XunitException($"the demo did not start:\n{game.Output}");
        var match = ButtonAt().Match(line);
        Assert.True(match.Success, line);
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private void PressF11()
    {
        // Held for a moment: a key pressed and released between two frames is never seen.
        Xdotool.Run(display.Name, "keydown", "F11");
        Thread.Sleep(100);
        Xdotool.Run(display.Name, "keyup", "F11");
    }

    /// <summary>
    /// Asks xdotool for the window's size, as "540x960". An answer without a size gives an empty
    /// string, which equals no expected size, so a polling caller just tries again.
    /// </summary>
    private string Geometry(string window)
    {
        var match = GeometryLine().Match(Xdotool.Run(display.Name, "getwindowgeometry", window));
        return match.Success ? match.Groups[1].Value : "";
    }

    /// <summary>
    /// Samples every third column and row, 57600 points for a 540 by 960 picture, and packs red,
    /// green and blue into one number per colour; alpha is left out.
    /// </summary>
    private static int DistinctColours(PngImage image)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                var (r, g, b, _) = image[x, y];
                colours.Add(r << 16 | g << 8 | b);
            }
        }

        return colours.Count;
    }

    /// <summary>
    /// Gives the part of a rectangle's pixels that pass the test, from 0 to 1. Left and top are
    /// included, right and bottom are not, and what lies outside the picture is cut off. The sky
    /// strip is 540 by 35, or 18900 pixels, so a share above 0.7 needs more than 13230.
    /// </summary>
    private static double Share(PngImage image, int left, int top, int right, int bottom, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var hits = 0;
        var total = 0;
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(image.Width, right); x++)
            {
                total++;
                if (test(image[x, y]))
                {
                    hits++;
                }
            }
        }

        // The cast comes before the division; whole-number division would turn every share below 1
        // into 0. A rectangle wholly outside the picture has no pixels and gives 0.
        return total == 0 ? 0 : (double)hits / total;
    }

    /// <summary>
    /// These colour tests overlap: (120, 190, 240) passes as sky and as water. It is the rectangle
    /// each is used on that tells them apart.
    /// </summary>
    private static bool IsSky((byte R, byte G, byte B, byte A) c) => c.B > 200 && c.B > c.R + 30 && c.G > 150;

    /// <summary>
    /// Green must lead both other channels by more than 30, so (120, 200, 80) passes and a light
    /// grey does not. The sums are made as int and cannot wrap round at 255.
    /// </summary>
    private static bool IsGrass((byte R, byte G, byte B, byte A) c) => c.G > 150 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsWater((byte R, byte G, byte B, byte A) c) => c.B > 180 && c.G > 150 && c.R < 140;

    /// <summary>
    /// The bounds on green keep out pale cyan above and deep blue below: (60, 140, 220) passes,
    /// (60, 200, 220) does not.
    /// </summary>
    private static bool IsButtonBlue((byte R, byte G, byte B, byte A) c) => c.B > 180 && c.R < 110 && c.G is > 100 and < 190;

    /// <summary>
    /// Measures the gap between the strongest and weakest channel, whatever the hue: (230, 60, 40)
    /// has 190 and passes, any grey has 0.
    /// </summary>
    private static bool IsVivid((byte R, byte G, byte B, byte A) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 90;

    private static bool IsWhite((byte R, byte G, byte B, byte A) c) => c.R > 225 && c.G > 225 && c.B > 225;

    /// <summary>
    /// The low blue limit shuts out the white label and the blue button, so neither can be taken
    /// for the coin label.
    /// </summary>
    private static bool IsGold((byte R, byte G, byte B, byte A) c) => c.R > 200 && c.G is > 140 and < 225 && c.B < 120;

    [GeneratedRegex(@"button at (\d+),(\d+)")]
    private static partial Regex ButtonAt();

    [GeneratedRegex(@"Geometry: (\d+x\d+)")]
    private static partial Regex GeometryLine();
}
