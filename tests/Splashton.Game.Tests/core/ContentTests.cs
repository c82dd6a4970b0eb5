/// <summary>
/// Checks the game's content tables at three points: the shipped tables pass the validator and keep
/// their economy in order, a table damaged in one place yields a validation problem naming that
/// place, and loading a broken directory throws. Validation tests change the loaded tables in
/// memory, while the loading test works on files in a temporary copy of the shipped directory.
/// </summary>
public sealed class ContentTests
{
    [Fact]
    public void TheShippedTablesPassTheValidation()
    {
        var content = Fixtures.Content();

        Assert.Empty(ContentValidator.Validate(content));
        Assert.Equal(new[] { 1, 15, 30 }, content.locationSettings.ConvertAll(p => p.multiplier));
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
            // Starts at 1 because each row is compared with the one before it. Income may stay
            // level between rows, but the price must strictly rise.
            for (var i = 1; i < park.ticketLevels.Count; i++)
            {
                Assert.True(park.ticketLevels[i].ticketIncome >= park.ticketLevels[i - 1].ticketIncome);
                Assert.True(park.ticketLevels[i].nextLevelPrice > park.ticketLevels[i - 1].nextLevelPrice);
            }

            for (var i = 1; i < park.speedLevels.Count; i++)
            {
                // The factor has to fall strictly from row to row, so two equal neighbours fail
                // here.
                Assert.True(park.speedLevels[i].speedFactor < park.speedLevels[i - 1].speedFactor);
            }
        }
    }

    /// <summary>
    /// The first string picks the switch case that damages the tables, and the second is a fragment
    /// of the problem expected from it. A fault with no matching case leaves the tables intact, so
    /// the final check fails.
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
    public void TheValidationNamesEachContentError(string fault, string expected)
    {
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
                content.locationSettings[0].ornaments[0].ornamentName = "Fountain";
                break;
            case "missing ornament":
                content.locationSettings[2].ornaments.RemoveAll(o => o.ornamentName == "Lighthouse");
                break;
            case "ornament level gap":
                content.locationSettings[0].GetOrnament("Palm")!.levels.RemoveAll(r => r.level == 1);
                break;
            case "skin numbers":
                content.skinAndJumpSettings.skins.RemoveAll(s => s.number == 2);
                break;
            case "offline overflow":
                // The row stays in place and only its income changes, so this problem comes from a
                // value and not from a gap in the numbering.
                content.locationSettings[2].GetTicketLevel(5)!.ticketIncome = 70_000;
                break;
            case "two parks":
                content.locationSettings.RemoveAt(2);
                break;
            case "slide counts":
                content.locationSettings[0].GetSlidesLevel(2)!.customersPerSlide = new[] { 1, 1 };
                break;
        }

        // One match is enough, because a single fault may cause several problems.
        Assert.Contains(ContentValidator.Validate(content), problem => problem.Contains(expected));
    }

    [Fact]
    public void LoadingBrokenTablesStopsWithTheListOfProblems()
    {
        using var dir = new TempDirectory();
        foreach (var file in Directory.GetFiles(GameContent.ShippedDirectory))
        {
            File.Copy(file, Path.Combine(dir.Path, Path.GetFileName(file)));
        }

        // Written after the copying, since File.Copy without the overwrite flag throws when the
        // target exists. The other tables stay as shipped.
        File.WriteAllText(Path.Combine(dir.Path, ContentLoader.SkinsFile), "{\"skins\": [], \"jumps\": [], \"typo\": 1}");

        var error = Assert.Throws<InvalidDataException>(() => ContentLoader.Load(dir.Path));
        Assert.Contains("skinsAndJumps.json", error.Message);
    }
}
