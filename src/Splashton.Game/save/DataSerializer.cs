using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;

/// <summary>
/// The save store: one record per key in persistent path + "/SaveGame/" + key + ".bin".
/// A save first renames the last good file to the backup ("…bin.bak"), then writes a temporary
/// file, flushes it to disk and renames it into place; a save cut short at any point leaves
/// either the new file or the backup, never a torn file. A file
/// that cannot be read is moved aside ("…bin.damaged-&lt;time&gt;"); the backup is used when it reads,
/// otherwise the caller starts a new record. Each such recovery writes one log line. With
/// backups kept (<see cref="SaveBackups"/>), the first save of a day first copies the file it
/// replaces, the last save of an earlier day, into that day's backup.
/// </summary>
public sealed class DataSerializer
{
    public const string dir = "/SaveGame/";
    public const string BackupSuffix = ".bak";
    public const string DamagedSuffix = ".damaged-";

    private readonly string persistentPath;
    private readonly IPreferences preferences;
    private readonly IClock clock;
    private readonly HashSet<string> knownGood = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DateTime> savedDay = new(StringComparer.Ordinal);
    private bool initialised;

    /// <param name="backupsKept">How many day backups and import backups to keep; 0 keeps none.</param>
    public DataSerializer(string persistentPath, IPreferences preferences, IClock clock, int backupsKept = 0)
    {
        this.persistentPath = persistentPath;
        this.preferences = preferences;
        this.clock = clock;
        Backups = new SaveBackups(SaveDirectory, backupsKept);
    }

    public SaveBackups Backups { get; }

    /// <summary>The save directory (persistent path + "/SaveGame/").</summary>
    public string SaveDirectory => persistentPath + dir;

    public string PathOf(string fileName) => persistentPath + dir + fileName + ".bin";

    /// <summary>Writes the record under the key, replacing it atomically; false (and one log line) when writing failed.</summary>
    public bool Save(PlayerData saveObject, string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            EnsureDirectory();
            var bytes = SaveFormat.Encode(saveObject);
            var today = clock.Now.Date;
            if (File.Exists(path))
            {
                KeepDayBackup(path, today);
                KeepAsBackup(path);
            }

            AtomicFile.WriteAllBytes(path, bytes);
            knownGood.Add(path);
            savedDay[path] = today;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save: could not write {path}: {error.Message}; the game goes on and tries again at the next save");
            return false;
        }
    }

    /// <summary>The record saved under the key; null when there is none that can be read.</summary>
    public PlayerData? Load(string fileName)
    {
        var path = PathOf(fileName);
        var backup = path + BackupSuffix;
        try
        {
            EnsureDirectory();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save: cannot use {SaveDirectory}: {error.Message}");
        }

        var main = TryRead(path, out var record, out var problem);
        if (main == ReadOutcome.Read)
        {
            knownGood.Add(path);
            savedDay[path] = record.lastDate.Date;
            return record;
        }

        knownGood.Remove(path);
        savedDay.Remove(path);

        var what = main == ReadOutcome.Missing ? $"{path} is missing" : $"{path} {problem}";
        if (main == ReadOutcome.Damaged)
        {
            what += "; moved aside to " + MoveAside(path);
        }

        var fallback = TryRead(backup, out var backupRecord, out var backupProblem);
        if (fallback == ReadOutcome.Read)
        {
            Log.Warning($"Save: {what}; restored the backup {backup}");
            return backupRecord;
        }

        if (main == ReadOutcome.Missing && fallback == ReadOutcome.Missing)
        {
            return null;
        }

        if (fallback == ReadOutcome.Damaged)
        {
            what += $"; the backup {backupProblem} and was moved aside to {MoveAside(backup)}";
        }

        Log.Warning($"Save: {what}; starting a new record");
        return null;
    }

    /// <summary>
    /// Copies the key's file, as it is now, into the backups as the save before an import; the
    /// backup's path, or null (and one log line) when there is no file or it could not be copied.
    /// </summary>
    public string? KeepBeforeImport(string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            return Backups.KeepBeforeImport(File.ReadAllBytes(path), clock.Now);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save: could not read {path} to keep it before the import: {error.Message}");
            return null;
        }
    }

    /// <summary>Erases all stored preferences and deletes every file directly inside the save directory (the backups folder stays).</summary>
    public void Reset()
    {
        preferences.DeleteAll();
        preferences.Save();
        if (!Directory.Exists(SaveDirectory))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(SaveDirectory))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Save: could not delete {file}: {error.Message}");
            }
        }
    }

    private enum ReadOutcome
    {
        Read,
        Missing,
        Damaged,
    }

    /// <summary>Reads the file; <paramref name="problem"/> says what is wrong when it is damaged.</summary>
    private static ReadOutcome TryRead(string path, out PlayerData record, out string problem)
    {
        record = new PlayerData();
        problem = "";
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return ReadOutcome.Missing;
            }

            if (info.Length > SaveFormat.MaxFileBytes)
            {
                problem = $"is too large ({info.Length} bytes)";
                return ReadOutcome.Damaged;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + error.Message + ")";
            return ReadOutcome.Damaged;
        }

        return SaveFormat.TryDecode(bytes, out record, out problem) ? ReadOutcome.Read : ReadOutcome.Damaged;
    }

    /// <summary>
    /// The file about to be replaced holds the last save of its day when that day is not today:
    /// a good one is copied into that day's backup. Its day is known from this store's own save
    /// or load, or read from the file.
    /// </summary>
    private void KeepDayBackup(string path, DateTime today)
    {
        if (Backups.Kept <= 0)
        {
            return;
        }

        if (!savedDay.TryGetValue(path, out var day))
        {
            if (TryRead(path, out var record, out _) != ReadOutcome.Read)
            {
                return;
            }

            knownGood.Add(path);
            day = record.lastDate.Date;
        }

        if (day == today || !knownGood.Contains(path))
        {
            return;
        }

        try
        {
            Backups.KeepDay(File.ReadAllBytes(path), day);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The save itself matters more than the day's copy of the one before it.
            Log.Warning($"Save: could not read {path} to keep it as the backup of {day:yyyy-MM-dd}: {error.Message}");
        }
    }

    /// <summary>
    /// The file about to be replaced becomes the backup only when it is a good record: one this
    /// store wrote or read back, or one that reads now. A damaged one is moved aside instead,
    /// so it never takes the place of a good backup.
    /// </summary>
    private void KeepAsBackup(string path)
    {
        var problem = "";
        if (knownGood.Contains(path) || TryRead(path, out _, out problem) == ReadOutcome.Read)
        {
            try
            {
                File.Move(path, path + BackupSuffix, overwrite: true);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // The new record matters more than the backup: it still replaces the file atomically.
                Log.Warning($"Save: could not keep {path} as the backup ({error.Message}); saving without one");
            }

            return;
        }

        Log.Warning($"Save: {path} {problem}; moved aside to {MoveAside(path)} instead of keeping it as the backup");
    }

    private string MoveAside(string path) => AtomicFile.MoveAside(path, clock.Now) ?? "(nowhere: it could not be moved)";

    private void EnsureDirectory()
    {
        if (initialised && Directory.Exists(SaveDirectory))
        {
            return;
        }

        Directory.CreateDirectory(SaveDirectory);
        initialised = true;
    }
}
