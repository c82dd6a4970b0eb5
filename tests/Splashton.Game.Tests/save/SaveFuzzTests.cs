/*
 * Feeds randomly damaged save files to the code that loads them and checks that a usable record
 * comes out. The first test works on DataSerializer alone, with a good backup beside the damaged
 * file, and repeats the repair and lookups on the result; the second starts and plays the headless
 * game. Both take their bytes from Mutate, which changes an encoded fixture record with or without
 * its checksum. The random generators have fixed seeds, so a failing round can be reached again by
 * running the test again.
 */
using System.Text;

namespace Splashton.Game.Tests;

public sealed class SaveFuzzTests
{
    private const int Files = 10_000;

    /// <summary>
    /// Mutated save files go through the load path next to a good backup: loading never throws,
    /// the record it gives fits the tables (the game's lookups and a new save work on it), and a
    /// file found damaged never takes the backup's place, neither at load nor at the next save.
    /// </summary>
    [Fact]
    public void MutatedSaveFilesNeverBreakTheLoadOrReplaceAGoodBackup()
    {
        using var dir = new TempDirectory();
        var host = Fixtures.BareHost(dir.Path);
        var content = Fixtures.Content();
        var good = SaveFormat.Encode(Fixtures.RichRecord());
        // With the checksum in place nearly any change is caught by it; without it, altered values
        // get through to the reading of the fields.
        var bare = Encoding.UTF8.GetBytes(StripChecksum(Encoding.UTF8.GetString(good)));
        var random = new Random(20261222);
        var saveDirectory = dir.Path + "/SaveGame";
        var mainPath = saveDirectory + "/data.bin";
        var backupPath = mainPath + DataSerializer.BackupSuffix;
        var damaged = 0;

        for (var i = 0; i < Files; i++)
        {
            // Starts the round without files from the round before, such as a damaged one moved
            // aside or a backup that a save replaced.
            if (Directory.Exists(saveDirectory))
            {
                Directory.Delete(saveDirectory, recursive: true);
            }

            Directory.CreateDirectory(saveDirectory);
            File.WriteAllBytes(backupPath, good);
            // About one file in three starts from the form without a checksum.
            var mutated = Mutate(random, random.Next(3) == 0 ? bare : good);
            File.WriteAllBytes(mainPath, mutated);
            // Decided from the bytes and before the load, which may move the file away.
            var mainReads = SaveFormat.TryDecode(mutated, out _, out _);

            var store = new DataSerializer(dir.Path, host.Preferences, host.Clock);
            var record = store.Load(GameManager.SaveKey);

            Assert.NotNull(record);
            Assert.Equal(good, File.ReadAllBytes(backupPath));
            // Run on the record before the repair, and only to see that it doesn't throw; the
            // income itself is not checked.
            GameManager.ComputePassiveIncome(record!, content.locationSettings, TimeSpan.FromHours(1));
            // The repair changes the record in place, and the lookups that follow depend on it
            // having run.
            RecordRepair.RepairLoaded(record!, content.globalSettings, content.locationSettings, content.skinAndJumpSettings);
            UseLikeTheGame(record!, content);
            if (!mainReads)
            {
                damaged++;
            }

            // Saves in one round of ten, 1,000 of the 10,000, which covers the second way a
            // damaged file could become the backup.
            if (i % 10 == 0)
            {
                store.Save(record!, GameManager.SaveKey);
                Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(backupPath), out _, out _));
                // When the main file was readable, the save may rightly make it the new backup, so
                // only a damaged one demands that the old bytes are still there.
                if (!mainReads)
                {
                    Assert.Equal(good, File.ReadAllBytes(backupPath));
                }
            }
        }

        // At least 5,000 files must have been unreadable; otherwise the mutations would be too
        // mild for the test to mean much.
        Assert.InRange(damaged, Files / 2, Files);
    }

    /// <summary>The whole game starts and plays on mutated files, with or without a backup.</summary>
    [Fact]
    public void TheGameStartsAndPlaysOnMutatedSaveFiles()
    {
        var good = SaveFormat.Encode(Fixtures.RichRecord());
        var bare = Encoding.UTF8.GetBytes(StripChecksum(Encoding.UTF8.GetString(good)));
        var random = new Random(7);
        for (var i = 0; i < 150; i++)
        {
            using var dir = new TempDirectory();
            Directory.CreateDirectory(dir.Path + "/SaveGame");
            File.WriteAllBytes(dir.SaveFile, Mutate(random, i % 2 == 0 ? bare : good));
            // Rounds 0, 3, 6 and so on, 50 of the 150, get a backup, and that one is mutated too,
            // so it can happen that neither file reads.
            if (i % 3 == 0)
            {
                File.WriteAllBytes(dir.SaveFile + DataSerializer.BackupSuffix, Mutate(random, bare));
            }

            var game = HeadlessGame.Start(dir.Path);
            game.Game.LevelUpTimeBase = false;
            game.Game.AddSoftCurrency(1000, game.Game.currentLocationNumber);
            game.Game.AddProgress(1000);
            game.Game.UpgradeSpeed();
            game.Game.UpgradeOrnament("Palm");
            game.RunGameSeconds(2f);
            game.Quit();
            // Read only after the game has quit: whatever lay there at the start, a file that
            // reads must have taken its place.
            Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(dir.SaveFile), out _, out _));
        }
    }

    /// <summary>The lookups the game makes on a loaded record; any of them would throw on a record that does not fit.</summary>
    private static void UseLikeTheGame(PlayerData record, GameContent content)
    {
        // A current location outside the list would already throw here.
        var park = record.locationProgressList[record.currentLocation];
        var table = content.locationSettings[record.currentLocation];
        Assert.NotNull(content.globalSettings.GetLevel(park.locationLevel));
        Assert.NotNull(table.GetSpeedLevel(park.slidingPeriodLevel));
        Assert.NotNull(table.GetTicketLevel(park.ticketLevel));
        Assert.NotNull(table.GetSlidesLevel(park.slidesLevel));
        Assert.NotEmpty(record.usedSkins!);
        Assert.NotEmpty(record.usedJumps!);
        Assert.All(record.usedSkins!, n => Assert.NotNull(content.skinAndJumpSettings.GetSkin(n)));
        foreach (var ornament in table.ornaments)
        {
            // An ornament missing from the map counts as level 0. The upper end is included: with
            // three levels in the table, 0 to 3 pass.
            var bought = park.ornamentLevels!.GetValueOrDefault(ornament.ornamentName);
            Assert.InRange(bought, 0, ornament.levels.Count);
        }

        // The formatted text is dropped; the call only has to get through.
        NiceCurrencyFormat.GetValue(park.softCurrency);
        Assert.True(SaveFormat.TryDecode(SaveFormat.Encode(record), out _, out _));
    }

    /// <summary>
    /// Removes the field together with the comma after it, so {"a":1,"crc32":5,"b":2} becomes
    /// {"a":1,"b":2} and stays valid JSON. The field must be there and have a comma behind it, or
    /// the string calls throw.
    /// </summary>
    private static string StripChecksum(string text)
    {
        var start = text.IndexOf("\"crc32\":", StringComparison.Ordinal);
        var end = text.IndexOf(',', start);
        return text.Remove(start, end - start + 1);
    }

    /// <summary>
    /// Put into the JSON as they stand, so the quotes are part of the value. 2147483648 and
    /// -2147483649 lie one step outside the int range, the row of nines is above ulong.MaxValue,
    /// and 1e400 is more than a double holds.
    /// </summary>
    private static readonly string[] Replacements =
    {
        "-1", "0", "2147483648", "-2147483649", "99999999999999999999", "1e400", "1.5", "\"7\"", "true", "null", "[]", "{}", "\"\"", "-0",
    };

    /// <summary>
    /// Works on a copy, so the caller can use the same source for the next file. One to three
    /// changes follow one another, each on the result of the last; they may cancel out, so the
    /// result isn't certain to be damaged.
    /// </summary>
    private static byte[] Mutate(Random random, byte[] source)
    {
        var bytes = new List<byte>(source);
        var steps = 1 + random.Next(3);
        for (var step = 0; step < steps; step++)
        {
            // Of eight equal draws two replace a value, five make one other change each to the
            // bytes, and the last throws the content away for 0 to 63 random bytes.
            switch (random.Next(8))
            {
                case 0:
                    // An earlier step may have emptied the list, and then there is no byte to
                    // index.
                    if (bytes.Count > 0)
                    {
                        bytes[random.Next(bytes.Count)] ^= (byte)(1 << random.Next(8));
                    }

                    break;
                case 1:
                    // The cut can fall at 0, which empties the file, or at the end, which changes
                    // nothing.
                    var cut = random.Next(bytes.Count + 1);
                    bytes.RemoveRange(cut, bytes.Count - cut);
                    break;
                case 2:
                    bytes.InsertRange(random.Next(bytes.Count + 1), RandomBytes(random, 1 + random.Next(8)));
                    break;
                case 3:
                    if (bytes.Count > 2)
                    {
                        var start = random.Next(bytes.Count - 1);
                        bytes.RemoveRange(start, Math.Min(bytes.Count - start, 1 + random.Next(20)));
                    }

                    break;
                case 4:
                case 5:
                    bytes = new List<byte>(ReplaceValue(random, bytes.ToArray()));
                    break;
                case 6:
                    if (bytes.Count > 10)
                    {
                        var start = random.Next(bytes.Count - 5);
                        var length = Math.Min(bytes.Count - start, 1 + random.Next(40));
                        // Puts a second copy of a stretch of 1 to 40 bytes somewhere else, which
                        // can double a field or break the nesting.
                        bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(start, length));
                    }

                    break;
                default:
                    bytes = new List<byte>(RandomBytes(random, random.Next(64)));
                    break;
            }
        }

        return bytes.ToArray();
    }

    /// <summary>Puts another value (a wrong type, an edge number, null) after a random field name.</summary>
    private static byte[] ReplaceValue(Random random, byte[] source)
    {
        // Bytes that are not valid UTF-8 after an earlier change turn into replacement characters
        // here, so the result can differ in more than the one value.
        var text = Encoding.UTF8.GetString(source);
        var colons = new List<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ':')
            {
                colons.Add(i);
            }
        }

        if (colons.Count == 0)
        {
            return source;
        }

        // The old value runs from the colon to the next comma or closing bracket: in
        // {"a":12,"b":3} the first colon selects 12, and null in its place gives {"a":null,"b":3}.
        var at = colons[random.Next(colons.Count)] + 1;
        var end = at;
        while (end < text.Length && text[end] is not (',' or '}' or ']'))
        {
            end++;
        }

        // For an object or array the scan stops at the first comma or bracket inside it, not at
        // its end, so such a value is left alone.
        if (end > at && (text[at] == '[' || text[at] == '{'))
        {
            return source;
        }

        return Encoding.UTF8.GetBytes(text[..at] + Replacements[random.Next(Replacements.Length)] + text[end..]);
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}
