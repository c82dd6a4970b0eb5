/*
 * Checks the shipped game tables and how broken ones are reported. The first tests read the tables
 * as they stand and hold them to the validator and to the intended shape of the economy. The next
 * breaks one thing in memory and looks for its message among the validator's problems. The last
 * ones damage files in a temporary copy of the shipped directory and expect ContentLoader to stop
 * with an error naming the file.
 */
namespace Splashton.Game.Tests;

public sealed class ContentTests
{
    [Fact]
    public void TheShippedTablesPassTheValidation()
    {
        var content = Fixtures.Content();

        Assert.Empty(ContentValidator.Validate(content));
        // These are the parks' income-table multipliers, a separate field from unlocksAtLevel,
        // although the shipped numbers are the same.
        Assert.Equal(new[] { 1, 15, 30 }, content.locationSettings.ConvertAll(p => p.multiplier));
        // The last park unlocks at level 30, so a lower top level would put it out of reach.
        Assert.True(content.globalSettings.TopLevel >= 30);
    }

    [Fact]
    public void TheShippedEconomyUnlocksTheParksInOrderAndKeepsThePriceCurvesRising()
    {
        var content = Fixtures.Content();
        var unlocks = content.globalSettings.locations.ConvertAll(l => l.unlocksAtLevel);
        Assert.True(unlocks[0] <= 1 && unlocks[1] < unlocks[2]);
        foreach (var park in content.locationSettings)
        {
            // Starts at 1 because a row is compared with the one before it. Rows are taken in list
            // order, not by their level field.
            for (var i = 1; i < park.ticketLevels.Count; i++)
            {
                // Income may stay level from one row to the next, but the price must rise: incomes
                // 5, 5 pass while prices 10, 10 fail.
                Assert.True(park.ticketLevels[i].ticketIncome >= park.ticketLevels[i - 1].ticketIncome);
                Assert.True(park.ticketLevels[i].nextLevelPrice > park.ticketLevels[i - 1].nextLevelPrice);
            }

            for (var i = 1; i < park.speedLevels.Count; i++)
            {
                // The factor shrinks as the level grows, so this comparison runs the other way,
                // and equal neighbours fail.
                Assert.True(park.speedLevels[i].speedFactor < park.speedLevels[i - 1].speedFactor);
            }
        }
    }

    /// <summary>
    /// The first text picks a case in the switch and the second is part of the expected message. A
    /// fault without a matching case would leave the content whole, and the test would fail for
    /// want of a problem.
    /// </summary>
    [Theory]
    [InlineData("missing level row", "levels: row 7 is missing")]
    [InlineData("missing ticket row", "park 1 ticketLevels: row 3 is missing")]
    [InlineData("unknown ornament", "park 0: ornament key \"Fountain\" is not one of the nine")]
    [InlineData("missing ornament", "park 2: ornament \"Lighthouse\" is missing")]
    [InlineData("ornament level gap", "park 0 ornament Palm levels: row 1 is missing")]
    [InlineData("skin numbers", "skins: row 2 is missing")]
    [InlineData("offline overflow", "park 2 ticketLevels: level 5 income")]
    [InlineData("two parks", "expected 3 park tables, found 2")]
    [InlineData("slide counts", "park 0 slidesLevels: level 2 needs exactly three customersPerSlide values")]
    [InlineData("short key", "settings: attributionDevKey must be 22 letters and digits")]
    [InlineData("analytics path", "settings: socialAnalyticsFile must be a plain file name")]
    [InlineData("negative wait", "settings: socialInitialiseSeconds must be 0 or more")]
    [InlineData("ad key not hexadecimal", "settings: adAndroidAppKey must be 8 hexadecimal digits")]
    [InlineData("ad key too long", "settings: adIosAppKey must be 8 hexadecimal digits")]
    [InlineData("ad timing not a number", "settings: adVideoSeconds must be 0 or more seconds")]
    [InlineData("plain config address", "settings: the configuration address \"http://config.splashton.example/c.json\" must use HTTPS")]
    [InlineData("no config wait", "settings: configTimeoutSeconds must be above 0")]
    [InlineData("phone store link", "settings: rateUrl must be empty or one HTTPS address")]
    [InlineData("last version's notes", "release notes: they are for \"Splashton 0.9.0\" but this is \"Splashton 1.0.0\"")]
    [InlineData("empty note", "release notes: every version needs at least one note")]
    public void TheValidationNamesEachContentError(string fault, string expected)
    {
        // The cases edit this object in place, so the tests rely on Fixtures.Content giving them
        // content that no other test shares.
        var content = Fixtures.Content();
        switch (fault)
        {
            case "missing level row":
                content.globalSettings.levels.RemoveAll(r => r.level == 7);
                break;
            case "missing ticket row":
                content.locationSettings[1].ticketLevels.RemoveAll(r => r.level == 3);
                break;
            case "unknown ornament":
                // Renaming also takes away the ornament's old name, so a second problem may be
                // reported beside the expected one.
                content.locationSettings[0].ornaments[0].ornamentName = "Fountain";
                break;
            case "missing ornament":
                content.locationSettings[2].ornaments.RemoveAll(o => o.ornamentName == "Lighthouse");
                break;
            case "ornament level gap":
                // If the shipped ornament were renamed, this would stop with a null reference and
                // not with a failed assertion.
                content.locationSettings[0].GetOrnament("Palm")!.levels.RemoveAll(r => r.level == 1);
                break;
            case "skin numbers":
                content.skinAndJumpSettings.skins.RemoveAll(s => s.number == 2);
                break;
            case "offline overflow":
                content.locationSettings[2].GetTicketLevel(5)!.ticketIncome = 70_000;
                break;
            case "two parks":
                content.locationSettings.RemoveAt(2);
                break;
            case "slide counts":
                content.locationSettings[0].GetSlidesLevel(2)!.customersPerSlide = new[] { 1, 1 };
                break;
            case "short key":
                // Breaks both halves of the rule: it has 7 characters instead of 22, and one of
                // them is a hyphen.
                content.settings.attributionDevKey = "abc-123";
                break;
            case "analytics path":
                // A plain name keeps the file in its own directory; this one would climb out of
                // it.
                content.settings.socialAnalyticsFile = "../social.jsonl";
                break;
            case "negative wait":
                content.settings.socialInitialiseSeconds = -1f;
                break;
            case "ad key not hexadecimal":
                // Has the right length of 8, so only its last character, g, can be at fault.
                content.settings.adAndroidAppKey = "5f3a9c1g";
                break;
            case "ad key too long":
                // All nine characters are hexadecimal, so only the length can be at fault.
                content.settings.adIosAppKey = "b7d20e841";
                break;
            case "ad timing not a number":
                // Every ordering comparison with NaN is false, so a check that only asked whether
                // the value is below 0 would let it pass.
                content.settings.adVideoSeconds = float.NaN;
                break;
            case "plain config address":
                content.settings.configUrl = "http://config.splashton.example/c.json";
                break;
            case "no config wait":
                // Zero is refused here, whereas the social wait accepts it.
                content.settings.configTimeoutSeconds = 0f;
                break;
            case "phone store link":
                content.settings.rateUrl = "market://details?id=com.splashton.waterpark";
                break;
            case "last version's notes":
                // The expected message also quotes the game's current version, so that test row
                // has to follow when the version changes.
                content.releaseNotes.version = "Splashton 0.9.0";
                break;
            case "empty note":
                // A single space, so a note of nothing but blanks must count as empty.
                content.releaseNotes.notes.Add(" ");
                break;
        }

        // Looks for the message among all problems, so others may stand beside it.
        Assert.Contains(ContentValidator.Validate(content), problem => problem.Contains(expected));
    }

