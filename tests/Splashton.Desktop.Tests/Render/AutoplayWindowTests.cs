/*
 * Lets the game play itself in a window and checks that its purchases reach the save file. The
 * test first writes a save with plenty of coins, then starts the game on that directory and
 * follows the purchase count in its output. After the first purchase it ends the game and reads
 * the save back, so the proof rests on the file as well as on the log.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>The game playing itself in its window with <c>--autoplay</c>.</summary>
[Collection(XDisplay.Collection)]
public sealed class AutoplayWindowTests(XDisplay display) : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("splashton-autoplay-").FullName;

    [RenderFact]
    public void WithAutoplayTheGameBuysThroughItsWindowAndKeepsWhatItBought()
    {
        // A purse full enough for the bar's first upgrades, saved a moment ago (no time away to collect first).
        _ = new Splashton.Engine.Hosting.HeadlessHost(data);
        var record = PlayerData.GetDefaultPlayerData();
        record.locationProgressList[0].softCurrency = 1_000_000;
        record.lastDate = DateTime.Now;
        Directory.CreateDirectory(Path.GetDirectoryName(SavedRecord.PathIn(data))!);
        File.WriteAllBytes(SavedRecord.PathIn(data), SaveFormat.Encode(record));
        using var game = GameProcess.Start(display.Name, "--data-dir", data, "--autoplay");
        // No --autoplay-seed is given, so this also shows that the seed defaults to 1.
        Assert.NotNull(game.WaitForLine("Autoplay on (seed 1)", TimeSpan.FromSeconds(120)));

        var bought = 0;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (bought == 0 && waited.Elapsed < TimeSpan.FromSeconds(150))
        {
            // Takes the latest report, since the count is read as a running total. Until there is
            // a report the count stays 0 and the loop polls again every half second.
            var report = game.Lines.LastOrDefault(line => line.Contains("Autoplay: ", StringComparison.Ordinal));
            bought = report == null ? 0 : int.Parse(Regex.Match(report, @"\((\d+) purchases").Groups[1].Value, CultureInfo.InvariantCulture);
            Thread.Sleep(500);
        }

        game.Terminate();

        // Ending the game from outside must still be an orderly exit with code 0, and the save is
        // read only after the process has gone.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode) && exitCode == 0, game.Output);
        Assert.True(bought > 0, game.Output);
        var park = SavedRecord.Read(data).locationProgressList[0];
        Assert.True(park.softCurrency < 1_000_000, $"{park.softCurrency} coins left:\n{game.Output}");
        // Six levels are added up. If none were above 1, the sum could be at most 6, so a larger
        // sum means that at least one upgrade was saved.
        Assert.True(park.ticketLevel + park.slidingPeriodLevel + park.slidesLevel + park.lobbyCapacityLevel + park.queueCapacityLevel + park.customerFrequencyLevel > 6, game.Output);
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
