/*
 * Drives the save export and import through the running headless game: by panel buttons and
 * clipboard, by launch option, and by direct call. StartOn brings a game up to the point where it
 * can be used, Open raises the event that shows the panel, and Click fails the test when a button
 * can't be pressed. The tests then compare the live progress, the save file and the backups
 * folder. Two of them repeat this with damaged input: MutateText spoils the exported line,
 * MutateJson the save inside it.
 */
using System.Text;
using P = SaveTransferMenuBuilder;

namespace Splashton.Game.Tests;

/// <summary>
/// The backup and transfer panel in the running game: an export carried to a fresh directory,
/// the import option of the command line, the question before an import, and texts that hold
/// no save, none of which changes anything.
/// </summary>
public sealed class SaveTransferPanelTests
{
    /// <summary>
    /// A given record is written to the disk before the start, so the game loads it as it would any
    /// save. The clock starts at a fixed time, which the backup names and labels checked below
    /// depend on.
    /// </summary>
    private static HeadlessGame StartOn(TempDirectory dir, PlayerData? saved = null, GameLaunchOptions? options = null)
    {
        if (saved != null)
        {
            Directory.CreateDirectory(dir.Path + "/SaveGame");
            File.WriteAllBytes(dir.SaveFile, SaveFormat.Encode(saved));
        }

        var game = HeadlessGame.Start(dir.Path, options, clockStart: Fixtures.Noon);
        // Lets the preloader's fade and the modal queue's rest pass, so that the release notes
        // have had time to show before they are looked for.
        game.RunGameSeconds(Preloader.FadeSeconds + ModalQueue.RestSeconds);

        // A save from before this version brings its release notes once.
        if (game.Find<ReleaseNotesPanel>() is { Shown: true } notes)
        {
            notes.ClosePanel();
        }

        return game;
    }

    private static PlayerData RichRecord(TempDirectory dir)
    {
        // Leaves the bare host's world as the current one, which is why Open makes the game's
        // world current before it raises its event.
        Fixtures.BareHost(dir.Path).World.MakeCurrent();
        return Fixtures.RichRecord();
    }

    private static void Open(HeadlessGame game)
    {
        game.World.MakeCurrent();
        EventManager.TriggerEvent(EventKind.OPEN_SAVE_TRANSFER_MENU);
        // Gives the panel a frame before the tests press its buttons.
        game.RunFrames(1);
    }

    private static void Click(HeadlessGame game, string name) => Assert.True(game.Click(name), $"{name} could not be clicked");

