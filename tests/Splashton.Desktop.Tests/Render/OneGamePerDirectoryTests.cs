using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>
/// Two starts on one data directory never share it: the second brings the first's window to the
/// front and ends at once without touching a file, so nothing the first plays is lost; and a game
/// that was killed never keeps the next from starting.
/// </summary>
public sealed class OneGamePerDirectoryTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    private readonly string data = Directory.CreateTempSubdirectory("splashton-one-").FullName;

    [WindowManagerFact]
    public void ASecondStartRaisesTheMinimizedFirstAndEndsAtOnceAndTheFirstsSaveKeepsItsPurchase()
    {
        using var screen = WindowManagerDisplay.Start();
        using var first = GameProcess.Start(screen.Name, "--dev", "--click", UpgradeBarBuilder.AddMoneyButton, "--click", UpgradeBarBuilder.TicketButton, "--data-dir", data);
        Assert.NotNull(first.WaitForLine($"Clicked {UpgradeBarBuilder.TicketButton}", StartLimit));
        var window = Xdotool.GameWindow(screen.Name);
        Xdotool.Run(screen.Name, "windowminimize", "--sync", window);
        Assert.NotNull(first.WaitForLine("Window minimized", TimeSpan.FromSeconds(20)));
        // The pause saves.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(SavedRecord.PathIn(data)), TimeSpan.FromSeconds(10)), first.Output);
        var saved = File.ReadAllBytes(SavedRecord.PathIn(data));

        using (var second = GameProcess.Start(screen.Name, "--dev", "--click", UpgradeBarBuilder.AddMoneyButton, "--data-dir", data))
        {
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), second.Output);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{second.Output}");
            Assert.Contains($"Splashton is already running on {data}: its window was brought to the front", second.Output);
        }

        Assert.NotNull(first.WaitForLine("Window restored", TimeSpan.FromSeconds(20)));
        Assert.Contains("Another start on this data directory: the window is brought to the front (it was minimized)", first.Output);
        // The second start wrote nothing: neither the save nor a line of its own in the log.
        Assert.Equal(saved, File.ReadAllBytes(SavedRecord.PathIn(data)));
        Assert.Single(File.ReadAllLines(Path.Combine(data, "Splashton.log")), line => line.Contains("Splashton window", StringComparison.Ordinal));

        Wmctrl.Close(screen.Name, "Splashton");
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(60), out var firstExit), first.Output);
        Assert.Equal(0, firstExit);
        Assert.Equal(2, SavedRecord.Read(data).locationProgressList[0].ticketLevel);
    }

    [WindowManagerFact]
    public void AGameKilledOnTheDirectoryNeverKeepsTheNextStartOut()
    {
        using var screen = WindowManagerDisplay.Start();
        using (var killed = GameProcess.Start(screen.Name, "--data-dir", data))
        {
            Assert.NotNull(killed.WaitForLine("First frame shown", StartLimit));
            killed.Kill();
            Assert.True(killed.WaitForExit(TimeSpan.FromSeconds(60), out _));
        }

        using var next = GameProcess.Start(screen.Name, "--data-dir", data);
        Assert.NotNull(next.WaitForLine("First frame shown", StartLimit));
        Assert.DoesNotContain("already running", next.Output);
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
