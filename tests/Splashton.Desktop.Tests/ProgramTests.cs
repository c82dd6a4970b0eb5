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
    public void Help_prints_the_usage_and_exits_with_0()
    {
        using var game = GameProcess.Start(null, "--help");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
        Assert.Equal(0, exitCode);
        Assert.Contains("--data-dir DIR", game.Output);
    }
}