    [Fact]
    public void LoadingBrokenTablesStopsWithTheListOfProblems()
    {
        using var dir = CopyOfShippedContent();
        // This is well-formed JSON, so the refusal must come from what it says: both lists are
        // empty and one property is unknown.
        File.WriteAllText(Path.Combine(dir.Path, ContentLoader.SkinsFile), "{\"skins\": [], \"jumps\": [], \"typo\": 1}");

        var error = Assert.Throws<InvalidDataException>(() => ContentLoader.Load(dir.Path));
        Assert.Contains("skinsAndJumps.json", error.Message);
    }

    /// <summary>A damaged shipped file stops the start with an error that names the file, never with a crash elsewhere.</summary>
    [Theory]
    [InlineData("global.json", "missing")]
    [InlineData("location1.json", "empty")]
    [InlineData("location2.json", "cut short")]
    [InlineData("global.json", "null document")]
    [InlineData("global.json", "null list")]
    [InlineData("location0.json", "null row")]
    [InlineData("location0.json", "null ornament")]
    [InlineData("skinsAndJumps.json", "null text")]
    [InlineData("skinsAndJumps.json", "not text")]
    [InlineData("settings.json", "a directory")]
    public void ADamagedShippedFileStopsWithAnErrorNamingIt(string file, string damage)
    {
        using var dir = CopyOfShippedContent();
        var path = Path.Combine(dir.Path, file);
        // Read before the damage is done, because several cases write back an altered form of the
        // text.
        var text = File.ReadAllText(path);
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                break;
            case "empty":
                File.WriteAllText(path, "");
                break;
            case "cut short":
                File.WriteAllText(path, text[..(text.Length / 2)]);
                break;
            case "null document":
                // A bare null is valid JSON, so parsing it need not fail; the loader still has to
                // refuse it.
                File.WriteAllText(path, "null");
                break;
            case "null list":
                File.WriteAllText(path, "{\"levels\": null, \"locations\": [], \"levelsTimeBase\": []}");
                break;
            case "null row":
                // Puts a null in front of the first row. The search text must match the shipped
                // file's spacing exactly, or nothing is replaced and the load succeeds, which
                // fails the test.
                File.WriteAllText(path, text.Replace("\"speedLevels\": [", "\"speedLevels\": [null,"));
                break;
            case "null ornament":
                File.WriteAllText(path, text.Replace("\"ornaments\": [", "\"ornaments\": [null,"));
                break;
            case "null text":
                File.WriteAllText(path, text.Replace("\"skinName\": \"Classic\"", "\"skinName\": null"));
                break;
            case "not text":
                File.WriteAllBytes(path, new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0xC3 });
                break;
            case "a directory":
                // The file has to go first, since a directory cannot be created under the name of
                // an existing file.
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
        }

        // Assert.Throws accepts this exact type only, so a missing file, a parse error and a
        // refused read must all surface as InvalidDataException.
        var error = Assert.Throws<InvalidDataException>(() => ContentLoader.Load(dir.Path));
        Assert.Contains(file, error.Message);
    }

    /// <summary>
    /// The caller owns the copy and disposes it; working on a copy keeps the damage away from the
    /// shipped files that other tests read.
    /// </summary>
    private static TempDirectory CopyOfShippedContent()
    {
        var dir = new TempDirectory();
        // Lists the top level only, so files in subdirectories would not be copied.
        foreach (var file in Directory.GetFiles(GameContent.ShippedDirectory))
        {
            File.Copy(file, Path.Combine(dir.Path, Path.GetFileName(file)));
        }

        return dir;
    }
}