    /// <summary>
    /// Reads what is on the disk without the game's repair, so a file that doesn't decode fails
    /// here with its reason.
    /// </summary>
    private static PlayerData SavedRecord(TempDirectory dir)
    {
        Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(dir.SaveFile), out var record, out var problem), problem);
        return record;
    }

    /// <summary>Every field but the time of the last save, which the save after an import sets.</summary>
    private static List<string> FieldsButSaveTime(PlayerData record) => Fixtures.Fields(record).FindAll(line => !line.StartsWith("lastDate ", StringComparison.Ordinal));

    [Fact]
    public void ASaveExportedInOneDirectoryAndImportedInAFreshOneIsAnEqualRecord()
    {
        using var from = new TempDirectory();
        using var to = new TempDirectory();
        var source = StartOn(from, RichRecord(from));
        Open(source);
        Click(source, P.ExportButton);

        var text = source.Clipboard.Text;
        var exportFile = Assert.Single(Directory.GetFiles(Path.Combine(from.Path, "exports")));
        // The exported file is the clipboard's line with a line break added.
        Assert.Equal(text + "\n", File.ReadAllText(exportFile));
        Assert.Contains("copied to the clipboard", source.Label(P.TransferStatusLabel));
        // Breaks in the label become spaces, and only the first 20 characters of the file name are
        // compared, so a break further on in the name doesn't matter.
        Assert.Contains("exports/" + Path.GetFileName(exportFile).Substring(0, 20), source.Label(P.TransferStatusLabel)!.Replace("\n", " "));
        Assert.True(SaveTransfer.TryImport(text, out var exported, out _));
        Fixtures.AssertEqual(SavedRecord(from), exported);
        source.Quit();

        var target = StartOn(to);
        // Each game has its own clipboard, so the text is carried over by hand.
        target.Clipboard.Text = text;
        Open(target);
        Click(target, P.ImportButton);
        Assert.Contains($"level {GameManager.LevelOf(exported)} in 3 park(s)", target.Label(P.ConfirmImportPanel)!.Replace("\n", " "));
        // Kept to show below that the import puts a new progress object in place; a reference
        // taken before an import is out of date after it.
        var before = target.Game.progress;
        Click(target, P.ConfirmImportButton);
        target.RunFrames(2);

        Assert.Equal(FieldsButSaveTime(exported), FieldsButSaveTime(SavedRecord(to)));
        Assert.NotSame(before, target.Game.progress);
        Assert.Equal(exported.currentLocation, target.Game.currentLocationNumber);
        Assert.Equal(exported.locationProgressList[exported.currentLocation].softCurrency, target.Game.softCurrency);
        Assert.Contains("Imported the save from the clipboard", target.Label(P.TransferStatusLabel)!.Replace("\n", " "));
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(to.Path, "SaveGame", "backups"), SaveBackups.ImportPrefix + "*"));
        Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(kept), out var previous, out _));
        // The fresh game stood at level 1, so the kept file is the save from before the import and
        // not the imported one.
        Assert.Equal(1, GameManager.LevelOf(previous));
    }

    [Fact]
    public void TheImportOptionReplacesTheSaveBeforeTheGameSceneLoadsAndOnlyOnce()
    {
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        var text = SaveTransfer.Export(RichRecord(elsewhere));
        var first = StartOn(dir);
        // A sum to recognise this save by when it turns up as the backup further down.
        first.Game.AddSoftCurrency(1234UL, 0);
        first.Quit();

        var game = StartOn(dir, options: new GameLaunchOptions(Import: new SaveText("save.txt", text)));

        Assert.True(SaveTransfer.TryImport(text, out var exported, out _));
        // The game fits an imported record to its tables, so the expected record gets the same
        // repair before the two are compared.
        RecordRepair.RepairLoaded(exported, game.Game.globalSettings, game.Game.locationSettings, game.Game.skinAndJumpSettings);
        Assert.Equal(FieldsButSaveTime(exported), FieldsButSaveTime(SavedRecord(dir)));
        // Index 2 is fixed here, so this also checks that the imported record's third park is the
        // one being played.
        Assert.Equal(exported.locationProgressList[2].softCurrency, game.Game.softCurrency);
        // An imported save brings no offline income with it at this start.
        Assert.Null(game.Game.passiveIncome);
        Assert.Contains("Imported the save from save.txt", game.Label(P.TransferStatusLabel)!.Replace("\n", " "));
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, "SaveGame", "backups"), SaveBackups.ImportPrefix + "*"));
        Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(kept), out var previous, out _));
        Assert.Equal(1234UL, previous.locationProgressList[0].softCurrency);

        // Five coins make the imported save and the current one differ: if the restart imported
        // again, the total would fall back by five.
        game.Game.AddSoftCurrency(5UL, game.Game.currentLocationNumber);
        var coins = game.Game.softCurrency;
        var next = game.Restart();
        Assert.Equal(coins, next.Game.softCurrency);
        Assert.Null(next.FindObject(P.TransferPanelName));
    }

    [Fact]
    public void TheNewestDayBackupAndTheSaveBeforeTheLastImportCanBeRestored()
    {
        using var dir = new TempDirectory();
        var game = StartOn(dir);
        Open(game);
        // A fresh directory has no day backup and no earlier import, so neither button is there.
        Assert.Null(game.FindObject(P.RestoreDayButton));
        Assert.Null(game.FindObject(P.UndoImportButton));
        game.Game.AddSoftCurrency(100UL, 0);
        // The next day's start is what turns the save with 100 coins into a backup that can be
        // restored.
        game = game.Restart(TimeSpan.FromDays(1));
        game.RunGameSeconds(Preloader.FadeSeconds + 0.1f);
        Click(game, PassiveIncomeBuilder.OfflineCollectButton);
        game.Game.AddSoftCurrency(900UL, 0);
        game.Game.SaveProgress();
        // Read from the game, because the offline income collected above is added to the 100 and
        // 900 coins.
        var coins = game.Game.softCurrency;

        Open(game);
        Assert.Equal("Restore 1 Jan", game.Label(P.RestoreDayButton));
        Click(game, P.RestoreDayButton);
        Assert.Contains("the backup of 1 Jan 2026: level 1 in 1 park(s)?", game.Label(P.ConfirmImportPanel)!.Replace("\n", " "));
        Click(game, P.ConfirmImportButton);
        game.RunGameSeconds(Preloader.FadeSeconds + 0.1f);
        // Back to the 100 coins of the first day; the collected income and the 900 are gone until
        // the import is undone.
        Assert.Equal(100UL, game.Game.softCurrency);
        Assert.Contains("Imported the save from the backup of 1 Jan 2026", game.Label(P.TransferStatusLabel)!.Replace("\n", " "));

        // The restore counts as an import too, so the save it replaced was kept and can be brought
        // back.
        Click(game, P.UndoImportButton);
        Click(game, P.ConfirmImportButton);
        game.RunFrames(2);
        Assert.Equal(coins, game.Game.softCurrency);
    }

    [Fact]
    public void ADamagedBackupIsNotRestoredAndSaysWhy()
    {
        using var dir = new TempDirectory();
        var game = StartOn(dir);
        game.Game.SaveProgress();
        game = game.Restart(TimeSpan.FromDays(1));
        game.RunGameSeconds(Preloader.FadeSeconds + 0.1f);
        Click(game, PassiveIncomeBuilder.OfflineCollectButton);
        game.Game.SaveProgress();
        // Spoiled after the last save, so that nothing written later can mend it, but before the
        // panel opens.
        File.WriteAllText(Path.Combine(dir.Path, "SaveGame", "backups", "data-2026-01-01.bin"), "{ torn");
        var progress = game.Game.progress;
        Open(game);

        Click(game, P.RestoreDayButton);

        // The damage is found before the question is asked, so there is nothing to confirm.
        Assert.Null(game.FindObject(P.ConfirmImportPanel));
        Assert.StartsWith("Nothing restored: the backup of 1 Jan 2026 is not valid JSON", game.Label(P.TransferStatusLabel)!.Replace("\n", " "));
        Assert.Same(progress, game.Game.progress);
    }

    [Fact]
    public void AnImportAsksFirstAndCancellingLeavesTheProgressAsItWas()
    {
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        var game = StartOn(dir);
        var progress = game.Game.progress;
        game.Clipboard.Text = SaveTransfer.Export(RichRecord(elsewhere));
        Open(game);

        Click(game, P.ImportButton);
        Assert.NotNull(game.FindObject(P.ConfirmImportPanel));
        // Click gives false for a button that is covered, so the question has to block the panel
        // beneath it.
        Assert.False(game.Click(P.ExportButton), "the buttons under the question can still be pressed");
        Click(game, P.CancelImportButton);

        Assert.Null(game.FindObject(P.ConfirmImportPanel));
        Assert.Same(progress, game.Game.progress);
        Assert.Equal("Nothing imported.", game.Label(P.TransferStatusLabel));
        // Asking alone must not copy anything: the folder may appear only when an import goes
        // ahead.
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "SaveGame", "backups")));
    }

    [Fact]
    public void WhenTheCurrentSaveCannotBeKeptNothingIsImported()
    {
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        var game = StartOn(dir);
        // A file where the backups folder would go: the copy of the current save cannot be written.
        File.WriteAllText(Path.Combine(dir.Path, "SaveGame", "backups"), "in the way");
        var progress = game.Game.progress;
        game.Clipboard.Text = SaveTransfer.Export(RichRecord(elsewhere));
        Open(game);

        Click(game, P.ImportButton);
        Click(game, P.ConfirmImportButton);
        game.RunFrames(2);

        // Shows the order an import has to keep: first the copy of the current save, then the
        // replacement. If the copy fails, the live object stays the same one.
        Assert.Same(progress, game.Game.progress);
        Assert.Equal(1, game.Game.level);
        Assert.Contains("could not be kept as a backup", game.Label(P.TransferStatusLabel)!.Replace("\n", " "));
    }

    /// <summary>
    /// 1,000 damaged copies of an exported line pasted into the panel: each is refused with a
    /// message, or (spaces and line breaks only) reads as the very save that was exported, and
    /// is then declined. The live record and the files stay as they were.
    /// </summary>
    [Fact]
    public void MutatedImportTextsChangeNothingAndBreakNothing()
    {
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        var original = RichRecord(elsewhere);
        var good = SaveTransfer.Export(original);
        var game = StartOn(dir);
        // Building the record above made another world current, and the time scale set below must
        // act on this game.
        game.World.MakeCurrent();
        game.Game.SaveProgress();
        // Stops game time, so that the progress and the file can't change through play while the
        // thousand texts are tried.
        Splashton.Engine.Time.timeScale = 0f;
        var progress = game.Game.progress;
        // A copy as text is needed because progress is the live object: compared with itself it
        // would show no change.
        var fields = Fixtures.Fields(progress).FindAll(line => !line.StartsWith("timePlayed", StringComparison.Ordinal));
        var saved = File.ReadAllBytes(dir.SaveFile);
        Open(game);
        var menu = game.Find<SaveTransferMenu>();
        var random = new Random(20261224);
        var refused = 0;

        for (var i = 0; i < 1000; i++)
        {
            game.Clipboard.Text = MutateText(random, good);
            Click(game, P.ImportButton);
            // No question means that the text was refused; the status label must then give the
            // reason.
            if (game.FindObject(P.ConfirmImportPanel) == null)
            {
                refused++;
                Assert.StartsWith("Nothing imported: the text in the clipboard ", game.Label(P.TransferStatusLabel)!.Replace("\n", " "));
                continue;
            }

            Assert.True(SaveTransfer.TryImport(game.Clipboard.Text, out var read, out _));
            Fixtures.AssertEqual(original, read);
            Click(game, P.CancelImportButton);
        }

        // A few texts may pass, by changes that only add white space or cancel out; fewer than 900
        // refusals would mean that damage gets through or that the changes are too mild.
        Assert.InRange(refused, 900, 1000);
        Assert.Same(progress, game.Game.progress);
        // The same panel object has to last through all the rounds, neither closed nor built
        // again.
        Assert.Same(menu, game.Find<SaveTransferMenu>());
        Assert.Equal(fields, Fixtures.Fields(game.Game.progress).FindAll(line => !line.StartsWith("timePlayed", StringComparison.Ordinal)));
        Assert.Equal(saved, File.ReadAllBytes(dir.SaveFile));
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "SaveGame", "backups")));
    }

    /// <summary>
    /// Saves damaged inside and sealed again with a good checksum (a hand-edited export): the
    /// ones that read are imported, fitted to the tables, and the game plays on with them.
    /// </summary>
    [Fact]
    public void ResealedDamagedSavesThatReadAreImportedFittedAndPlayable()
    {
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        var bytes = SaveFormat.Encode(RichRecord(elsewhere));
        var game = StartOn(dir);
        var random = new Random(99);
        var imported = 0;
        for (var i = 0; i < 120; i++)
        {
            // The checksum is made after the damage and so agrees with it, which leaves the
            // reading of the save itself to find what is wrong.
            var text = SaveTransfer.Seal(MutateJson(random, bytes));
            game.World.MakeCurrent();
            // One game serves all 120 rounds, so an import replaces whatever the last accepted one
            // left; a refusal just leads to the next text.
            if (!game.Game.ImportSave(new SaveText("a test", text), out _))
            {
                continue;
            }

            imported++;
            game.RunFrames(3);
            var manager = game.Game;
            Assert.Equal(GameManager.GameSceneName, game.ActiveSceneName);
            manager.AddSoftCurrency(100_000UL, manager.currentLocationNumber);
            manager.UpgradeSpeed();
            game.RunGameSeconds(1f);
            Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(dir.SaveFile), out var saved, out _));
            // The save on the disk must name a level that the tables know, even if the damaged
            // input did not.
            Assert.NotNull(manager.globalSettings.GetLevel(saved.locationProgressList[saved.currentLocation].locationLevel));
        }

        // Both outcomes have to occur: at least 10 texts imported and at least 10 refused.
        Assert.InRange(imported, 10, 110);
    }

    private static string MutateText(Random random, string good)
    {
        // The 64 characters of base64url, so a letter swapped or added from here still looks like
        // part of an export.
        const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        var text = new StringBuilder(good);
        var steps = 1 + random.Next(3);
        for (var step = 0; step < steps; step++)
        {
            // The position may equal the length, which lets an insertion add to the end.
            var at = random.Next(text.Length + 1);
            // A case whose when condition fails falls to the default, as the draw of 9 does. With
            // the position at the very end, for example, a 0 replaces the whole text instead of
            // one letter.
            switch (random.Next(10))
            {
                case 0 when at < text.Length:
                    text[at] = Alphabet[random.Next(Alphabet.Length)];
                    break;
                case 1 when at < text.Length:
                    text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(12)));
                    break;
                case 2:
                    text.Insert(at, Alphabet[random.Next(Alphabet.Length)]);
                    break;
                case 3:
                    text.Length = at;
                    break;
                case 4 when at + 8 < text.Length:
                    (text[at], text[at + 7]) = (text[at + 7], text[at]);
                    break;
                case 5 when text.Length > 20:
                    text.Insert(at, text.ToString(random.Next(text.Length - 10), 10));
                    break;
                case 6:
                    // Adds only white space, the one kind of change after which the text may still
                    // be read as the same save.
                    text.Insert(at, random.Next(2) == 0 ? "\n" : " ");
                    break;
                case 7 when at < text.Length:
                    // The range ends far below the surrogates, so the character is complete by
                    // itself.
                    text[at] = (char)random.Next(0x20, 0x3000);
                    break;
                case 8:
                    // Puts a wrong letter case or a wrong separator in the prefix; does nothing if
                    // an earlier step has already broken it.
                    text.Replace(SaveTransfer.Prefix, random.Next(2) == 0 ? "SPLASHTON1:" : "splashton1;");
                    break;
                default:
                    text.Clear().Append(Alphabet, 0, random.Next(Alphabet.Length));
                    break;
            }
        }

        return text.ToString();
    }

    /// <summary>A save file with one to three changes inside: a value of another type or size, a cut, a flipped bit, garbage.</summary>
    private static byte[] MutateJson(Random random, byte[] source)
    {
        var text = Encoding.UTF8.GetString(source);
        string[] values = ["-1", "0", "7", "2147483648", "99999999999999999999", "1e400", "1.5", "\"7\"", "true", "null", "[]", "{}"];
        var steps = 1 + random.Next(3);
        for (var step = 0; step < steps; step++)
        {
            // Takes the first colon after a random place. If there is none the result is -1, and a
            // draw of 0 then goes to the default.
            var colon = text.IndexOf(':', random.Next(text.Length));
            switch (random.Next(4))
            {
                case 0 when colon > 0:
                    var end = colon + 1;
                    while (end < text.Length && text[end] is not (',' or '}' or ']'))
                    {
                        end++;
                    }

                    // An object or array is left as it is, since the end found above is the first
                    // comma or bracket inside it.
                    if (text[colon + 1] is not ('[' or '{'))
                    {
                        text = text[..(colon + 1)] + values[random.Next(values.Length)] + text[end..];
                    }

                    break;
                case 1:
                    text = text[..random.Next(text.Length)];
                    break;
                case 2:
                    var at = random.Next(text.Length);
                    // Only the lowest seven bits can flip, so an ASCII character stays ASCII,
                    // though it may become a control character or a quote.
                    text = text[..at] + (char)(text[at] ^ (1 << random.Next(7))) + text[(at + 1)..];
                    break;
                default:
                    // The checksum goes, so the changed values are read rather than refused.
                    var start = text.IndexOf("\"crc32\":", StringComparison.Ordinal);
                    // An earlier step may already have removed, cut off or spoiled the field.
                    if (start >= 0)
                    {
                        text = text.Remove(start, text.IndexOf(',', start) - start + 1);
                    }

                    break;
            }
        }

        return Encoding.UTF8.GetBytes(text);
    }
}
