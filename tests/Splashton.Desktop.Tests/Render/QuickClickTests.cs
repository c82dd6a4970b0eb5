using System.Globalization;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>
/// Clicks shorter than a frame, as `xdotool click` makes them (the button goes down and up
/// within a few milliseconds): each reaches the button it lands on, at the display's rate and on
/// a slow machine's frame rate alike.
/// </summary>
[Collection(XDisplay.Collection)]
public sealed class QuickClickTests(XDisplay display) : IDisposable
{
    private const int Clicks = 20;
    private const string Purchase = "Analytics:: speedButton_LevelUp";

    // The speed button's centre on the 1080 × 1920 canvas, and so in the 540 × 960 window.
    private const int SpeedX = (540 - 350) / 2;
    private const int SpeedY = 960 - 130 / 2;

    private readonly string folder = Directory.CreateTempSubdirectory("splashton-quick-click-").FullName;

    [ClickTheory]
    [InlineData(60)]
    [InlineData(10)]
    public void EveryBareClickOnTheSpeedButtonBuysALevel(int framesPerSecond)
    {
        var data = Path.Combine(folder, "data");
        var game = HeadlessGame.Start(data, clockStart: DateTime.Now.AddHours(1));
        game.Game.CurrentLocation.softCurrency = 1_000_000_000_000UL;
        game.Quit();

        using var window = GameProcess.Start(display.Name, "--dev", "--data-dir", data, "--size", "540x960", "--max-fps", framesPerSecond.ToString(CultureInfo.InvariantCulture));
        Assert.NotNull(window.WaitForLine("First frame shown", TimeSpan.FromSeconds(120)));
        Assert.NotNull(window.WaitForLine("Mouse buttons are read as the window's events", TimeSpan.FromSeconds(5)));
        var id = Xdotool.GameWindow(display.Name);
        Xdotool.Run(display.Name, "mousemove", "--window", id, SpeedX.ToString(CultureInfo.InvariantCulture), SpeedY.ToString(CultureInfo.InvariantCulture));

        // The loading screen takes clicks until it has faded: click until the first purchase.
        var first = false;
        for (var attempt = 0; attempt < 60 && !first; attempt++)
        {
            Xdotool.Run(display.Name, "click", "1");
            first = window.WaitForLines(Purchase, 1, TimeSpan.FromMilliseconds(500));
        }

        Assert.True(first, $"no purchase was seen:\n{window.Output}");
        var bought = Count(window);
        for (var click = 1; click <= Clicks; click++)
        {
            Xdotool.Run(display.Name, "click", "1");
            Assert.True(window.WaitForLines(Purchase, bought + click, TimeSpan.FromSeconds(10)), $"click {click} of {Clicks} at {framesPerSecond} frames a second bought nothing:\n{window.Output}");
        }

        window.Terminate();
        Assert.True(window.WaitForExit(TimeSpan.FromSeconds(60), out _), window.Output);
        Assert.Equal(bought + Clicks, Count(window));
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

    private static int Count(GameProcess window) => window.Lines.Count(line => line.Contains(Purchase, StringComparison.Ordinal));
}
