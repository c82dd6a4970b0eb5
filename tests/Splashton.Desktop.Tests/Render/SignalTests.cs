/*
 * Starts the game once per signal on a fresh data directory, buys a ticket upgrade through
 * scripted clicks and sends the signal, then judges the shutdown by the exit code, the logged
 * signal name and the save left on disk.
 */
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>Every signal that would end the game by default saves first: a purchase made just before is in the save.</summary>
public sealed class SignalTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no signal's run can read a save left by
    /// another.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("splashton-signal-").FullName;

    [WindowManagerTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    [InlineData("USR1")]
    [InlineData("USR2")]
    [InlineData("ALRM")]
    [InlineData("VTALRM")]
    [InlineData("PROF")]
    [InlineData("XCPU")]
    [InlineData("XFSZ")]
    [InlineData("PWR")]
    [InlineData("IO")]
    [InlineData("STKFLT")]
    public void ASignalAfterAPurchaseSavesItBeforeTheGameEnds(string signal)
    {
        using var screen = WindowManagerDisplay.Start();
        // Nothing saves a purchase by itself before the two-minute save.
        using var game = GameProcess.Start(screen.Name, "--dev", "--click", UpgradeBarBuilder.AddMoneyButton, "--click", UpgradeBarBuilder.TicketButton, "--data-dir", data);
        // The signal must not go out before this line, or there would be no purchase to save.
        Assert.NotNull(game.WaitForLine($"Clicked {UpgradeBarBuilder.TicketButton}", TimeSpan.FromSeconds(120)));

        game.Signal(signal);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
        // A signal's default action would not give exit code 0, so this shows the game quit by
        // itself.
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains($"Stop signal received: quitting (SIG{signal})", game.Output);
        Assert.Equal(2, SavedRecord.Read(data).locationProgressList[0].ticketLevel);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
