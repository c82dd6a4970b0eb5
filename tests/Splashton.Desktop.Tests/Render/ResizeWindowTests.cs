using System.Diagnostics;
using System.Globalization;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>A live window resized from portrait to landscape and back, as a player drags it: the interface follows and the open panel stays open.</summary>
[Collection(XDisplay.Collection)]
public sealed class ResizeWindowTests(XDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splashton-resize-").FullName;

    [ClickFact]
    public void ThePanelOpenInAPortraitWindowStaysOpenWhenTheWindowTurnsWideAndBack()
    {
        var report = Path.Combine(folder, "layout.json");
        using var game = GameProcess.Start(display.Name, "--data-dir", Path.Combine(folder, "data"), "--size", "540x960", "--click", "castleBtn", "--layout-report", report);
        Assert.NotNull(game.WaitForLine("First frame shown", TimeSpan.FromSeconds(120)));
        var window = Xdotool.GameWindow(display.Name);
        Xdotool.Run(display.Name, "windowfocus", "--sync", window);

        foreach (var (width, height, shape) in new[] { (540, 960, "Portrait"), (1280, 720, "Wide"), (540, 960, "Portrait") })
        {
            Xdotool.Run(display.Name, "windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
            var reading = WaitFor(report, width, height, TimeSpan.FromSeconds(60)) ?? throw new Xunit.Sdk.XunitException($"no layout report of a {width}x{height} window with the castle panel open:\n{game.Output}");

            Assert.Equal(shape, reading.Shape);
            var header = reading.Widgets.Single(widget => widget.Path.EndsWith("/CastleMenu/Card/Header", StringComparison.Ordinal)).Box;
            var picture = PngImage.Load(report + ".png");
            Assert.Equal((width, height), (picture.Width, picture.Height));

            // The card's blue header, beside its title, in the picture of that very frame.
            var (r, g, b, _) = picture[(int)(header.X + header.Width * 0.1f), (int)header.Centre.Y];
            Assert.True(Math.Abs(r - 0x1C) < 24 && Math.Abs(g - 0x78) < 24 && Math.Abs(b - 0xB8) < 24, $"the castle card's header is not drawn at {width}x{height}: {r},{g},{b}");
        }
    }

    /// <summary>The report once it tells of a window of that size with the castle panel shown, or null after the timeout.</summary>
    private static LayoutReading? WaitFor(string report, int width, int height, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (LayoutReading.TryLoad(report) is { } reading && reading.WindowWidth == width && reading.WindowHeight == height && reading.Shows("CastleMenu"))
            {
                return reading;
            }

            Thread.Sleep(200);
        }

        return null;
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
