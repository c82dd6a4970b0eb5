/*
 * Exercises DataSerializer and its SaveBackups on a temporary folder, moving the host's clock by
 * hand to cross days. Save writes a record whose coins identify it, and CoinsIn decodes a file to
 * tell which save it holds. A save on a new day first puts the file it replaces away under the day
 * that file was saved, then old backups are pruned to the limit. The tests follow this through
 * restarts, false dates, damaged files, imports, resets and a folder that cannot be made; the last
 * one runs it in a whole game.
 */
using Splashton.Engine.Hosting;

namespace Splashton.Game.Tests;

/// <summary>The rolling backups beside data.bin and its ".bak": the last save of each day, and the save before each import.</summary>
public sealed class SaveBackupsTests : IDisposable
{
    private const int Kept = 3;
    private readonly TempDirectory dir = new();
    private readonly HeadlessHost host;

    public SaveBackupsTests()
    {
        host = Fixtures.BareHost(dir.Path);
        host.World.MakeCurrent();
    }

    public void Dispose() => dir.Dispose();

    private string BackupsDirectory => Path.Combine(dir.Path, "SaveGame", SaveBackups.DirectoryName);

    /// <summary>
    /// A new store remembers nothing of earlier saves, so calling this again stands for a restart
    /// of the game on the same folder and clock.
    /// </summary>
    private DataSerializer NewStore(int kept = Kept) => new(dir.Path, host.Preferences, host.Clock, kept);

    /// <summary>Saves a record holding <paramref name="coins"/> as the game does: its last date is the moment of the save.</summary>
    private static void Save(DataSerializer store, HeadlessHost host, ulong coins)
    {
        var record = PlayerData.GetDefaultPlayerData();
        record.locationProgressList[0].softCurrency = coins;
        record.lastDate = host.Clock.Now;
        Assert.True(store.Save(record, GameManager.SaveKey));
    }

