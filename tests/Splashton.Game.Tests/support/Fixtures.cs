using Splashton.Engine.Hosting;

/// <summary>Fresh copies of the shipped tables to tweak, and records to save.</summary>
public static class Fixtures
{
    public static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The shipped tables, read anew (tests may change them freely).</summary>
    public static GameContent Content() => ContentLoader.Load(GameContent.ShippedDirectory);

    /// <summary>A world with nothing in it, for code that needs the clock or the log.</summary>
    public static HeadlessHost BareHost(string directory) => new(directory, clockStart: Noon);

    /// <summary>A record with every field set away from its default, three parks and ornaments.</summary>
    public static PlayerData RichRecord()
    {
        var record = PlayerData.GetDefaultPlayerData();
        record.lastDate = new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Local).AddTicks(1234);
        record.levelProgress = 0;
        record.currentLocation = 2;
        record.unlockedSkins = new List<int> { 0, 4, 2 };
        record.usedSkins = new List<int> { 4, 0 };
        record.unlockedJumps = new List<int> { 0, 3 };
        record.usedJumps = new List<int> { 3 };
        record.AddLocationProgress(2);
        for (var i = 0; i < 3; i++)
        {
            var park = record.locationProgressList[i];
            park.locationLevel = 3 + i;
            park.locationLevelProgress = 1000UL + (ulong)i;
            park.softCurrency = ulong.MaxValue - (ulong)i;
            park.customerFrequencyLevel = 2 + i;
            park.queueCapacityLevel = 3 + i;
            park.lobbyCapacityLevel = 4 + i;
            park.slidingPeriodLevel = 5 + i;
            park.ticketLevel = 6 + i;
            park.slidesLevel = 7 + i;
            park.levelUpTimer = 12.375f + i;
            park.ornamentLevels = new Dictionary<string, int> { ["Palm"] = 2, ["IceCream"] = 1 + i, ["Bar"] = 0 };
            park.baloonLevel = 1;
            park.vendingMachineLevel = 2;
        }

        record.sfxOn = false;
        record.vibrationOn = true;
        record.notificationsOn = false;
        return record;
    }

    /// <summary>Every field of two records, compared one by one (lists in order, maps by content).</summary>
    public static void AssertEqual(PlayerData expected, PlayerData actual)
    {
        Assert.Equal(expected.level, actual.level);
        Assert.Equal(expected.levelProgress, actual.levelProgress);
        Assert.Equal(expected.lastDate, actual.lastDate);
        Assert.Equal(expected.currentLocation, actual.currentLocation);
        Assert.Equal(expected.unlockedSkins, actual.unlockedSkins);
        Assert.Equal(expected.usedSkins, actual.usedSkins);
        Assert.Equal(expected.unlockedJumps, actual.unlockedJumps);
        Assert.Equal(expected.usedJumps, actual.usedJumps);
        Assert.Equal(expected.sfxOn, actual.sfxOn);
        Assert.Equal(expected.vibrationOn, actual.vibrationOn);
        Assert.Equal(expected.notificationsOn, actual.notificationsOn);
        Assert.Equal(expected.locationProgressList.Count, actual.locationProgressList.Count);
        for (var i = 0; i < expected.locationProgressList.Count; i++)
        {
            var e = expected.locationProgressList[i];
            var a = actual.locationProgressList[i];
            Assert.Equal(
                (e.locationNumber, e.locationLevel, e.locationLevelProgress, e.softCurrency, e.customerFrequencyLevel, e.queueCapacityLevel, e.lobbyCapacityLevel),
                (a.locationNumber, a.locationLevel, a.locationLevelProgress, a.softCurrency, a.customerFrequencyLevel, a.queueCapacityLevel, a.lobbyCapacityLevel));
            Assert.Equal(
                (e.slidingPeriodLevel, e.ticketLevel, e.slidesLevel, e.levelUpTimer),
                (a.slidingPeriodLevel, a.ticketLevel, a.slidesLevel, a.levelUpTimer));
            Assert.Equal(e.ornamentLevels, a.ornamentLevels);
            Assert.Equal(
                new[] { e.baloonLevel, e.iceCreamLevel, e.vendingMachineLevel, e.palmLevel, e.barLevel, e.buoyLevel, e.chairLevel, e.stonesLevel, e.lighthouseLevel, e.aquaGunLevel, e.lifeGuardLevel },
                new[] { a.baloonLevel, a.iceCreamLevel, a.vendingMachineLevel, a.palmLevel, a.barLevel, a.buoyLevel, a.chairLevel, a.stonesLevel, a.lighthouseLevel, a.aquaGunLevel, a.lifeGuardLevel });
        }
    }
}
