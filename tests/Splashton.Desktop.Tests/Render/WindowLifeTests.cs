using System.Diagnostics;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>
/// The game in a managed window never loses play: minimized it keeps earning and answers a signal
/// at once; however its window or display goes, it saves first.
/// </summary>
public sealed class WindowLifeTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    // Enough for the first visitors to walk in, ride and pay (about 15 s of game time).
    private static readonly TimeSpan PlayForCoins = TimeSpan.FromSeconds(22);

    private readonly string data = Directory.CreateTempSubdirectory("splashton-window-").FullName;

    [WindowManagerFact]
    public void AMinimizedGamePausesOnceKeepsEarningAndEndsWithinASecondOfATerminateSignalWithItsRecordSaved()
    {
        using var screen = WindowManagerDisplay.Start();
        using var game = GameProcess.Start(screen.Name, "--data-dir", data);
        Assert.NotNull(game.WaitForLine("First frame shown", StartLimit));
        var played = Stopwatch.StartNew();
        var window = Xdotool.GameWindow(screen.Name);

        Xdotool.Run(screen.Name, "windowminimize", "--sync", window);
        Assert.Contains("the game pauses", game.WaitForLine("Window minimized", TimeSpan.FromSeconds(20)));
        // The pause saves: the record is on disk although no autosave was due.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(SavedRecord.PathIn(data)), TimeSpan.FromSeconds(10)), game.Output);
        var atPause = SavedRecord.Read(data).Coins();

        Xdotool.Run(screen.Name, "windowactivate", "--sync", window);
        Assert.Contains("the game resumes", game.WaitForLine("Window restored", TimeSpan.FromSeconds(20)));
        Xdotool.Run(screen.Name, "windowminimize", "--sync", window);
        Assert.True(SpinWait.SpinUntil(() => Count(game, "Window minimized") == 2, TimeSpan.FromSeconds(20)), game.Output);
        var left = PlayForCoins - played.Elapsed;
        Thread.Sleep(left > TimeSpan.Zero ? left : TimeSpan.Zero);

        var signalled = DateTime.Now;
        game.Terminate();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(1), out var exitCode), $"still running a second after the signal:\n{game.Output}");
        Assert.Equal(0, exitCode);
        Assert.Equal(2, Count(game, "the game pauses"));
        Assert.Equal(1, Count(game, "the game resumes"));
        var record = SavedRecord.Read(data);
        Assert.True(record.lastDate >= signalled, $"saved at {record.lastDate:O}, the signal came at {signalled:O}");
        Assert.True(record.Coins() > atPause, $"the park earned nothing while minimized ({atPause} coins at the pause, {record.Coins()} at the end):\n{game.Output}");
    }

    [WindowManagerFact]
    public void DestroyingTheWindowFromOutsideAfterAPurchaseSavesThePurchaseBeforeTheGameEnds()
    {
        using var screen = WindowManagerDisplay.Start();
        // The developer's coins pay for a higher ticket; nothing saves a purchase by itself.
        using var game = GameProcess.Start(screen.Name, "--dev", "--click", UpgradeBarBuilder.AddMoneyButton, "--click", UpgradeBarBuilder.TicketButton, "--data-dir", data);
        Assert.NotNull(game.WaitForLine($"Clicked {UpgradeBarBuilder.TicketButton}", StartLimit));
        var window = Xdotool.GameWindow(screen.Name);

        Xdotool.Run(screen.Name, "windowclose", window);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains("The window was destroyed from outside", game.Output);
        Assert.Contains("Splashton closed", game.Output);
        var park = SavedRecord.Read(data).locationProgressList[0];
        Assert.True(park.ticketLevel == 2, $"the ticket bought is not in the save (level {park.ticketLevel}):\n{game.Output}");
        Assert.InRange(park.softCurrency, 1UL, 9_999UL);
    }

    [WindowManagerTheory]
    [InlineData("close button", false, "Window closed: quitting")]
    [InlineData("close button", true, "Window closed: quitting")]
    [InlineData("destroy", true, "The window was destroyed from outside")]
    [InlineData("display", false, "The display went away: saving and quitting")]
    public void HoweverTheWindowGoesTheGameLogsWhyAndSavesBeforeItEnds(string how, bool minimized, string logged)
    {
        using var screen = WindowManagerDisplay.Start();
        using var game = GameProcess.Start(screen.Name, "--data-dir", data);
        Assert.NotNull(game.WaitForLine("First frame shown", StartLimit));
        var window = Xdotool.GameWindow(screen.Name);
        if (minimized)
        {
            Xdotool.Run(screen.Name, "windowminimize", "--sync", window);
            Assert.NotNull(game.WaitForLine("Window minimized", TimeSpan.FromSeconds(20)));
        }

        // Apart from the save the pause made.
        Thread.Sleep(1000);
        var closed = DateTime.Now;
        switch (how)
        {
            case "close button":
                Wmctrl.Close(screen.Name, "Splashton");
                break;
            case "destroy":
                Xdotool.Run(screen.Name, "windowclose", window);
                break;
            default:
                screen.KillServer();
                break;
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains(logged, game.Output);
        Assert.Contains("Splashton closed", game.Output);
        var record = SavedRecord.Read(data);
        Assert.True(record.lastDate >= closed, $"saved at {record.lastDate:O}, before the window went at {closed:O}");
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

    private static int Count(GameProcess game, string text) => game.Lines.Count(line => line.Contains(text, StringComparison.Ordinal));
}