    private ulong CoinsIn(string path)
    {
        // The decoder's own problem text becomes the failure message when a file cannot be read.
        Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(path), out var record, out var problem), problem);
        return record.locationProgressList[0].softCurrency;
    }

    private string DayFile(string day) => Path.Combine(BackupsDirectory, $"data-{day}.bin");

    [Fact]
    public void TheFirstSaveOfADayKeepsTheLastSaveOfTheDayBefore()
    {
        var store = NewStore();
        Save(store, host, 1);
        host.Clock.Advance(TimeSpan.FromHours(3));
        Save(store, host, 2);
        Assert.False(Directory.Exists(BackupsDirectory), "a backup was kept within the day");

        host.Clock.Advance(TimeSpan.FromHours(10)); // past midnight: 2 January, 01:00
        Save(store, host, 3);
        // The day's second save must not touch the backup: the file for 1 January still holds 2,
        // while the .bak holds 3, the save just replaced.
        Save(store, host, 4);

        Assert.Equal(["data-2026-01-01.bin"], Directory.GetFiles(BackupsDirectory).Select(Path.GetFileName));
        Assert.Equal(2UL, CoinsIn(DayFile("2026-01-01")));
        Assert.Equal(4UL, CoinsIn(dir.SaveFile));
        Assert.Equal(3UL, CoinsIn(dir.SaveFile + DataSerializer.BackupSuffix));
    }

    [Fact]
    public void OnlyTheNewestDaysAreKeptAndOtherFilesAreLeftAlone()
    {
        Directory.CreateDirectory(BackupsDirectory);
        // The name begins like a day backup but has no date in it, so pruning must pass it over.
        var mine = Path.Combine(BackupsDirectory, "data-my-copy.bin");
        File.WriteAllText(mine, "the player's own copy");
        var store = NewStore();
        // Saves 0 to 5 fall on 1 to 6 January and 99 on the 7th. Each new day keeps the one
        // before, and with a limit of three only the 4th, 5th and 6th remain; the 6th holds 5.
        for (var day = 0; day < 6; day++)
        {
            Save(store, host, (ulong)day);
            host.Clock.Advance(TimeSpan.FromDays(1));
        }

        Save(store, host, 99);

        // Days lists the newest day first.
        Assert.Equal(
            [new DateTime(2026, 1, 6), new DateTime(2026, 1, 5), new DateTime(2026, 1, 4)],
            store.Backups.Days());
        Assert.Equal(5UL, CoinsIn(DayFile("2026-01-06")));
        Assert.True(File.Exists(mine));
        Assert.False(File.Exists(DayFile("2026-01-03")));
    }

    [Fact]
    public void AStoreStartedLaterFindsTheDayOfTheSaveItReplacesInTheFileOrTheLoadedRecord()
    {
        Save(NewStore(), host, 7);
        host.Clock.Advance(TimeSpan.FromDays(2));

        var loading = NewStore();
        // This store loads before it saves, so it can learn the replaced save's day from loading.
        Assert.NotNull(loading.Load(GameManager.SaveKey));
        Save(loading, host, 8);
        host.Clock.Advance(TimeSpan.FromDays(1));
        // This store never loads and must find the day from the file itself: 8 was saved on 3
        // January, two days after 7.
        Save(NewStore(), host, 9);

        Assert.Equal(7UL, CoinsIn(DayFile("2026-01-01")));
        Assert.Equal(8UL, CoinsIn(DayFile("2026-01-03")));
    }

    [Fact]
    public void ADayBackupIsDatedByTheClockOfItsSaveNotByTheDateInTheRecord()
    {
        var record = PlayerData.GetDefaultPlayerData();
        record.locationProgressList[0].softCurrency = 5;
        record.lastDate = new DateTime(9999, 12, 31, 23, 0, 0);
        // Saved directly, because the Save helper would overwrite the date of 9999 with the
        // clock's. The backup must still be named 1 January, the clock's day at this save.
        Assert.True(NewStore().Save(record, GameManager.SaveKey));
        host.Clock.Advance(TimeSpan.FromDays(1));

        var loading = NewStore();
        Assert.NotNull(loading.Load(GameManager.SaveKey));
        Save(loading, host, 6);
        host.Clock.Advance(TimeSpan.FromDays(1));
        Save(loading, host, 7);

        Assert.Equal([new DateTime(2026, 1, 2), new DateTime(2026, 1, 1)], loading.Backups.Days());
        Assert.Equal(5UL, CoinsIn(DayFile("2026-01-01")));
    }

    /// <summary>
    /// The second save comes from a new store, which has only the torn file to go by. That file
    /// cannot be decoded, so no backup is made of it, but the new save still replaces it.
    /// </summary>
    [Fact]
    public void ADamagedFileIsNeverKeptAsADayBackup()
    {
        var store = NewStore();
        Save(store, host, 1);
        File.WriteAllText(dir.SaveFile, "{ torn");
        host.Clock.Advance(TimeSpan.FromDays(1));

        Save(NewStore(), host, 2);

        Assert.Empty(NewStore().Backups.Days());
        Assert.Equal(2UL, CoinsIn(dir.SaveFile));
    }

    [Fact]
    public void BackupsSurviveAResetAndNoneAreKeptWhenSwitchedOff()
    {
        var store = NewStore();
        Save(store, host, 1);
        host.Clock.Advance(TimeSpan.FromDays(1));
        Save(store, host, 2);
        store.Reset();

        // After the reset neither data.bin nor its .bak yields a record, yet the day's backup can
        // still be read.
        Assert.Null(store.Load(GameManager.SaveKey));
        Assert.Equal(1UL, CoinsIn(DayFile("2026-01-01")));

        using var other = new TempDirectory();
        // Without the last argument the store keeps no backups: a new day leaves no file,
        // KeepBeforeImport returns null and the folder is not even created.
        var off = new DataSerializer(other.Path, host.Preferences, host.Clock);
        Save(off, host, 1);
        host.Clock.Advance(TimeSpan.FromDays(1));
        Save(off, host, 2);
        Assert.Null(off.KeepBeforeImport(GameManager.SaveKey));
        Assert.False(Directory.Exists(Path.Combine(other.Path, "SaveGame", SaveBackups.DirectoryName)));
    }

    [Fact]
    public void ImportBackupsAreKeptApartFromTheDaysWithTheirOwnLimit()
    {
        var store = NewStore();
        // Five rounds at noon on 1 to 5 January make five import backups and four day backups.
        // Each kind is pruned to three by itself; under a shared limit fewer of one kind would be
        // left.
        for (var i = 0; i < Kept + 2; i++)
        {
            Save(store, host, (ulong)i);
            Assert.NotNull(store.KeepBeforeImport(GameManager.SaveKey));
            host.Clock.Advance(TimeSpan.FromDays(1));
        }

        // The names hold year, month, day and time in that order, so sorting by name sorts by age
        // and the last one is the newest, with 4 coins.
        var imports = Directory.GetFiles(BackupsDirectory, SaveBackups.ImportPrefix + "*").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["data-before-import-2026-01-03-120000.bin", "data-before-import-2026-01-04-120000.bin", "data-before-import-2026-01-05-120000.bin"], imports);
        Assert.Equal(4UL, CoinsIn(Path.Combine(BackupsDirectory, imports[^1]!)));
        Assert.Equal(Kept, store.Backups.Days().Count);
    }

    [Fact]
    public void ABackupThatCannotBeWrittenNeverStopsTheSave()
    {
        var store = NewStore();
        Save(store, host, 1);
        // A plain file where the folder should be makes creating the folder fail. The save must
        // still succeed, which the helper asserts, and the failure shows only as a warning in the
        // log.
        File.WriteAllText(BackupsDirectory, "a file in the folder's place");
        host.Clock.Advance(TimeSpan.FromDays(1));

        Save(store, host, 2);

        Assert.Equal(2UL, CoinsIn(dir.SaveFile));
        Assert.Contains(host.LogSink.Lines, line => line.StartsWith("WARNING: Save: could not keep the last save of 2026-01-01", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGameKeepsAsManyBackupsAsItsSettingsSay()
    {
        // The first run ends just before midnight and the second starts five minutes later, on 2
        // January, so its save is the first of a new day and keeps the one from the 1st.
        var game = HeadlessGame.Start(dir.Path, clockStart: new DateTime(2026, 1, 1, 23, 59, 0, DateTimeKind.Local));
        game.Quit();
        game = game.Restart(TimeSpan.FromMinutes(5));
        game.Quit();

        Assert.Equal(Fixtures.Content().settings.saveBackupsKept, game.Game.Store.Backups.Kept);
        Assert.Equal([new DateTime(2026, 1, 1)], game.Game.Store.Backups.Days());
    }
}
