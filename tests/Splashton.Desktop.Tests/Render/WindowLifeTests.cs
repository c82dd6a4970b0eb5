using System.Diagnostics;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>
/// The game in a managed window never loses play: minimized it keeps earning and answers a signal
/// at once; however its window or display goes, it saves first.
/// </summary>
public sealed class WindowLifeTests : IDisposable
{
    /// <summary>
    /// Only an upper bound: WaitForLine returns as soon as the line arrives, and gives up early
    /// when the process has ended.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    // Enough for the first visitors to walk in, ride and pay (about 15 s of game time).
    private static readonly TimeSpan PlayForCoins = TimeSpan.FromSeconds(22);

    /// <summary>
    /// Starts empty, so a record found here was written by the game this test case started.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("splashton-window-").FullName;

    // A minimized game answers a signal on its next step (a quarter second); the limit is generous
    // for a loaded machine, and a game that waits to be restored misses it all the same.
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(30);

    [WindowManagerFact]
    public void AMinimizedGamePausesOnceKeepsEarningAndEndsOnATerminateSignalWithItsRecordSaved()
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

        Assert.True(game.WaitForExit(ExitLimit, out var exitCode), $"still running {ExitLimit.TotalSeconds} s after the signal:\n{game.Output}");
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

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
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
            var minimizing = DateTime.Now;
            Xdotool.Run(screen.Name, "windowminimize", "--sync", window);
            Assert.NotNull(game.WaitForLine("Window minimized", TimeSpan.FromSeconds(20)));

            // Apart from the save the pause made: once that is on disk, a later one is the close's.
            Assert.True(SpinWait.SpinUntil(() => SavedAtOrAfter(data, minimizing), TimeSpan.FromSeconds(20)), game.Output);
        }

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

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains(logged, game.Output);
        Assert.Contains("Splashton closed", game.Output);
        var record = SavedRecord.Read(data);
        Assert.True(record.lastDate >= closed, $"saved at {record.lastDate:O}, before the window went at {closed:O}");
    }

    /// <summary>
    /// Played in the window: a purchase, a level taken without collecting its reward, the profit
    /// doubler started with a video; then the window's close button. Started again, the game
    /// offers the level-up reward and runs the doubling on with what is left; a third start
    /// collects the reward.
    /// </summary>
    [WindowManagerFact]
    public void AfterTheCloseButtonTheLevelUpRewardAndTheDoublersClockAreThereAgain()
    {
        using var screen = WindowManagerDisplay.Start();
        using (var game = GameProcess.Start(screen.Name, "--dev", "--data-dir", data, "--click", UpgradeBarBuilder.AddMoneyButton, "--click", UpgradeBarBuilder.SpeedButton, "--click", "testLevelUpBtn"))
        {
            Assert.NotNull(game.WaitForLine("Clicked testLevelUpBtn", StartLimit));
            var window = Xdotool.GameWindow(screen.Name);

            // The doubler's key, until the local ad network has a video and it is watched to its reward.
            var watched = false;
            for (var press = 0; press < 10 && !watched; press++)
            {
                Xdotool.Run(screen.Name, "key", "--window", window, "x");
                watched = game.WaitForLine("Analytics:: " + BoostButtons.VideoEvent, TimeSpan.FromSeconds(10)) != null;
            }

            Assert.True(watched, $"the doubler's video never paid:\n{game.Output}");
            Wmctrl.Close(screen.Name, "Splashton");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30), out var exitCode) && exitCode == 0, game.Output);
            Assert.Contains("Window closed: quitting", game.Output);
        }

        var closed = SavedRecord.Read(data);
        var park = closed.locationProgressList[0];
        Assert.Equal((2, 2, true), (park.slidingPeriodLevel, park.locationLevel, park.levelUpOwed));
        var left = (closed.profitDoubledUntil - closed.lastDate).TotalSeconds;
        Assert.InRange(left, 500, BoostButtons.DoublingSeconds);

        var shot = Path.Combine(data, "restarted.png");
        using (var game = GameProcess.Start(screen.Name, "--data-dir", data, "--click", PassiveIncomeBuilder.OfflineCollectButton, "--screenshot", shot, "--frames", "120"))
        {
            Assert.True(game.WaitForExit(StartLimit, out var exitCode) && exitCode == 0, game.Output);
        }

        var restarted = SavedRecord.Read(data);
        Assert.True(restarted.locationProgressList[0].levelUpOwed, "the reward is still owed");
        var stillLeft = (restarted.profitDoubledUntil - restarted.lastDate).TotalSeconds;
        Assert.InRange(stillLeft, left - (restarted.lastDate - closed.lastDate).TotalSeconds - 5, left - 1);
        var image = PngImage.Load(shot);
        Assert.True(Count(image, 240..400, 170..215, (r, g, b) => g > 115 && r < 70 && b < 110) > 200, "no level-up button's green under the top bar");
        Assert.True(Count(image, 440..525, 228..256, (r, g, b) => r < 70 && g < 90 && b < 120) > 100, "no doubler's clock under its button");

        using (var game = GameProcess.Start(screen.Name, "--data-dir", data, "--click", PassiveIncomeBuilder.OfflineCollectButton, "--click", TopBarBuilder.LevelUpButton, "--click", LevelUpBuilder.LevelUpCollectButton, "--screenshot", Path.Combine(data, "collected.png"), "--frames", "200"))
        {
            Assert.True(game.WaitForExit(StartLimit, out var exitCode) && exitCode == 0, game.Output);
            Assert.Contains($"Clicked {LevelUpBuilder.LevelUpCollectButton}", game.Output);
        }

        var content = GameContent.LoadShipped();
        var reward = content.globalSettings.GetLevel(2)!.upgradeProfit * (ulong)content.locationSettings[0].multiplier;
        var collected = SavedRecord.Read(data).locationProgressList[0];
        Assert.False(collected.levelUpOwed);
        Assert.True(collected.coinsEarned - restarted.locationProgressList[0].coinsEarned >= reward, $"the reward of {reward} was not paid");
    }

    /// <summary>
    /// A directory that cannot be deleted because of an IOException is left behind instead of
    /// failing the test.
    /// </summary>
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

    /// <summary>How many pixels of a region of the 540 × 960 window, taken every third, are of a colour.</summary>
    private static int Count(PngImage image, Range xs, Range ys, Func<byte, byte, byte, bool> colour)
    {
        var count = 0;
        for (var y = ys.Start.Value; y < ys.End.Value; y += 3)
        {
            for (var x = xs.Start.Value; x < xs.End.Value; x += 3)
            {
                var (r, g, b, _) = image[x, y];
                count += colour(r, g, b) ? 1 : 0;
            }
        }

        return count;
    }

    private static bool SavedAtOrAfter(string data, DateTime time) => File.Exists(SavedRecord.PathIn(data)) && SavedRecord.Read(data).lastDate >= time;

    /// <summary>
    /// Counts lines, not occurrences. The queue behind Lines may grow meanwhile, so this can be
    /// polled while the game prints.
    /// </summary>
    private static int Count(GameProcess game, string text) => game.Lines.Count(line => line.Contains(text, StringComparison.Ordinal));
}
