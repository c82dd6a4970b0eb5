/*
 * Checks that a save can enter the real game from a file named on the command line or from the
 * clipboard, and that the record it replaces is kept as a backup. Each test runs the game to its
 * screenshot and exit, then reads the data directory it left behind. Frame counts bound the runs,
 * and the click options drive the panels in the order given.
 */
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Render;

/// <summary>A save carried into the real game in its window.</summary>
[Collection(XDisplay.Collection)]
public sealed class SaveTransferWindowTests(XDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splashton-transfer-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Records built here differ only in their coins, so the coin count alone tells which one the
    /// game ended up with.
    /// </summary>
    private static PlayerData RecordWithCoins(ulong coins)
    {
        var park = LocationData.CreateNew(0);
        park.softCurrency = coins;
        return new PlayerData
        {
            lastDate = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local),
            locationProgressList = [park],
            unlockedSkins = [0],
            usedSkins = [0],
            unlockedJumps = [0],
            usedJumps = [0],
            sfxOn = true,
            timePlayed = 4321d,
        };
    }

    [RenderFact]
    public void TheImportOptionPlaysTheSaveFromTheFileAndKeepsThePreviousOne()
    {
        var data = Path.Combine(folder, "data");
        // WriteAllBytes does not create missing directories, so the record's folder has to exist
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(SavedRecord.PathIn(data))!);
        File.WriteAllBytes(SavedRecord.PathIn(data), SaveFormat.Encode(RecordWithCoins(11)));
        var file = Path.Combine(folder, "carried save.txt");
        // The added line end, as a text editor would leave, must not spoil the import; the space
        // in the file name checks that the path survives as one argument.
        File.WriteAllText(file, SaveTransfer.Export(RecordWithCoins(777_777)) + "\n");

        using var game = GameProcess.Start(display.Name, "--data-dir", data, "--import", file, "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "30");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains($"imported the save from {file}", game.Output);
        var record = SavedRecord.Read(data);
        Assert.Equal(777_777UL, record.Coins());
        // The game may add playing time during its 30 frames, so the imported value is a lower
        // bound.
        Assert.True(record.timePlayed >= 4321d);
        // Single fails on no backup and on a second one alike, so the import must have set aside
        // exactly one record.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(data, "SaveGame", "backups"), "data-before-import-*.bin"));
        Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(kept), out var previous, out _));
        // 11 coins identify the record written before the start, not the imported one with
        // 777,777.
        Assert.Equal(11UL, previous.Coins());
    }

    /// <summary>The window's own clipboard: the exported line is pasted back and imported, and the exported file is that line.</summary>
    [RenderFact]
    public void AnExportIsPastedBackThroughTheSystemClipboard()
    {
        var data = Path.Combine(folder, "data");
        // The order of clicks matters: the export has to fill the clipboard before the import
        // reads it, and the import takes effect only after its confirmation.
        using var game = GameProcess.Start(
            display.Name, "--data-dir", data, "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "240",
            "--click", "settingsBtn", "--click", "saveTransferBtn", "--click", "exportBtn", "--click", "importBtn", "--click", "confirmImportBtn");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        Assert.Contains("imported the save from the clipboard", game.Output);
        var exported = Assert.Single(Directory.GetFiles(Path.Combine(data, "exports")));
        Assert.StartsWith(SaveTransfer.Prefix, File.ReadAllText(exported));
        // The data directory started empty, yet the import still leaves one backup of the record
        // it replaced.
        Assert.Single(Directory.GetFiles(Path.Combine(data, "SaveGame", "backups"), "data-before-import-*.bin"));
    }

    [RenderFact]
    public void PastingAnEmptyClipboardImportsNothingAndLeavesTheTerminalQuiet()
    {
        var data = Path.Combine(folder, "data");
        using var game = GameProcess.Start(
            display.Name, "--data-dir", data, "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "120",
            "--click", "settingsBtn", "--click", "saveTransferBtn", "--click", "importBtn");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        // Shows that the click did happen; without it, the checks below would also pass if the
        // import button had never been reached.
        Assert.Contains("Clicked importBtn", game.Output);
        Assert.DoesNotContain("GLFW", game.Output);
        // A completed import leaves a file in this folder, as the tests above show, so its absence
        // means that no record was replaced.
        Assert.False(Directory.Exists(Path.Combine(data, "SaveGame", "backups")));
    }
}
