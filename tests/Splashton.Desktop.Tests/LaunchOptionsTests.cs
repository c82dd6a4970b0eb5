/*
 * Checks how LaunchOptions.Parse turns a command line into options, without starting the game.
 * Parse hands back its result in two ways: an options object, or null with the reason in the out
 * parameter error. The first tests cover accepted command lines and read the properties back. The
 * theory of mistakes covers refusals, and the help test shows that a request for help counts as
 * accepted.
 */
using Splashton.Desktop;

namespace Splashton.Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void NoArgumentsStartTheGameInTheDefaultPortraitWindow()
    {
        var options = LaunchOptions.Parse([], out var error);

        // Success is a non-null result together with an empty error text. A caller can therefore
        // test either one, and both have to stay in step. Settings that were not given stay null,
        // so "not given" can be told from a given value.
        Assert.NotNull(options);
        Assert.Equal("", error);
        Assert.Null(options.Scene);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.Frames);
        Assert.False(options.DeveloperMode);
        Assert.False(options.Autoplay);
        Assert.Equal((540, 960), (options.Width, options.Height));
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Options with a value take the next element of the array, while --dev and --autoplay
        // stand alone. The combination matters too: --frames is accepted because --screenshot is
        // there, and --autoplay-seed because --autoplay is. The http address passes here with a
        // loopback host, although the mistakes below refuse http for another host.
        var options = LaunchOptions.Parse(["--data-dir", "/tmp/park", "--dev", "--screenshot", "shot.png", "--frames", "12", "--scene", "demo", "--size", "720x1280", "--config-url", "http://127.0.0.1:8000/config-sample.json", "--autoplay", "--autoplay-seed", "42"], out _);

        Assert.NotNull(options);
        Assert.Equal("/tmp/park", options.DataDirectory);
        Assert.True(options.DeveloperMode);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal(12, options.Frames);
        Assert.Equal("demo", options.Scene);
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.Equal("http://127.0.0.1:8000/config-sample.json", options.ConfigUrl);
        Assert.True(options.Autoplay);
        Assert.Equal(42, options.AutoplaySeed);
    }

    [Fact]
    public void AnImportFileIsKeptForTheGame()
    {
        // The file name arrives as one array element, so its space needs no quoting. The scene
        // matters: GameScene plays the player's save, so --import is allowed with it, while demo
        // and the test parks refuse it.
        var options = LaunchOptions.Parse(["--import", "my save.txt", "--scene", "GameScene"], out _);

        Assert.NotNull(options);
        Assert.Equal("my save.txt", options.ImportFile);
    }

    /// <summary>
    /// The first row gives no directory and expects one made for the scene. The second shows that a
    /// given directory wins even for a test park. The third shows that demo gets none of its own,
    /// so DataDirectory stays null.
    /// </summary>
    [Theory]
    [InlineData("park-full-line", null, true)]
    [InlineData("park-busy-slides", "/tmp/mine", false)]
    [InlineData("demo", null, false)]
    public void ATestParkPlaysOnADataDirectoryOfItsOwnUnlessOneIsGiven(string scene, string? given, bool ownDirectory)
    {
        var args = given == null ? new[] { "--scene", scene } : ["--scene", scene, "--data-dir", given];

        var options = LaunchOptions.Parse(args, out _);

        Assert.NotNull(options);
        if (ownDirectory)
        {
            // Compares the start of the path only, so anything may follow the scene's name. For
            // park-full-line the path begins with "splashton-park-full-line" in the system's
            // temporary folder.
            Assert.StartsWith(Path.Combine(Path.GetTempPath(), "splashton-" + scene), options.DataDirectory);
        }
        else
        {
            Assert.Equal(given, options.DataDirectory);
        }
    }

    [Fact]
    public void ClicksAreKeptInTheOrderGiven()
    {
        // A repeated --click adds to a list instead of replacing the earlier value, and the order
        // counts because the assertion compares the sequences element by element.
        var options = LaunchOptions.Parse(["--click", "SettingsButton", "--click", "Sound Toggle"], out _);

        Assert.NotNull(options);
        Assert.Equal(["SettingsButton", "Sound Toggle"], options.Clicks);
    }

    /// <summary>
    /// The expected message comes first in each row because the params array has to be last. Some
    /// rows mark less obvious limits: "--scene --dev" shows that an option's name is not taken as a
    /// value, "10x10" has the right form but is still refused, and "+540x960" shows that a sign is
    /// not accepted. The last two rows give --scene and --import in opposite orders, so the check
    /// cannot depend on which comes first.
    /// </summary>
    [Theory]
    [InlineData("--click needs a value", "--click")]
    [InlineData("Unknown option", "--fast")]
    [InlineData("Unknown option", "demo")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--scene needs a value", "--scene", "--dev")]
    [InlineData("No scene named \"Park\"; the scenes are \"demo\", \"Loading\", \"GameScene\", \"park-full-line\", \"park-busy-slides\"", "--scene", "Park")]
    [InlineData("--frames needs a whole number", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--screenshot", "a.png", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--screenshot", "a.png", "--frames", "ten")]
    [InlineData("--frames only counts frames for --screenshot", "--frames", "5")]
    [InlineData("--autoplay-seed only seeds --autoplay", "--autoplay-seed", "1")]
    [InlineData("--autoplay-seed needs a whole number", "--autoplay", "--autoplay-seed", "-1")]
    [InlineData("--autoplay-seed needs a whole number", "--autoplay", "--autoplay-seed", "lucky")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "540")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "540x960x2")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "+540x960")]
    [InlineData("--config-url needs a value", "--config-url")]
    [InlineData("--config-url: the configuration address \"http://config.example.com/c.json\" must use HTTPS", "--config-url", "http://config.example.com/c.json")]
    [InlineData("--config-url: the configuration address \"config.json\" is not a web address", "--config-url", "config.json")]
    [InlineData("--import needs a value", "--import")]
    [InlineData("--import replaces the player's save, which --scene demo does not play", "--import", "save.txt", "--scene", "demo")]
    [InlineData("--import replaces the player's save, which --scene park-full-line does not play", "--scene", "park-full-line", "--import", "save.txt")]
    public void MistakesAreRefusedWithAMessageNamingThem(string message, params string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);

        Assert.Null(options);
        // Only the beginning is compared, so a message may go on after the part given in the row.
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void HelpIsAnOptionNotAMistake()
    {
        // Help yields an options object with ShowHelp set, so a caller that treats null as a
        // mistake does not refuse it.
        var options = LaunchOptions.Parse(["--help"], out _);

        Assert.NotNull(options);
        Assert.True(options.ShowHelp);
        Assert.Contains("--screenshot FILE", LaunchOptions.Usage);
    }
}
