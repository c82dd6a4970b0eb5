using System.Diagnostics;
using Splashton.Engine.Hosting;

namespace Splashton.Game.Tests.Support;

/// <summary>
/// The test assembly started as a program: "--save-stress DIR" loads the record of DIR, checks
/// it, says "ready" after its first save and then saves in a tight loop until it is killed.
/// "--save-stress DIR STEP" saves once, moves its clock to the next day and saves again, killing
/// itself the moment that second save reaches STEP (a <see cref="DataSerializer.SaveStep"/>).
/// Every record it writes carries a counter and fields derived from it, so a torn or mixed
/// record shows at the next load.
/// </summary>
public static class SaveStressChild
{
    public const string Argument = "--save-stress";
    public const string ReadyLine = "ready";
    public const string StoppingLine = "stopping at ";
    public const string NotReachedLine = "the save never reached ";

    public static int Main(string[] args)
    {
        if (args.Length is not (2 or 3) || args[0] != Argument)
        {
            return 2;
        }

        DataSerializer.SaveStep? stopAt = args.Length == 3 ? Enum.Parse<DataSerializer.SaveStep>(args[2]) : null;
        var armed = false;
        var host = new HeadlessHost(args[1]);
        var store = new DataSerializer(args[1], host.Preferences, host.Clock, backupsKept: stopAt == null ? 0 : 3, stepReached: step =>
        {
            if (armed && step == stopAt)
            {
                System.Console.Out.WriteLine(StoppingLine + step);
                System.Console.Out.Flush();
                Process.GetCurrentProcess().Kill();
            }
        });
        var record = store.Load(GameManager.SaveKey) ?? PlayerData.GetDefaultPlayerData();
        if (record.locationProgressList.Count == 1)
        {
            record.AddLocationProgress(2);
        }

        if (Problem(record) is { } problem)
        {
            System.Console.Error.WriteLine(problem);
            return 3;
        }

        var counter = Counter(record);
        if (stopAt is { } step)
        {
            Stamp(record, ++counter);
            store.Save(record, GameManager.SaveKey);
            host.Clock.Advance(TimeSpan.FromDays(1));
            armed = true;
            Stamp(record, ++counter);
            store.Save(record, GameManager.SaveKey);
            System.Console.Out.WriteLine(NotReachedLine + step);
            return 4;
        }

        var announced = false;
        while (true)
        {
            counter++;
            Stamp(record, counter);
            store.Save(record, GameManager.SaveKey);
            if (!announced)
            {
                announced = true;
                System.Console.Out.WriteLine(ReadyLine);
                System.Console.Out.Flush();
            }
        }
    }

    public static ulong Counter(PlayerData record) => record.locationProgressList[0].softCurrency;

    /// <summary>Writes the counter and everything derived from it into the record.</summary>
    public static void Stamp(PlayerData record, ulong counter)
    {
        var parks = record.locationProgressList;
        parks[0].softCurrency = counter;
        parks[0].locationLevelProgress = counter * 3;
        parks[1].softCurrency = counter * 7;
        parks[2].levelUpTimer = counter % 1000;
        parks[2].ornamentLevels = new Dictionary<string, int> { ["Palm"] = (int)(counter % 3), ["Bar"] = (int)(counter % 5) };
        var skins = new List<int>();
        for (var i = 0; i <= (int)(counter % 4); i++)
        {
            skins.Add(i);
        }

        record.unlockedSkins = skins;
    }

    /// <summary>What is inconsistent in a record written by <see cref="Stamp"/>, or null when it is whole.</summary>
    public static string? Problem(PlayerData record)
    {
        var parks = record.locationProgressList;
        if (parks.Count != 3)
        {
            return $"{parks.Count} parks";
        }

        var counter = Counter(record);
        if (counter == 0)
        {
            return null;
        }

        var expected = new PlayerData { locationProgressList = { LocationData.CreateNew(0), LocationData.CreateNew(1), LocationData.CreateNew(2) } };
        Stamp(expected, counter);
        var e = expected.locationProgressList;
        var consistent = parks[0].locationLevelProgress == e[0].locationLevelProgress
            && parks[1].softCurrency == e[1].softCurrency
            && parks[2].levelUpTimer == e[2].levelUpTimer
            && parks[2].ornamentLevels is { } map && map.Count == 2 && map["Palm"] == e[2].ornamentLevels!["Palm"] && map["Bar"] == e[2].ornamentLevels!["Bar"]
            && record.unlockedSkins != null && record.unlockedSkins.SequenceEqual(expected.unlockedSkins!);
        return consistent ? null : $"record {counter} is not whole";
    }
}
