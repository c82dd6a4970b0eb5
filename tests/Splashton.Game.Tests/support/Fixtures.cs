using Splashton.Engine.Hosting;

namespace Splashton.Game.Tests.Support;

/// <summary>Fresh copies of the shipped tables to tweak, and records to save.</summary>
public static class Fixtures
{
    public static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The shipped tables, read anew (tests may change them freely).</summary>
    public static GameContent Content() => ContentLoader.Load(GameContent.ShippedDirectory);

    /// <summary>A world with nothing in it, for code that needs the clock or the log.</summary>
    public static HeadlessHost BareHost(string directory) => new(directory, clockStart: Noon);

    /// <summary>
    /// A record with three parks in which every number field holds a value of its own (the old
    /// ornament fields and the whole-game level too), so a record read back with two fields
    /// swapped never equals it. The three switches differ as far as two values allow.
    /// </summary>
    public static PlayerData RichRecord()
    {
        var record = PlayerData.GetDefaultPlayerData();
        record.level = 70;
        record.levelProgress = 700;
        record.lastDate = new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Local).AddTicks(1234);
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
            park.customerFrequencyLevel = 12 + i;
            park.queueCapacityLevel = 15 + i;
            park.lobbyCapacityLevel = 18 + i;
            park.slidingPeriodLevel = 21 + i;
            park.ticketLevel = 6 + i;
            park.slidesLevel = 9 + i;
            park.levelUpTimer = 12.375f + i;
            park.ornamentLevels = new Dictionary<string, int> { ["Palm"] = 2, ["IceCream"] = 1 + i, ["Bar"] = 0 };
            park.baloonLevel = 30 + i;
            park.iceCreamLevel = 33 + i;
            park.vendingMachineLevel = 36 + i;
            park.palmLevel = 39 + i;
            park.barLevel = 42 + i;
            park.buoyLevel = 45 + i;
            park.chairLevel = 48 + i;
            park.stonesLevel = 51 + i;
            park.lighthouseLevel = 54 + i;
            park.aquaGunLevel = 57 + i;
            park.lifeGuardLevel = 60 + i;
            park.rides = 5_000UL + (ulong)i;
            park.coinsEarned = 9_000_000_000UL + (ulong)i;
            park.levelUpOwed = i != 1;
        }

        record.sfxOn = false;
        record.vibrationOn = true;
        record.notificationsOn = false;
        record.timePlayed = 98_765.4321d;
        record.videosWatched = 81;
        record.boostersUsed = 82;
        record.bestIncomePerSecond = 83_000;
        record.profitDoubledUntil = record.lastDate.AddMinutes(7);
        record.profitBoosterUntil = record.lastDate.AddSeconds(20);
        record.speedBoosterUntil = record.lastDate.AddSeconds(25);
        record.droneRewardOwed = 84_000;
        return record;
    }

    /// <summary>Every field of two records, compared one by one (lists in order, maps by content).</summary>
    public static void AssertEqual(PlayerData expected, PlayerData actual) => Assert.Equal(Fields(expected), Fields(actual));

    /// <summary>The record as "name = value" lines, one per field of the save format's description, parks included.</summary>
    public static List<string> Fields(PlayerData record)
    {
        var lines = new List<string>();
        foreach (var field in RecordFields.Player)
        {
            if (field.Value(record) is List<LocationData> parks)
            {
                for (var i = 0; i < parks.Count; i++)
                {
                    foreach (var parkField in RecordFields.Park)
                    {
                        lines.Add($"{field.Name}[{i}].{parkField.Name} = {Text(parkField.Value(parks[i]))}");
                    }
                }

                lines.Add($"{field.Name}.Count = {parks.Count}");
                continue;
            }

            lines.Add($"{field.Name} = {Text(field.Value(record))}");
        }

        return lines;
    }

    private static string Text(object? value) => value switch
    {
        null => "absent",
        DateTime date => date.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        Dictionary<string, int> map => "{" + string.Join(", ", map.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}: {pair.Value}")) + "}",
        List<int> list => "[" + string.Join(", ", list) + "]",
        IFormattable number => number.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
