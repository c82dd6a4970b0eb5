using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>
/// The gamepad in the real window, through the input layer's pad presses (`--pad`, as a pad's
/// buttons arrive): the focus walks down to the upgrade bar and left to Speed, A buys it, Start
/// opens the settings and B closes them; the focus ring is drawn where the focus is.
/// </summary>
[Collection(XDisplay.Collection)]
public sealed class GamepadWindowTests(XDisplay display) : IDisposable
{
    private static readonly (byte R, byte G, byte B) Ring = (255, 209, 102);
    private static readonly (byte R, byte G, byte B) Card = (255, 248, 236);

    private static readonly string[] ToSpeedAndBuy =
    [
        "--pad", "down", "--pad", "down", "--pad", "down", "--pad", "down", "--pad", "down", "--pad", "down",
        "--pad", "left", "--pad", "left", "--pad", "left", "--pad", "confirm",
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("splashton-gamepad-").FullName;

    [RenderTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void APadBuysTheSpeedUpgradeOpensTheSettingsWithStartAndClosesThemWithB(bool thenBack)
    {
        var data = Path.Combine(folder, "data");
        var game = HeadlessGame.Start(data, clockStart: DateTime.Now.AddHours(1));
        game.Game.CurrentLocation.softCurrency = 1_000_000_000UL;
        game.Quit();
        var shot = Path.Combine(folder, "pad.png");
        string[] presses = [.. ToSpeedAndBuy, "--pad", "start", .. (thenBack ? new[] { "--pad", "back" } : [])];

        using var window = GameProcess.Start(display.Name, ["--data-dir", data, "--size", "540x960", "--screenshot", shot, "--frames", "420", .. presses]);
        Assert.True(window.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), window.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{window.Output}");

        Assert.Equal(2, HeadlessGame.Start(data).Game.CurrentLocation.slidingPeriodLevel);
        var image = PngImage.Load(shot);
        // The card's band between its header and its first row.
        var settingsOpen = Count(image, Card, (80, 198, 460, 224)) > 5000;
        Assert.Equal(!thenBack, settingsOpen);
        Assert.True(Count(image, Ring, (0, 0, 540, 960)) > 300, "no focus ring was drawn");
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

    private static int Count(PngImage image, (byte R, byte G, byte B) colour, (int X0, int Y0, int X1, int Y1) region)
    {
        var count = 0;
        for (var y = region.Y0; y < region.Y1; y++)
        {
            for (var x = region.X0; x < region.X1; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) < 12)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
