using System.Collections.Concurrent;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>
/// The game in real windows wider than tall, read from its layout report (what the interface drew,
/// in window pixels) and its picture: the park's view, the interface inside the window, and no
/// text drawn below the legible size on a Steam Deck's screen.
/// </summary>
[Collection(XDisplay.Collection)]
public sealed class WideWindowTests(XDisplay display) : IDisposable
{
    /// <summary>
    /// The legible size: a line height of 16 window pixels, the bold face's em of about 14 px (the
    /// size a web page would give the same text), the smallest a desktop player reads at arm's length.
    /// </summary>
    public const float LegiblePixels = 16f;

    /// <summary>The resting drone waits off the canvas's right edge, out of the picture; nothing else may leave the window.</summary>
    private const string RestingDrone = "/droneBtn";

    private readonly string folder = Directory.CreateTempSubdirectory("splashton-wide-").FullName;

    /// <summary>Each screen: the buttons clicked to reach it, the options it needs, and the panel it shows.</summary>
    public static readonly (string Name, string[] Arguments, string? Panel)[] Screens =
    [
        ("park", [], null),
        ("castle", ["--click", "castleBtn"], "CastleMenu"),
        ("decor", ["--click", "ornamentBtn"], "OrnamentsMenu"),
        ("parks", ["--click", "locationsBtn"], "locationsPanel"),
        ("settings", ["--click", "settingsBtn"], "SettingsPanel"),
        ("statistics", ["--click", "settingsBtn", "--click", "statisticsBtn"], "StatisticsPanel"),
        ("backup", ["--click", "settingsBtn", "--click", "saveTransferBtn"], "SaveTransferPanel"),
        ("level-up", ["--dev", "--click", "testLevelUpBtn", "--click", "lvlUpBtn"], "lvlUpPanel"),
        // Shown once the configuration has turned the skins on, a moment after the start.
        ("looks", ["--click", "customerCustomizationBtn", "--frames", "300"], "CustomizationPanel"),
        ("what's new", ["--click", "settingsBtn", "--click", "WhatsNewBtn"], "ReleaseNotesPanel"),
        // No program takes the mail link here (see NoLinkOpener), so the notice shows.
        ("notice", ["--click", "settingsBtn", "--click", "ContactUsBtn"], "NoticePanel"),
    ];

    [RenderFact]
    public void AtTwelveEightyBySevenTwentyTheParksViewIsTwiceAsWideAsInThePortraitWindowAndNothingLeavesTheWindow()
    {
        var portrait = Report("portrait", "540x960", []);
        var wide = Report("wide", "1280x720", []);

        Assert.Equal(("Portrait", "Wide"), (portrait.Shape, wide.Shape));
        Assert.True(wide.View.Width >= 2f * portrait.View.Width, $"the park's view is {wide.View.Width} px wide at 1280x720, {portrait.View.Width} px at 540x960");
        Assert.Equal(new Box(0f, 0f, 1280f, 720f), wide.View);

        // Between the columns, where the camera frames the park, it is larger too.
        Assert.True(wide.ParkView!.Value.Width >= 1.5f * portrait.ParkView!.Value.Width, $"between the bars: {wide.ParkView} against {portrait.ParkView}");
        Assert.Empty(wide.Outside().Where(widget => !widget.Path.Contains(RestingDrone, StringComparison.Ordinal)).Select(widget => $"{widget.Path} {widget.Box}"));
    }

    [RenderFact]
    public void OnASteamDecksScreenEveryScreenKeepsInsideTheWindowAndNoTextIsDrawnBelowTheLegibleSize()
    {
        using var config = new DocumentServer(DocumentServer.InRepository(Path.Combine("docs", "config-sample.json")));
        var faults = new ConcurrentBag<string>();
        Parallel.ForEach(Screens, new ParallelOptions { MaxDegreeOfParallelism = 3 }, screen =>
        {
            var report = Report(screen.Name, "1280x800", [.. screen.Arguments, "--config-url", config.Url]);
            if (screen.Panel != null && !report.Shows(screen.Panel))
            {
                faults.Add($"{screen.Name}: {screen.Panel} is not shown");
            }

            foreach (var (path, box) in report.Outside().Where(widget => !widget.Path.Contains(RestingDrone, StringComparison.Ordinal)))
            {
                faults.Add($"{screen.Name}: {path} {box} leaves the window");
            }

            foreach (var (path, text, size) in report.Texts.Where(text => text.Size < LegiblePixels))
            {
                faults.Add($"{screen.Name}: \"{text}\" ({path}) is drawn at {size} px");
            }
        });

        Assert.True(faults.IsEmpty, string.Join('\n', faults.Order(StringComparer.Ordinal)));
    }

    /// <summary>Runs the game in a window of <paramref name="size"/> until its screenshot, and reads the layout report written with it.</summary>
    private LayoutReading Report(string name, string size, string[] arguments)
    {
        var report = Path.Combine(folder, name + ".json");
        var frames = arguments.Contains("--frames") ? [] : new[] { "--frames", "150" };
        using var game = GameProcess.Start(display.Name, NoLinkOpener.Environment, [.. arguments, .. frames, "--size", size, "--data-dir", Path.Combine(folder, name), "--screenshot", Path.Combine(folder, name + ".png"), "--layout-report", report]);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(180), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.DoesNotContain("No shown button named", game.Output);
        return LayoutReading.TryLoad(report) ?? throw new Xunit.Sdk.XunitException($"no layout report at {report}:\n{game.Output}");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
