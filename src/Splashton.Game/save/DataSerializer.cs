using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;

/// <summary>
/// The save store: one record per key in persistent path + "/SaveGame/" + key + ".bin".
/// A save writes the new record into a temporary file and flushes it, copies the file it
/// replaces (when that one is a good record) over the backup ("…bin.bak") the same way, then
/// renames the temporary over the file in one step: at every instant the file is a whole record,
/// old or new, and the backup a whole older one. Every file the store writes is dated by the
/// store's clock (its last write time), and the day backups (<see cref="SaveBackups"/>) take
/// their day from that, never from the date inside a record. At start, a save cut short is taken
/// back: a whole temporary written no earlier than the file becomes the file, the other
/// temporaries are removed. A file that cannot be read is moved aside ("…bin.damaged-&lt;time&gt;");
/// the backup is used when it reads, otherwise the caller starts a new record. Each recovery,
/// and every start of a new record, writes one log line.
/// </summary>
public sealed class DataSerializer
{
    public const string dir = "/SaveGame/";
    public const string BackupSuffix = ".bak";
    public const string DamagedSuffix = ".damaged-";

    private readonly string persistentPath;
    private readonly IPreferences preferences;
    private readonly IClock clock;
    private readonly Action<SaveStep>? stepReached;

    // Temporaries that could not be removed at the start; removed after the next save, so none is
    // ever older than the file it would have replaced.
    private readonly List<string> unfinished = new();

    // The file this store last wrote or read whole, as it was then.
    private (string Path, long Length, DateTime WrittenUtc)? known;
    private bool initialised;

    /// <param name="backupsKept">How many day backups and import backups to keep; 0 keeps none.</param>
    /// <param name="stepReached">Called as a save reaches each of its steps; tests stop a save there.</param>
    public DataSerializer(string persistentPath, IPreferences preferences, IClock clock, int backupsKept = 0, Action<SaveStep>? stepReached = null)
    {
        this.persistentPath = persistentPath;
        this.preferences = preferences;
        this.clock = clock;
        this.stepReached = stepReached;
        Backups = new SaveBackups(SaveDirectory, backupsKept);
    }

    /// <summary>The steps of a save, in order. A save of a file that is missing or damaged keeps no backups.</summary>
    public enum SaveStep
    {
        /// <summary>The record is encoded; nothing is written yet.</summary>
        Started,

        /// <summary>The file about to be replaced, the last save of an earlier day, is kept as that day's backup.</summary>
        DayBackupKept,

        /// <summary>Half of the new record is in its temporary file.</summary>
        TemporaryHalfWritten,

        /// <summary>The new record is whole in its temporary file, on the disk.</summary>
        TemporaryWritten,

        /// <summary>The copy of the file about to be replaced is whole in the backup's temporary file.</summary>
        BackupTemporaryWritten,

        /// <summary>That copy is the backup.</summary>
        BackupKept,

        /// <summary>The new record is the file.</summary>
        Replaced,
    }

    public SaveBackups Backups { get; }

    /// <summary>The save directory (persistent path + "/SaveGame/").</summary>
    public string SaveDirectory => persistentPath + dir;

    /// <summary>Why the last save failed, as a sentence for the player; null after one that worked.</summary>
    public string? LastSaveProblem { get; private set; }

    public string PathOf(string fileName) => persistentPath + dir + fileName + ".bin";

