using Splashton.Engine;

public sealed partial class GameManager
{
    /// <summary>Reads the saved record (or makes a new one), computes the offline earnings and repairs older layouts.</summary>
    public void LoadProgress()
    {
        var loaded = Store.Load(SaveKey);
        RecordIsNew = loaded == null;
        if (loaded == null)
        {
            progress = PlayerData.GetDefaultPlayerData();
            return;
        }

        progress = loaded;
        StartedFromSave = true;
        timePassed = Services.Clock.Now - progress.lastDate;
        passiveIncome = ComputePassiveIncome(progress, locationSettings, timePassed);
        var repaired = RecordRepair.RepairLoaded(progress, globalSettings, locationSettings, skinAndJumpSettings);
        if (repaired.Count > 0)
        {
            Log.Warning("GameManager: the saved record did not fit the tables and was repaired: " + string.Join("; ", repaired));
        }
    }

    /// <summary>The offline earnings of every park of the record that has a table (<see cref="ParkIncome.OfflineEarnings"/>), by park number.</summary>
    public static Dictionary<int, int> ComputePassiveIncome(PlayerData record, List<LocationSettings> tables, TimeSpan away)
    {
        var income = new Dictionary<int, int>();
        foreach (var location in record.locationProgressList)
        {
            var n = location.locationNumber;
            if (n >= 0 && n < tables.Count)
            {
                income[n] = ParkIncome.OfflineEarnings(tables[n], location, away);
            }
        }

        return income;
    }
}
