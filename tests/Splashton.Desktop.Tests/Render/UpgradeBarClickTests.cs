using System.Globalization;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>The upgrade bar in the real window, pressed with the mouse.</summary>
[Collection(XDisplay.Collection)]
public sealed class UpgradeBarClickTests(XDisplay display) : IDisposable
{
    private const ulong Coins = 1_500_000;
    private const int SpeedLevel = 23;

    // The speed button's centre on the 1080 × 1920 canvas, and so in the 540 × 960 window.
    private const int SpeedX = (540 - 350) / 2;
    private const int SpeedY = 960 - 130 / 2;

    // The coins label in the top bar, in window pixels.
    private static readonly (int X0, int Y0, int X1, int Y1) CoinsLabel = (68, 25, 210, 75);

    private readonly string folder = Directory.CreateTempSubdirectory("splashton-upgrade-").FullName;

    [ClickFact]
    public void AMouseClickOnTheSpeedButtonBuysTheLevelAndTheCoinsLabelShowsWhatIsLeft()
    {
        var data = Path.Combine(folder, "data");
        var price = SavePark(data);
        var before = Screenshot(CopyOf(data, "data-before"), "before.png", frames: 90);

        var after = Path.Combine(folder, "after.png");
        using (var game = GameProcess.Start(display.Name, "--dev", "--data-dir", data, "--screenshot", after, "--frames", "600", "--size", "540x960"))
        {
            Assert.NotNull(game.WaitForLine("First frame shown", TimeSpan.FromSeconds(120)));
            var window = Xdotool.GameWindow(display.Name);
            // The loading screen swallows clicks until it has faded: press until the purchase is seen.
            var bought = false;
            for (var attempt = 0; attempt < 60 && !bought; attempt++)
            {
                Press(window);
                bought = game.WaitForLine("Analytics:: speedButton_LevelUp", TimeSpan.FromMilliseconds(400)) != null;
            }

            Assert.True(bought, $"no purchase was seen:\n{game.Output}");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(180), out var exitCode), game.Output);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        }

        var record = HeadlessGame.Start(data).Game.CurrentLocation;
        Assert.Equal(SpeedLevel + 1, record.slidingPeriodLevel);
        Assert.InRange(record.softCurrency, Coins - price, Coins - price + 5_000);
        var image = PngImage.Load(after);
        Assert.True(Differs(before, image, CoinsLabel), "the coins label changed after the purchase");
        Assert.False(Differs(before, image, (270, 10, 370, 55)), "the level label beside it did not");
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

    /// <summary>
    /// A first park with 1.50 M coins and speed at level 23 (its next level costs most of them),
    /// saved an hour ahead of the clock so that no offline earnings panel covers the bars; returns that price.
    /// </summary>
    private static ulong SavePark(string data)
    {
        var game = HeadlessGame.Start(data, clockStart: DateTime.Now.AddHours(1));
        var park = game.Game.CurrentLocation;
        park.softCurrency = Coins;
        park.slidingPeriodLevel = SpeedLevel;
        var price = BalanceMath.SpeedPrice(park, game.Game.GetCurrentLocationSettings())!.Value;
        game.Quit();
        Assert.InRange(price, Coins / 2, Coins - 1);
        return price;
    }

    private string CopyOf(string data, string name)
    {
        var copy = Path.Combine(folder, name);
        foreach (var file in Directory.GetFiles(data, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(data, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    private PngImage Screenshot(string data, string name, int frames)
    {
        var file = Path.Combine(folder, name);
        using var game = GameProcess.Start(display.Name, "--dev", "--data-dir", data, "--screenshot", file, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--size", "540x960");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        return PngImage.Load(file);
    }

    private void Press(string window)
    {
        Xdotool.Run(display.Name, "mousemove", "--window", window, SpeedX.ToString(CultureInfo.InvariantCulture), SpeedY.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(50);
        // A bare click can be shorter than a frame; hold the button down for a moment.
        Xdotool.Run(display.Name, "mousedown", "1");
        Thread.Sleep(100);
        Xdotool.Run(display.Name, "mouseup", "1");
    }

    /// <summary>Whether enough pixels of the region differ between the two pictures to be a changed text.</summary>
    private static bool Differs(PngImage a, PngImage b, (int X0, int Y0, int X1, int Y1) region)
    {
        var changed = 0;
        for (var y = region.Y0; y < region.Y1; y++)
        {
            for (var x = region.X0; x < region.X1; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90)
                {
                    changed++;
                }
            }
        }

        return changed > 40;
    }
}