    /// <summary>Writes the record under the key, replacing it atomically; false (one log line, and <see cref="LastSaveProblem"/>) when writing failed.</summary>
    public bool Save(PlayerData saveObject, string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            EnsureDirectory();
            var bytes = SaveFormat.Encode(saveObject);
            var now = clock.Now;
            Reached(SaveStep.Started);
            var current = Examine(path, out var problem);
            if (current == ReadOutcome.Blocked)
            {
                return Failed(path, "it " + problem);
            }

            if (current == ReadOutcome.Read)
            {
                KeepDayBackup(path, now.Date);
            }

            var temporary = AtomicFile.WriteTemporary(path, bytes, now, () => Reached(SaveStep.TemporaryHalfWritten));
            Reached(SaveStep.TemporaryWritten);
            if (current == ReadOutcome.Read)
            {
                KeepAsBackup(path);
            }
            else if (current == ReadOutcome.Damaged)
            {
                // Never the backup: a damaged file would take the place of a good one.
                Log.Warning($"Save: {path} {problem}; moved aside to {MoveAside(path)} instead of keeping it as the backup");
            }

            AtomicFile.Replace(temporary, path);
            Reached(SaveStep.Replaced);
            Remember(path);
            RemoveUnfinished();
            LastSaveProblem = null;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Failed(path, error.Message);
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

        if (RecoverCutShort(path) is { } recovered)
        {
            return recovered;
        }

        var main = TryRead(path, out var record, out _, out var problem);
        if (main == ReadOutcome.Read)
        {
            Remember(path);
            return record;
        }

        var what = main switch
        {
            ReadOutcome.Missing => $"{path} is missing",
            ReadOutcome.Blocked => $"{path} {problem} (left as it is: no save can be kept until it is removed)",
            _ => $"{path} {problem}; moved aside to {MoveAside(path)}",
        };
        var fallback = TryRead(backup, out var backupRecord, out _, out var backupProblem);
        if (fallback == ReadOutcome.Read)
        {
            Log.Warning($"Save: {what}; restored the backup {backup}");
            return backupRecord;
        }

        if (main == ReadOutcome.Missing && fallback == ReadOutcome.Missing)
        {
            LogNewRecord();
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
        if (BoundedFile.TryRead(path, SaveFormat.MaxFileBytes, out var bytes, out var problem) != BoundedFile.Outcome.Read)
        {
            Log.Warning($"Save: could not read {path} to keep it before the import: {(problem.Length > 0 ? "it " + problem : "it is missing")}");
            return null;
        }

        return Backups.KeepBeforeImport(bytes, clock.Now);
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

        /// <summary>A directory stands where the file goes; it is nothing of ours to move.</summary>
        Blocked,
    }

    /// <summary>Reads the file; <paramref name="problem"/> says what is wrong when it is damaged or blocked.</summary>
    private static ReadOutcome TryRead(string path, out PlayerData record, out byte[] bytes, out string problem)
    {
        record = new PlayerData();
        switch (BoundedFile.TryRead(path, SaveFormat.MaxFileBytes, out bytes, out problem))
        {
            case BoundedFile.Outcome.Missing:
                return ReadOutcome.Missing;
            case BoundedFile.Outcome.Refused:
                return Directory.Exists(path) ? ReadOutcome.Blocked : ReadOutcome.Damaged;
            default:
                return SaveFormat.TryDecode(bytes, out record, out problem) ? ReadOutcome.Read : ReadOutcome.Damaged;
        }
    }

    /// <summary>
    /// A save cut short between writing its temporary and renaming it left a whole record there,
    /// newer than the file: it becomes the file (the file, when good, becomes the backup). Every
    /// other temporary is removed. The record, when it could not be put in place (it is played
    /// from the temporary); otherwise null, and the file is read as usual.
    /// </summary>
    private PlayerData? RecoverCutShort(string path)
    {
        foreach (var leftover in AtomicFile.Leftovers(path + BackupSuffix))
        {
            Forget(leftover);
        }

        var leftovers = AtomicFile.Leftovers(path);
        if (leftovers.Count == 0)
        {
            return null;
        }

        var main = TryRead(path, out _, out _, out _);
        var mainWritten = main == ReadOutcome.Missing ? DateTime.MinValue : File.GetLastWriteTimeUtc(path);
        string? chosen = null;
        var record = new PlayerData();
        var removed = 0;
        foreach (var leftover in leftovers)
        {
            if (chosen == null && (main != ReadOutcome.Read || File.GetLastWriteTimeUtc(leftover) >= mainWritten)
                && TryRead(leftover, out record, out _, out _) == ReadOutcome.Read)
            {
                chosen = leftover;
                continue;
            }

            removed += Forget(leftover) ? 1 : 0;
        }

        if (removed > 0)
        {
            Log.Info($"Save: removed {removed} unfinished save file(s) beside {path}");
        }

        if (chosen == null)
        {
            return null;
        }

        var written = File.GetLastWriteTime(chosen);
        try
        {
            if (main == ReadOutcome.Read)
            {
                KeepAsBackup(path);
            }
            else if (main == ReadOutcome.Damaged)
            {
                MoveAside(path);
            }

            File.Move(chosen, path, overwrite: true);
            Log.Warning($"Save: the last save ({written:yyyy-MM-dd HH:mm:ss}) was cut short before it replaced {path}; recovered it from {Path.GetFileName(chosen)}");
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            unfinished.Add(chosen);
            Log.Warning($"Save: the last save ({written:yyyy-MM-dd HH:mm:ss}) was cut short before it replaced {path} and cannot be put in its place ({error.Message}); playing it from {chosen}");
            return record;
        }
    }

    /// <summary>Removes a temporary now, or after the next save when it cannot be removed now; true when it is gone.</summary>
    private bool Forget(string leftover)
    {
        if (AtomicFile.TryDelete(leftover))
        {
            return true;
        }

        unfinished.Add(leftover);
        return false;
    }

    private void RemoveUnfinished() => unfinished.RemoveAll(AtomicFile.TryDelete);

    /// <summary>One line for every new record, so none starts unseen: a warning when an earlier game left day backups.</summary>
    private void LogNewRecord()
    {
        var days = Backups.Days();
        if (days.Count > 0)
        {
            Log.Warning($"Save: there is no save in {SaveDirectory}, but day backups are (the newest of {days[0]:yyyy-MM-dd}, which Settings, Backup & transfer restores); a new record starts");
            return;
        }

        Log.Info($"Save: no save in {SaveDirectory} yet; a new record starts");
    }

    /// <summary>
    /// The file about to be replaced (a good record) holds the last save of its day when that day,
    /// the day it was written, is before today: it is copied into that day's backup.
    /// </summary>
    private void KeepDayBackup(string path, DateTime today)
    {
        if (Backups.Kept <= 0 || File.GetLastWriteTime(path).Date is var day && day >= today)
        {
            return;
        }

        if (BoundedFile.TryRead(path, SaveFormat.MaxFileBytes, out var bytes, out _) == BoundedFile.Outcome.Read && Backups.KeepDay(bytes, day))
        {
            Reached(SaveStep.DayBackupKept);
        }
    }

    /// <summary>
    /// Copies the good record about to be replaced over the backup, atomically, dated as it was
    /// (as a second name of the same content where the disk allows: nothing to write); the file
    /// itself stays in place until the new one replaces it.
    /// </summary>
    private void KeepAsBackup(string path)
    {
        var backup = path + BackupSuffix;
        try
        {
            var temporary = AtomicFile.CopyTemporary(path, backup);
            Reached(SaveStep.BackupTemporaryWritten);
            AtomicFile.Replace(temporary, backup);
            Reached(SaveStep.BackupKept);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The new record matters more than the backup: it still replaces the file atomically.
            Log.Warning($"Save: could not keep {path} as the backup {backup} ({error.Message}); saving without it");
        }
    }

    /// <summary>
    /// What the file about to be replaced is. One this store wrote or read whole, and unchanged
    /// since (its length and last write time), is known good without being read again.
    /// </summary>
    private ReadOutcome Examine(string path, out string problem)
    {
        problem = "";
        if (known is { } stamp && stamp.Path == path && Stamp(path) == (stamp.Length, stamp.WrittenUtc))
        {
            return ReadOutcome.Read;
        }

        return TryRead(path, out _, out _, out problem);
    }

    private void Remember(string path)
    {
        var (length, writtenUtc) = Stamp(path);
        known = (path, length, writtenUtc);
    }

    private static (long Length, DateTime WrittenUtc) Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
    }

    private bool Failed(string path, string reason)
    {
        LastSaveProblem = $"Could not write {path}: {reason}";
        Log.Warning($"Save: could not write {path}: {reason}; the game goes on and tries again at the next save");
        return false;
    }

    private void Reached(SaveStep step) => stepReached?.Invoke(step);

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
