using Splashton.Engine;

public sealed partial class GameManager
{
    /// <summary>Reads the saved record (or makes a new one), computes the offline earnings and repairs older layouts.</summary>
    public void LoadProgress()
    {
        var loaded = Store.Load(SaveKey);
        if (loaded == null)
        {
            progress = PlayerData.GetDefaultPlayerData();
            return;
        }

        progress = loaded;
        timePassed = Services.Clock.Now - progress.lastDate;
        passiveIncome = ComputePassiveIncome(progress, locationSettings, timePassed);
        var repaired = RecordRepair.RepairLoaded(progress, globalSettings, locationSettings, skinAndJumpSettings);
        if (repaired.Count > 0)
        {
            Log.Warning("GameManager: the saved record did not fit the tables and was repaired: " + string.Join("; ", repaired));
        }
    }

    /// <summary>
    /// Per park: whole minutes away (at most 120) × 3 × its ticket income × its multiplier. The
    /// product is taken wide and kept between 0 and the largest 32-bit amount, so a clock set
    /// back pays nothing rather than a negative amount, and no amount wraps around.
    /// </summary>
    public static Dictionary<int, int> ComputePassiveIncome(PlayerData record, List<LocationSettings> tables, TimeSpan away)
    {
        var minutes = (long)away.TotalMinutes;
        var m = Math.Clamp(minutes, 0L, MaxOfflineMinutes);
        var income = new Dictionary<int, int>();
        foreach (var location in record.locationProgressList)
        {
            var n = location.locationNumber;
            if (n < 0 || n >= tables.Count)
            {
                continue;
            }

            var table = tables[n];
            var ticket = table.GetTicketLevel(location.ticketLevel);
            var t = ticket?.ticketIncome ?? 0;
            var amount = (Int128)m * 3 * t * table.multiplier;
            income[n] = (int)Int128.Clamp(amount, 0, int.MaxValue);
        }

        return income;
    }
}
