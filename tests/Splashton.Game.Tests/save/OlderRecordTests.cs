/*
 * Starts a game on a hand-written save and checks how loading converts or repairs what the record
 * holds. StartOn wraps the given record JSON in the save format's header, writes it and then
 * starts the game. Each test reads the result from the running game's progress.
 */
namespace Splashton.Game.Tests;

public sealed class OlderRecordTests
{
    private static HeadlessGame StartOn(TempDirectory dir, string dataJson)
    {
        // The file must be in place before the start, since the record is loaded during it.
        Directory.CreateDirectory(dir.Path + "/SaveGame");
        File.WriteAllText(dir.SaveFile, "{\"format\":\"Splashton.PlayerData\",\"version\":1,\"data\":" + dataJson + "}");
        return HeadlessGame.Start(dir.Path, clockStart: Fixtures.Noon);
    }

    /// <summary>
    /// The closing brace is left out on purpose, so a test can append more park fields before it
    /// closes the object.
    /// </summary>
    private const string Park0 = "{\"locationNumber\":0,\"locationLevel\":1,\"customerFrequencyLevel\":1,\"queueCapacityLevel\":1,\"lobbyCapacityLevel\":1,\"slidingPeriodLevel\":1,\"ticketLevel\":1,\"slidesLevel\":1";

    [Fact]
    public void TheOldWholeGameLevelMovesIntoParkZeroOnce()
    {
        using var dir = new TempDirectory();
        // The record's own level 12 and progress 300 replace park 0's level 1, and the old fields
        // become 0.
        var game = StartOn(dir, "{\"level\":12,\"levelProgress\":300,\"lastDate\":\"2026-01-01T11:00:00.0000000\",\"locationProgressList\":[" + Park0 + "}]}");

        var park = game.Game.progress.locationProgressList[0];
        Assert.Equal((12, 300UL), (park.locationLevel, park.locationLevelProgress));
        Assert.Equal((0, 0UL), (game.Game.progress.level, game.Game.progress.levelProgress));

        // With the old level now 0, the next load has nothing left to move, so 13 must survive the
        // restart and not fall back to 12.
        park.locationLevel = 13;
        var next = game.Restart();
        Assert.Equal(13, next.Game.progress.locationProgressList[0].locationLevel);
    }

    [Fact]
    public void OldOrnamentFieldsMoveIntoTheMapAndBalloonAndVendingStay()
    {
        using var dir = new TempDirectory();
        // A map key need not match its old field: lifeGuardLevel becomes Lifeguards. Moved fields
        // are set to 0, while baloonLevel and vendingMachineLevel keep their values and get no
        // key.
        var game = StartOn(dir, "{\"locationProgressList\":[" + Park0 + ",\"iceCreamLevel\":3,\"lifeGuardLevel\":1,\"baloonLevel\":2,\"vendingMachineLevel\":4}]}");

        var park = game.Game.progress.locationProgressList[0];
        Assert.Equal(new Dictionary<string, int> { ["IceCream"] = 3, ["Lifeguards"] = 1 }, park.ornamentLevels);
        Assert.Equal((0, 0, 2, 4), (park.iceCreamLevel, park.lifeGuardLevel, park.baloonLevel, park.vendingMachineLevel));
    }

    [Fact]
    public void MissingSkinAndDiveListsBecomeTheDefaultOnes()
    {
        using var dir = new TempDirectory();
        var game = StartOn(dir, "{\"sfxOn\":true,\"locationProgressList\":[" + Park0 + "}]}");

        Assert.Equal(new[] { 0 }, game.Game.progress.unlockedSkins);
        Assert.Equal(new[] { 0 }, game.Game.progress.usedSkins);
        Assert.Equal(new[] { 0 }, game.Game.progress.unlockedJumps);
        Assert.Equal(new[] { 0 }, game.Game.progress.usedJumps);
        // A missing switch is read as false, unlike a new record, where vibration is on; only the
        // lists get defaults.
        Assert.False(game.Game.progress.vibrationOn);
    }

    [Fact]
    public void ValuesOutsideTheTablesAreFittedAndTheRepairIsLogged()
    {
        using var dir = new TempDirectory();
        // One value of each bad kind: park 5 does not exist and becomes 0, level 900 drops to the
        // top level, ticket level -4 rises to 1, Palm 77 drops to its row count, the repeated skin
        // 0 is kept once, and the worn skin 99 gives way to 0.
        var game = StartOn(dir, "{\"currentLocation\":5,\"usedSkins\":[99],\"unlockedSkins\":[0,0,1],\"locationProgressList\":[{\"locationNumber\":0,\"locationLevel\":900,\"ticketLevel\":-4,\"slidesLevel\":1,\"slidingPeriodLevel\":1,\"lobbyCapacityLevel\":1,\"queueCapacityLevel\":1,\"customerFrequencyLevel\":1,\"ornamentLevels\":{\"Palm\":77}}]}");

        var progress = game.Game.progress;
        var park = progress.locationProgressList[0];
        Assert.Equal(0, progress.currentLocation);
        Assert.Equal(game.Game.globalSettings.TopLevel, park.locationLevel);
        Assert.Equal(1, park.ticketLevel);
        Assert.Equal(game.Game.GetCertainLocationSettings(0).GetOrnament("Palm")!.levels.Count, park.ornamentLevels!["Palm"]);
        Assert.Equal(new[] { 0, 1 }, progress.unlockedSkins);
        Assert.Equal(new[] { 0 }, progress.usedSkins);
        // Several values were repaired, yet exactly one such line is expected in the log.
        Assert.Single(game.LogLines, line => line.Contains("did not fit the tables"));
    }
}
