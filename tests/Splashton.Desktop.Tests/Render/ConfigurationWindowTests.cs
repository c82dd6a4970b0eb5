/*
 * Runs the game once on an empty data directory, clicks one button by name, takes a screenshot at
 * 600 frames and then checks the log and the configuration file the run left behind. Membership of
 * the XDisplay collection gives the class its display and keeps it from running in parallel with
 * the other classes there.
 */
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>The window on a fresh data directory with no server set: the designed game, and no error line.</summary>
[Collection(XDisplay.Collection)]
public sealed class ConfigurationWindowTests(XDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splashton-config-").FullName;

    [RenderFact]
    public void AFreshStartWithoutAServerPlaysTheGamesOwnConfigurationWithNoErrorLine()
    {
        // Only the parent exists at this point; the game has to make the data directory itself.
        var data = Path.Combine(folder, "data");
        var file = Path.Combine(folder, "looks.png");
        using var game = GameProcess.Start(display.Name, "--data-dir", data, "--click", "customerCustomizationBtn", "--screenshot", file, "--frames", "600");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.DoesNotContain(game.Lines, line => line.Contains("ERROR", StringComparison.Ordinal));
        Assert.Contains(game.Lines, line => line.Contains("Clicked customerCustomizationBtn", StringComparison.Ordinal));
        // The stored configuration must equal the one shipped beside the program, character for
        // character.
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "configuration.json")), File.ReadAllText(Path.Combine(data, "FlumoraConfig.txt")));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
