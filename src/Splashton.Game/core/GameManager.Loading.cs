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
        var repaired = RepairLoaded(progress, globalSettings, locationSettings, skinAndJumpSettings);
        if (repaired.Count > 0)
        {
            Log.Warning("GameManager: the saved record did not fit the tables and was repaired: " + string.Join("; ", repaired));
        }
    }

    /// <summary>
    /// The repairs of a loaded record: the older layouts' level and ornament fields moved, missing
    /// lists given their default, then anything outside the tables fitted (one note per fit).
    /// </summary>
    public static List<string> RepairLoaded(PlayerData record, GlobalSettings global, List<LocationSettings> tables, SkinAndJumpSettings looks)
    {
        MoveOlderLevel(record);
        MoveOlderOrnaments(record);
        RepairMissingLists(record);
        return RecordRepair.FitToTables(record, global, tables, looks);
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

    /// <summary>The whole-game level of the older layout moves into park 0, once.</summary>
    private static void MoveOlderLevel(PlayerData record)
    {
        if (record.level < 1)
        {
            return;
        }

        var park = record.locationProgressList[0];
        park.locationLevel = record.level;
        park.locationLevelProgress = record.levelProgress;
        record.level = 0;
        record.levelProgress = 0;
    }

    /// <summary>The per-ornament fields of the older layout move into the ornament map (balloon and vending machine never did).</summary>
    private static void MoveOlderOrnaments(PlayerData record)
    {
        foreach (var park in record.locationProgressList)
        {
            var map = park.ornamentLevels ??= new Dictionary<string, int>(StringComparer.Ordinal);
            Move(map, "IceCream", ref park.iceCreamLevel);
            Move(map, "Palm", ref park.palmLevel);
            Move(map, "Bar", ref park.barLevel);
            Move(map, "Buoys", ref park.buoyLevel);
            Move(map, "Chairs", ref park.chairLevel);
            Move(map, "Stones", ref park.stonesLevel);
            Move(map, "Lighthouse", ref park.lighthouseLevel);
            Move(map, "Aquaguns", ref park.aquaGunLevel);
            Move(map, "Lifeguards", ref park.lifeGuardLevel);
        }
    }

    private static void Move(Dictionary<string, int> map, string key, ref int field)
    {
        if (field > 0)
        {
            map[key] = field;
        }

        field = 0;
    }

    private static void RepairMissingLists(PlayerData record)
    {
        record.unlockedSkins ??= new List<int> { 0 };
        record.usedSkins ??= new List<int> { 0 };
        record.unlockedJumps ??= new List<int> { 0 };
        record.usedJumps ??= new List<int> { 0 };
    }
}
