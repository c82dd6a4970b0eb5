using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests;

/// <summary>The command line of the real executable; these need no display, the window opens after the options are read.</summary>
public class ProgramTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "huge")]
    [InlineData("--screenshot")]
    public void A_bad_command_line_prints_the_usage_and_exits_with_2(params string[] args)
    {
        using var game = GameProcess.Start(null, args);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
        Assert.Equal(2, exitCode);
        Assert.Contains("Usage: Splashton [options]", game.Output);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_1_instead_of_crashing()
    {
        var data = Directory.CreateTempSubdirectory("splashton-nodisplay-").FullName;
        try
        {
            using var game = GameProcess.Start(null, new Dictionary<string, string> { ["DISPLAY"] = "" }, "--data-dir", data);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
            Assert.Equal(1, exitCode);
            Assert.Contains("Cannot open a window: no display was found", game.Output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void An_unknown_scene_is_refused_once_before_any_window_opens()
    {
        using var game = GameProcess.Start(null, new Dictionary<string, string> { ["DISPLAY"] = "" }, "--scene", "no-such-scene");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
        Assert.Equal(2, exitCode);
        Assert.Single(game.Lines, line => line.Contains("No scene named \"no-such-scene\"", StringComparison.Ordinal));
        Assert.DoesNotContain("Cannot open a window", game.Output);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        using var game = GameProcess.Start(null, "--help");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
        Assert.Equal(0, exitCode);
        Assert.Contains("--data-dir DIR", game.Output);
    }
}
