/*
 * Runs the full game without naming a scene and checks how it starts, pauses, saves, quits and
 * reports a save that fails. Some tests act on a live window, with a signal or a change of focus,
 * and follow the log and the save file. The others let the game take a screenshot and exit, then
 * read the picture. The two notice tests share NoticeRed, which counts red pixels where the banner
 * stands. Each test has its own temporary folder, deleted in Dispose.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>The real game in its window: it starts by default and saves when told to stop.</summary>
[Collection(XDisplay.Collection)]
public sealed class GameWindowTests(XDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splashton-game-").FullName;

    [RenderFact]
    public void ATerminateSignalQuitsTheGameCleanlyAndTheRecordIsSaved()
    {
        var data = Path.Combine(folder, "data");
        using var game = GameProcess.Start(display.Name, "--data-dir", data);
        // The signal is sent only once a frame has been shown, so it reaches a game that is
        // already running.
        Assert.NotNull(game.WaitForLine("First frame shown", TimeSpan.FromSeconds(120)));

        game.Terminate();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains("Stop signal received: quitting", game.Output);
        Assert.True(File.Exists(Path.Combine(data, "SaveGame", "data.bin")), $"no save in {data}:\n{game.Output}");
    }

    [ClickFact]
    public void LosingTheWindowFocusPausesTheGameWhichSavesAndRegainingItResumes()
    {
        var data = Path.Combine(folder, "data");
        var save = Path.Combine(data, "SaveGame", "data.bin");
        using var game = GameProcess.Start(display.Name, "--data-dir", data);
        Assert.NotNull(game.WaitForLine("Splashton window", TimeSpan.FromSeconds(120)));
        var window = Xdotool.GameWindow(display.Name);
        Xdotool.Run(display.Name, "windowfocus", "--sync", window);
        // Gives the game time to take in its focus before the save's time is noted, so that a save
        // made up to here is not taken for the one the pause makes.
        Thread.Sleep(500);
        // Without a save yet, the earliest possible time stands in, and any file that then appears
        // counts as newer.
        var before = File.Exists(save) ? File.GetLastWriteTimeUtc(save) : DateTime.MinValue;

        // Giving the focus to the root window takes it from the game without opening a second
        // window.
        Xdotool.Run(display.Name, "windowfocus", "--sync", Xdotool.RootWindow(display.Name));
        Assert.NotNull(game.WaitForLine("Window lost focus: the game pauses", TimeSpan.FromSeconds(20)));
        // The file is polled, since it may be written after the log line appears.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(save) && File.GetLastWriteTimeUtc(save) > before, TimeSpan.FromSeconds(10)), $"the pause saved the record:\n{game.Output}");

        Xdotool.Run(display.Name, "windowfocus", "--sync", window);
        Assert.NotNull(game.WaitForLine("Window focused: the game resumes", TimeSpan.FromSeconds(20)));
    }

    [RenderFact]
    public void TheGameStartsByDefaultAndItsScreenshotIsNotBlank()
    {
        var file = Path.Combine(folder, "game.png");
        // No size is given, so the 540 by 960 checked below is the window's default.
        using var game = GameProcess.Start(display.Name, "--screenshot", file, "--frames", "120", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        var image = PngImage.Load(file);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = new HashSet<(byte, byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                colours.Add(image[x, y]);
            }
        }

        Assert.True(colours.Count > 100, $"only {colours.Count} colours: the park is not drawn");
    }

    [RenderFact]
    public void AScreenshotWithoutAFrameCountWaitsUntilTheLoadingScreenHasFaded()
    {
        var file = Path.Combine(folder, "settled.png");
        using var game = GameProcess.Start(display.Name, "--screenshot", file, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        // The process has already ended, so the line is either in the log or missing; there is
        // nothing to wait for.
        var line = game.WaitForLine("Screenshot saved to", TimeSpan.Zero) ?? throw new Xunit.Sdk.XunitException(game.Output);
        var frames = int.Parse(Regex.Match(line, @"after (\d+) frames").Groups[1].Value, CultureInfo.InvariantCulture);
        // Steps are 1/60 s: the fade alone takes that many frames, and a settled game is not left waiting.
        Assert.InRange(frames, (int)(Preloader.FadeSeconds * 60), 300);
        var image = PngImage.Load(file);
        var (r, g, b, _) = image[image.Width / 2, image.Height / 2];
        // Looks at the middle pixel only. It counts as the loading colour when all three channels
        // are within 11 of (80, 100, 120): (85, 95, 125) would fail the test, (85, 95, 160) would
        // not.
        Assert.False(Math.Abs(r - 80) < 12 && Math.Abs(g - 100) < 12 && Math.Abs(b - 120) < 12, $"the loading colour still covers the park: {r},{g},{b}");
    }

    [RenderTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADataDirectoryThatCannotBeWrittenShowsANoticeUntilTappedAndTheGameStillRuns(bool tapped)
    {
        // The data directory is placed below a regular file, so it cannot be created, whatever
        // rights the user running the tests has.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        var file = Path.Combine(folder, "notice.png");
        string[] tap = tapped ? ["--click", "DataNoticeButton"] : [];
        using var game = GameProcess.Start(display.Name, [.. tap, "--screenshot", file, "--data-dir", Path.Combine(blocker, "data")]);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains("ERROR: Progress cannot be saved: the data directory", game.Output);
        var (red, total) = NoticeRed(PngImage.Load(file));
        // NoticeRed looks at 6900 points here: more than 3450 must be red while the notice stands,
        // and fewer than 345 once it has been tapped away.
        Assert.True(tapped ? red < total / 20 : red > total / 2, $"{red} of {total} pixels of the top strip are the notice's red");
    }

    [RenderFact]
    public void ASaveThatCannotBeWrittenShowsTheNotice()
    {
        var data = Path.Combine(folder, "data");
        // Makes a directory, with its parents, at the very path of the save file. The data
        // directory itself stays writable, so only the save fails.
        Directory.CreateDirectory(SavedRecord.PathIn(data));
        var file = Path.Combine(folder, "failed-save.png");
        // Exporting saves first; the save goes nowhere, since a directory stands where it goes.
        using var game = GameProcess.Start(display.Name, "--click", "settingsBtn", "--click", "saveTransferBtn", "--click", "exportBtn", "--screenshot", file, "--frames", "150", "--data-dir", data);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains($"Save: could not write {SavedRecord.PathIn(data)}: it is a directory, not a file", game.Output);
        var (red, total) = NoticeRed(PngImage.Load(file));
        Assert.True(red > total / 2, $"{red} of {total} pixels of the top strip are the notice's red:\n{game.Output}");
    }

    /// <summary>How many pixels of the banner's strip across the top of the 540 × 960 window are its red.</summary>
    private static (int Red, int Total) NoticeRed(PngImage image)
    {
        var red = 0;
        var total = 0;
        // Every second pixel each way, 30 rows of 230 points, within the banner's strip. The
        // banner's own text is not red, which is why callers ask for more than half and not for
        // all.
        for (var y = 30; y < 90; y += 2)
        {
            for (var x = 40; x < 500; x += 2)
            {
                var (r, g, b, _) = image[x, y];
                total++;
                red += r > 200 && g < 120 && b < 120 ? 1 : 0;
            }
        }

        return (red, total);
    }

    public void Dispose()
    {
        // A folder that cannot be removed is left behind and does not fail the test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
