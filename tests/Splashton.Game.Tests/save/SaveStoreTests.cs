/*
 * Tests DataSerializer directly on a temporary directory: round trips, the backup, damaged or
 * missing files, temporaries left by a save cut short, reset and writes that fail. xUnit builds
 * the class anew for each test, so the directory, host and store are not shared between tests.
 * Most tests prepare files on the disk, call Save, Load or Reset, and then compare the record, the
 * files and the host's log lines. Where a test plays the next start of the game it builds a second
 * store on the same directory.
 */
using System.Text;

namespace Splashton.Game.Tests;

public sealed class SaveStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly Splashton.Engine.Hosting.HeadlessHost host;
    private readonly DataSerializer store;

    public SaveStoreTests()
    {
        // The host comes first, because the store takes its preferences and clock from it.
        host = Fixtures.BareHost(dir.Path);
        store = new DataSerializer(dir.Path, host.Preferences, host.Clock);
    }

    public void Dispose() => dir.Dispose();

    private string Backup => dir.SaveFile + DataSerializer.BackupSuffix;

    [Fact]
    public void AFreshInstallHasNothingSavedAndSaysANewRecordStarts()
    {
        Assert.Null(store.Load("data"));
        Assert.True(Directory.Exists(dir.Path + "/SaveGame"));
        // Single makes this the only line logged: a first start is no reason for a warning about
        // damage.
        Assert.Contains("a new record starts", Assert.Single(host.LogSink.Lines));
    }

    [Fact]
    public void SaveThenLoadGivesAnEqualRecord()
    {
        var record = Fixtures.RichRecord();

        store.Save(record, "data");
        var loaded = store.Load("data");

        Fixtures.AssertEqual(record, loaded!);
    }

    [Fact]
    public void ARecordWithoutTheMapAndTheListsReadsBackWithThemAbsent()
    {
        var record = Fixtures.RichRecord();
        // Null has to come back as null and not as an empty list or map, so the file must keep the
        // two apart.
        record.unlockedSkins = record.usedSkins = record.unlockedJumps = record.usedJumps = null;
        record.locationProgressList[1].ornamentLevels = null;

        store.Save(record, "data");
        var loaded = store.Load("data")!;

        Assert.Null(loaded.unlockedSkins);
        Assert.Null(loaded.usedJumps);
        Assert.Null(loaded.locationProgressList[1].ornamentLevels);
        Fixtures.AssertEqual(record, loaded);
    }

    [Fact]
    public void TheFileIsSelfDescribingJson()
    {
        store.Save(Fixtures.RichRecord(), "data");
        var text = File.ReadAllText(dir.SaveFile);

        Assert.StartsWith("{\"format\":\"Splashton.PlayerData\",\"version\":1,\"crc32\":", text);
        // This is ulong.MaxValue; read or written by way of a double it would lose its last
        // digits.
        Assert.Contains("\"softCurrency\":18446744073709551615", text);
        Assert.Contains("\"ornamentLevels\":{\"Palm\":2,\"IceCream\":1,\"Bar\":0}", text);
    }

    [Fact]
    public void EachSaveKeepsThePreviousGoodFileAsTheBackup()
    {
        var record = Fixtures.RichRecord();
        // The same object is changed between the saves, so the file ends with 2 and the backup
        // must hold the 1 of the save before.
        record.locationProgressList[0].softCurrency = 1;
        store.Save(record, "data");
        record.locationProgressList[0].softCurrency = 2;
        store.Save(record, "data");

        Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(Backup), out var backup, out _));
        Assert.Equal(1UL, backup.locationProgressList[0].softCurrency);
    }

    /// <summary>
    /// Each row has a name, used in the failure message, and a function from the good file's bytes
    /// to the damaged ones. The flipped digit keeps the old checksum and so must fail against it.
    /// The wrong type renames the checksum field, so the type itself has to be refused. The huge
    /// file is one byte over the limit, and the last two rows are valid JSON that isn't a usable
    /// save.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "cut short", good => good[..(good.Length / 2)] },
        { "random bytes", _ => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray() },
        { "empty", _ => Array.Empty<byte>() },
        { "huge", _ => new byte[SaveFormat.MaxFileBytes + 1] },
        { "a flipped digit", good => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\"ticketLevel\":6", "\"ticketLevel\":7")) },
        { "a wrong type", good => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\"crc32\":", "\"x\":").Replace("\"sfxOn\":false", "\"sfxOn\":\"no\"")) },
        { "another document", _ => Encoding.UTF8.GetBytes("{\"format\":\"Something.Else\",\"data\":{}}") },
        { "no park", _ => Encoding.UTF8.GetBytes("{\"format\":\"Splashton.PlayerData\",\"data\":{\"locationProgressList\":[]}}") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMovedAsideAndTheBackupIsUsed(string damage, Func<byte[], byte[]> spoil)
    {
        var record = Fixtures.RichRecord();
        // The first save has no earlier file to keep; it takes the second to create a backup.
        store.Save(record, "data");
        store.Save(record, "data");
        var good = File.ReadAllBytes(dir.SaveFile);
        File.WriteAllBytes(dir.SaveFile, spoil(good));

        // A new store knows nothing of the saves above and has only the files to go by.
        var loaded = new DataSerializer(dir.Path, host.Preferences, host.Clock).Load("data");

        Assert.NotNull(loaded);
        Fixtures.AssertEqual(record, loaded!);
        // The load uses the backup without writing it back, so no main file exists until the next
        // save.
        Assert.False(File.Exists(dir.SaveFile), damage);
        Assert.Single(Directory.GetFiles(dir.Path + "/SaveGame", "data.bin.damaged-*"));
        Assert.Single(host.LogSink.Lines, line => line.Contains("restored the backup"));
        // Both saves wrote the same record, so the backup can be compared byte for byte with the
        // good main file.
        Assert.Equal(good, File.ReadAllBytes(Backup));
    }

    [Fact]
    public void WithoutAGoodBackupADamagedFileGivesANewRecordAndOneLogLine()
    {
        Directory.CreateDirectory(dir.Path + "/SaveGame");
        File.WriteAllText(dir.SaveFile, "{\"format\":");

        Assert.Null(store.Load("data"));
        var line = Assert.Single(host.LogSink.Lines);
        Assert.Contains("starting a new record", line);
    }

    [Fact]
    public void ASaveAfterADamagedFileNeverTurnsItIntoTheBackup()
    {
        store.Save(Fixtures.RichRecord(), "data");
        store.Save(Fixtures.RichRecord(), "data");
        var goodBackup = File.ReadAllBytes(Backup);
        File.WriteAllText(dir.SaveFile, "garbage");

        // Saves without loading first, so the save itself has to notice that the file in place is
        // damaged before it would keep it as the backup.
        new DataSerializer(dir.Path, host.Preferences, host.Clock).Save(Fixtures.RichRecord(), "data");

        Assert.Equal(goodBackup, File.ReadAllBytes(Backup));
        Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(dir.SaveFile), out _, out _));
    }

    [Fact]
    public void AMissingFileWithABackupRestoresTheBackup()
    {
        store.Save(Fixtures.RichRecord(), "data");
        store.Save(Fixtures.RichRecord(), "data");
        // Leaves the backup as the only source for the load below.
        File.Delete(dir.SaveFile);

        Assert.NotNull(store.Load("data"));
    }

    [Fact]
    public void ResetDeletesTheSaveFilesAndErasesThePreferences()
    {
        store.Save(Fixtures.RichRecord(), "data");
        store.Save(Fixtures.RichRecord(), "data");
        host.Preferences.SetInt("RatedBefore", 1);
        host.Preferences.SetString("FirstLogin", "now");

        store.Reset();

        // Also shows that the backup is gone, since a missing main file alone would be restored
        // from it.
        Assert.Null(store.Load("data"));
        Assert.Equal(0, host.Preferences.GetInt("RatedBefore"));
        Assert.Equal("", host.Preferences.GetString("FirstLogin"));
        Assert.Empty(Directory.GetFiles(dir.Path + "/SaveGame"));
    }

    [Fact]
    public void ResetWithoutASaveDirectoryOnlyErasesThePreferences()
    {
        host.Preferences.SetInt("RatedBefore", 1);

        store.Reset();

        Assert.False(host.Preferences.HasKey("RatedBefore"));
        // Neither building the store nor resetting it may create the directory.
        Assert.False(Directory.Exists(dir.Path + "/SaveGame"));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheGameGoesOn()
    {
        // A directory at the file's path makes the write fail; Save has to answer false and log
        // it, not throw.
        Directory.CreateDirectory(dir.SaveFile);

        Assert.False(store.Save(Fixtures.RichRecord(), "data"));
        Assert.Contains(host.LogSink.Lines, line => line.Contains("could not write"));
    }

    [Fact]
    public void ABackupThatCannotBeReplacedNeverStopsTheSave()
    {
        // Blocks the backup's path. The first save has nothing to keep there; the second one does,
        // and must still replace the main file.
        Directory.CreateDirectory(Backup);
        var record = Fixtures.RichRecord();
        Assert.True(store.Save(record, "data"));
        record.locationProgressList[0].softCurrency = 12345;

        Assert.True(store.Save(record, "data"));

        Assert.Equal(12345UL, store.Load("data")!.locationProgressList[0].softCurrency);
        Assert.Contains(host.LogSink.Lines, line => line.Contains("backup"));
    }

    /// <summary>A record of <paramref name="coins"/> written as a save cut short leaves it: a temporary beside the file, dated <paramref name="written"/>.</summary>
    private string LeaveTemporary(string beside, ulong coins, DateTime written, bool torn = false)
    {
        var record = Fixtures.RichRecord();
        record.locationProgressList[0].softCurrency = coins;
        var bytes = SaveFormat.Encode(record);
        // Builds the hidden name of a temporary in the same directory: for data.bin it is
        // .data.bin. followed by 32 hex digits and .tmp.
        var path = Path.Combine(Path.GetDirectoryName(beside)!, $".{Path.GetFileName(beside)}.{Guid.NewGuid():N}.tmp");
        File.WriteAllBytes(path, torn ? bytes[..(bytes.Length / 2)] : bytes);
        // Set after the write, which would otherwise stamp the file with the present time.
        File.SetLastWriteTime(path, written);
        return path;
    }

    /// <summary>
    /// Decodes the file itself instead of asking the store, whose load could fall back to another
    /// file and hide what is in this one.
    /// </summary>
    private ulong SavedCoins(string path)
    {
        Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(path), out var record, out var problem), problem);
        return record.locationProgressList[0].softCurrency;
    }

    /// <summary>
    /// The coins tell the sources apart: 1 is the finished save, 2 the temporary beside data.bin
    /// and 3 the one beside the backup. Only 1 and 2 are ever expected, so a load that took up the
    /// backup's temporary would fail in any row.
    /// </summary>
    public static TheoryData<string, bool, int, bool, ulong> CutShortSaves() => new()
    {
        // What the save cut short left, whether data.bin is there, the temporary's age against it in seconds, torn, the coins loaded.
        { "a whole record, newer than the file", true, 5, false, 2 },
        { "a whole record, written in the same second", true, 0, false, 2 },
        { "a whole record, the file gone", false, 5, false, 2 },
        { "a torn record", true, 5, true, 1 },
        { "a whole record older than the file", true, -60, false, 1 },
    };

    [Theory]
    [MemberData(nameof(CutShortSaves))]
    public void AtStartASaveCutShortIsTakenBackWhenWholeAndNewerAndEveryTemporaryIsRemoved(string left, bool fileThere, int newerBySeconds, bool torn, ulong coinsLoaded)
    {
        var record = Fixtures.RichRecord();
        record.locationProgressList[0].softCurrency = 1;
        store.Save(record, "data");
        // The temporaries are dated from the file's own time, so an age of 0 or -60 seconds is
        // exact however long the test takes.
        var fileWritten = File.GetLastWriteTime(dir.SaveFile);
        if (!fileThere)
        {
            // Leaves the older record as the backup and no main file, the state between keeping
            // the backup and putting the new file in place.
            File.Move(dir.SaveFile, Backup, overwrite: true);
        }

        LeaveTemporary(dir.SaveFile, 2, fileWritten.AddSeconds(newerBySeconds), torn);
        LeaveTemporary(Backup, 3, fileWritten.AddSeconds(newerBySeconds));

        var loaded = new DataSerializer(dir.Path, host.Preferences, host.Clock).Load("data");

        Assert.True(coinsLoaded == loaded!.locationProgressList[0].softCurrency, left);
        Assert.Empty(Directory.GetFiles(dir.Path + "/SaveGame", "*.tmp", SearchOption.AllDirectories));
        // The recovered record must be in the main file after the load, not only in memory.
        Assert.Equal(coinsLoaded, SavedCoins(dir.SaveFile));
        if (coinsLoaded == 2)
        {
            // The file the recovered save replaced is its backup, as after a save that ran to its end.
            Assert.Equal(1UL, SavedCoins(Backup));
        }

        // Checks both ways: the line appears when the temporary was taken up and is missing when
        // it was only deleted.
        Assert.Equal(coinsLoaded == 2, host.LogSink.Lines.Any(line => line.Contains("was cut short", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADirectoryWhereTheSaveGoesIsSaidAtTheStartAndEverySaveFailsNamingIt()
    {
        Directory.CreateDirectory(dir.SaveFile);

        Assert.Null(store.Load("data"));
        Assert.Contains(host.LogSink.Lines, line => line.Contains($"{dir.SaveFile} is a directory, not a file", StringComparison.Ordinal) && line.Contains("starting a new record", StringComparison.Ordinal));

        Assert.False(store.Save(Fixtures.RichRecord(), "data"));
        Assert.Equal($"Could not write {dir.SaveFile}: it is a directory, not a file", store.LastSaveProblem);
        Assert.True(Directory.Exists(dir.SaveFile));
        // A save that fails must not leave its own temporary lying in the directory.
        Assert.Empty(Directory.GetFiles(dir.Path + "/SaveGame", "*.tmp"));

        Directory.Delete(dir.SaveFile);
        Assert.True(store.Save(Fixtures.RichRecord(), "data"));
        // The message describes the latest save, so one that works clears it.
        Assert.Null(store.LastSaveProblem);
    }

    [Fact]
    public void ASaveThatReadsWithoutEndOrWaitsForAWriterIsMovedAsideWithoutBeingOpened()
    {
        Directory.CreateDirectory(dir.Path + "/SaveGame");
        // Makes a named pipe with the system's mkfifo command. Opening a pipe to read waits until
        // a writer comes, so a load that simply opened the file would hang here.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [dir.SaveFile]))
        {
            mkfifo.WaitForExit();
        }

        Assert.Null(store.Load("data"));

        Assert.Contains(host.LogSink.Lines, line => line.Contains("not a regular file", StringComparison.Ordinal) && line.Contains("moved aside", StringComparison.Ordinal));
        // Works only because the load has moved the pipe off the path.
        Assert.True(store.Save(Fixtures.RichRecord(), "data"));
    }
}
