using System.Globalization;
using Splashton.Engine;
using Splashton.Engine.Platform.Local;

/// <summary>
/// Carrying the save elsewhere: the live record exported as one line of text
/// (<see cref="SaveTransfer"/>), and a record imported in its place. An import keeps the
/// current save as a backup first, fits the new record to the tables as a loaded one is, saves
/// it at once and loads the game scene again, so every panel shows it.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>How many day backups and saves from before an import the store keeps.</summary>
    public required int backupsKept { get; init; }

    /// <summary>The data directory's folder for exported saves.</summary>
    public required string exportFolder { get; init; }

    /// <summary>A save to import as the game starts (<c>--import</c>), before the game scene loads.</summary>
    public SaveText? importOnStart { get; init; }

    private string? importNotice;

    /// <summary>What an export gave: the text, and the file it was written to or why it could not be.</summary>
    public sealed record Export(string Text, string? FilePath, string FileProblem);

    /// <summary>Saves, then gives the record as text and writes it as a file in the export folder.</summary>
    public Export ExportRecord()
    {
        SaveProgress();
        var text = SaveTransfer.Export(progress);
        var name = "splashton-save-" + Services.Clock.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".txt";
        var path = Path.Combine(Services.DataDirectory.PersistentPath, exportFolder, name);
        try
        {
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text + "\n"));
            Log.Info($"GameManager: exported the save to {path}");
            return new Export(text, path, "");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"GameManager: could not write the exported save to {path}: {error.Message}");
            return new Export(text, null, error.Message);
        }
    }

    /// <summary>Reads the text and imports the save in it; false, and why, when it holds none or the current save cannot be kept.</summary>
    public bool ImportSave(SaveText save, out string problem)
    {
        if (!SaveTransfer.TryImport(save.Text, out var record, out var unreadable))
        {
            problem = $"The text from {save.Source} {unreadable}";
            Log.Warning($"GameManager: nothing imported: {problem}");
            return false;
        }

        return ImportRecord(record, save.Source, out problem);
    }

    /// <summary>
    /// Replaces the live record with <paramref name="record"/>: the current one is saved and
    /// copied into the backups first (nothing changes when that fails), the new one is repaired
    /// like a loaded record, has no offline earnings, is saved at once, and the game scene loads again.
    /// </summary>
    public bool ImportRecord(PlayerData record, string source, out string problem)
    {
        if (!TrySaveProgress() || Store.KeepBeforeImport(SaveKey) is not { } backup)
        {
            problem = "The current save could not be kept as a backup, so nothing was imported";
            Log.Warning("GameManager: " + problem);
            return false;
        }

        var repaired = RecordRepair.RepairLoaded(record, globalSettings, locationSettings, skinAndJumpSettings);
        if (repaired.Count > 0)
        {
            Log.Warning("GameManager: the imported record did not fit the tables and was repaired: " + string.Join("; ", repaired));
        }

        progress = record;
        RecordIsNew = false;
        passiveIncome = null;
        timePassed = TimeSpan.Zero;
        RestartStatistics();
        TrySaveProgress();
        EventManager.TriggerEvent(EventKind.RECORD_REPLACED);
        importNotice = $"Imported the save from {source}: level {level} in {progress.locationProgressList.Count} park(s). Your previous save is kept as {Path.GetFileName(backup)}.";
        Log.Info($"GameManager: imported the save from {source} (level {level}, {progress.locationProgressList.Count} park(s)); the previous one is kept as {backup}");
        problem = "";
        if (GameObject.World.Scenes.ActiveScene.Name == GameSceneName)
        {
            LoadGameScene();
        }

        return true;
    }

    /// <summary>The message of the import just made, once; null when there is none.</summary>
    public string? TakeImportNotice()
    {
        var notice = importNotice;
        importNotice = null;
        return notice;
    }
}
