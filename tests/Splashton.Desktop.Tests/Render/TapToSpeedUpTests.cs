using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>Tap to speed up with the real mouse: a click on open park ground speeds the game up, a click on a button over the park does not.</summary>
[Collection(XDisplay.Collection)]
public sealed partial class TapToSpeedUpTests(XDisplay display) : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    private const string Faster = "SpeedController:: time scale 1.75";
    private const string Appear = "Analytics:: roundBooster_speed_appear";

    /// <summary>Open park ground in the 540 × 960 window: between the debug column and the boosters' buttons, clear of both bars.</summary>
    private static readonly Vector2 OpenGround = new(280f, 410f);

    private readonly string folder = Directory.CreateTempSubdirectory("splashton-tap-").FullName;

    [ClickFact]
    public void AClickOnTheParkRaisesTheTimeScaleForThreeSecondsOfGameTime()
    {
        using var game = Start();
        var window = Xdotool.GameWindow(display.Name);

        Click(window, OpenGround);

        Assert.NotNull(game.WaitForLine(Faster, TimeSpan.FromSeconds(20)));
        // 3 s of game time at 1.75 pass in about 1.7 real seconds; then the normal speed again.
        Assert.True(SpinWait.SpinUntil(() => game.Lines.Count(l => l.EndsWith("SpeedController:: time scale 1", StringComparison.Ordinal)) >= 1, TimeSpan.FromSeconds(20)), game.Output);
    }

    [ClickFact]
    public void AClickOnAButtonOverTheParkPressesTheButtonAndLeavesTheSpeedAlone()
    {
        using var game = Start();
        var window = Xdotool.GameWindow(display.Name);
        var line = game.WaitForLine("BoosterTestButtons:: ShowBoosterTestBtn at ", RunLimit) ?? throw new Xunit.Sdk.XunitException($"no booster test button:\n{game.Output}");
        var match = Position().Match(line);

        Click(window, new Vector2(float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture)));

        // The button's offer comes as soon as the ad network has a video.
        Assert.NotNull(game.WaitForLine(Appear, TimeSpan.FromSeconds(30)));

        // A click on open ground afterwards does tap: its speed-up is the first the game logs, so
        // the click on the button, long before it, tapped nothing.
        Click(window, OpenGround);
        Assert.NotNull(game.WaitForLine(Faster, TimeSpan.FromSeconds(20)));
        var lines = game.Lines.ToList();
        Assert.True(lines.FindIndex(l => l.Contains(Faster, StringComparison.Ordinal)) > lines.FindIndex(l => l.Contains(Appear, StringComparison.Ordinal)), game.Output);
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

    /// <summary>The game in developer mode (its speed controller logs each time scale), once the loading screen has faded.</summary>
    private GameProcess Start()
    {
        var game = GameProcess.Start(display.Name, "--dev", "--data-dir", Path.Combine(folder, "data"), "--size", "540x960");
        Assert.NotNull(game.WaitForLine("First frame shown", RunLimit));
        Thread.Sleep(1500);
        return game;
    }

    /// <summary>Moves in as a person would and holds the button down for a moment (a bare click can be shorter than a frame).</summary>
    private void Click(string window, Vector2 at)
    {
        var x = ((int)at.X).ToString(CultureInfo.InvariantCulture);
        var y = ((int)at.Y).ToString(CultureInfo.InvariantCulture);
        Xdotool.Run(display.Name, "mousemove", "--window", window, ((int)at.X - 30).ToString(CultureInfo.InvariantCulture), y);
        Thread.Sleep(200);
        Xdotool.Run(display.Name, "mousemove", "--window", window, x, y);
        Thread.Sleep(200);
        Xdotool.Run(display.Name, "mousedown", "1");
        Thread.Sleep(100);
        Xdotool.Run(display.Name, "mouseup", "1");
    }

    [GeneratedRegex(@" at (\d+),(\d+)$")]
    private static partial Regex Position();
}
