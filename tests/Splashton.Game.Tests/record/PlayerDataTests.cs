/*
 * Pins the values a new player record and its tables start from, without running a game. A default
 * record, the filling of park gaps, an empty slides row and the ornament swap are each checked
 * directly on the objects.
 */
namespace Splashton.Game.Tests;

public sealed class PlayerDataTests
{
    [Fact]
    public void ANewRecordHasOneParkAtLevelOneAndTheDefaultLooks()
    {
        using var dir = new TempDirectory();
        // The host is set up before the record is made, because lastDate is expected to be
        // Fixtures.Noon and not the real time.
        Fixtures.BareHost(dir.Path);

        var record = PlayerData.GetDefaultPlayerData();

        Assert.Equal(0, record.level);
        Assert.Equal(0UL, record.levelProgress);
        Assert.Equal(Fixtures.Noon, record.lastDate);
        Assert.Equal(0, record.currentLocation);
        var park = Assert.Single(record.locationProgressList);
        Assert.Equal((0, 1, 0UL, 0UL), (park.locationNumber, park.locationLevel, park.locationLevelProgress, park.softCurrency));
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1 }, new[] { park.customerFrequencyLevel, park.queueCapacityLevel, park.lobbyCapacityLevel, park.slidingPeriodLevel, park.ticketLevel, park.slidesLevel });
        Assert.Empty(park.ornamentLevels!);
        Assert.Equal(new[] { 0 }, record.unlockedSkins);
        Assert.Equal(new[] { 0 }, record.usedSkins);
        Assert.Equal(new[] { 0 }, record.unlockedJumps);
        Assert.Equal(new[] { 0 }, record.usedJumps);
        Assert.True(record.sfxOn && record.vibrationOn && record.notificationsOn);
    }

    [Fact]
    public void AddingParkTwoToARecordWithOnlyParkZeroFillsParkOneFirst()
    {
        using var dir = new TempDirectory();
        Fixtures.BareHost(dir.Path);
        var record = PlayerData.GetDefaultPlayerData();

        // Only park 0 exists here, so asking for park 2 must also create park 1. That keeps a
        // park's place in the list equal to its locationNumber.
        record.AddLocationProgress(2);

        Assert.Equal(new[] { 0, 1, 2 }, record.locationProgressList.ConvertAll(p => p.locationNumber));
        Assert.All(record.locationProgressList, p => Assert.Equal(1, p.locationLevel));
    }

    [Fact]
    public void ANewSlidesRowOpensNoSlide() => Assert.Equal(new[] { 0, 0, 0 }, new SlidesParameters().customersPerSlide);

    [Fact]
    public void ReplaceSwapsTheSixthAndSeventhOrnaments()
    {
        var table = new LocationSettings();
        foreach (var name in "ABCDEFG")
        {
            table.ornaments.Add(new Ornament { ornamentName = name.ToString() });
        }

        // The swap works by position, not by name: F at index 5 and G at index 6 change places and
        // the first five stay.
        table.Replace();

        Assert.Equal("ABCDEGF", string.Concat(table.ornaments.ConvertAll(o => o.ornamentName)));
    }
}
