/// <summary>
/// The repairs of a record read from the save file: the older layouts' fields moved to where the
/// game keeps them now, missing lists given their default, then the record fitted to the tables.
/// </summary>
public static partial class RecordRepair
{
    /// <summary>Repairs the record in place; gives one short note per fit to the tables.</summary>
    public static List<string> RepairLoaded(PlayerData record, GlobalSettings global, List<LocationSettings> tables, SkinAndJumpSettings looks)
    {
        MoveOlderLevel(record);
        MoveOlderOrnaments(record);
        RepairMissingLists(record);
        return FitToTables(record, global, tables, looks);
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
