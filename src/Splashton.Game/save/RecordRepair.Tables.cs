public static partial class RecordRepair
{
    /// <summary>
    /// Fits a loaded record to the designer tables so that no lookup can fail: parks without a
    /// table are dropped, levels are kept inside their tables, skins and dives inside theirs, and
    /// the worn lists are never empty. A record the game wrote itself always fits and is left
    /// alone. Repairs in place; gives one short note per repair made.
    /// </summary>
    public static List<string> FitToTables(PlayerData record, GlobalSettings global, List<LocationSettings> tables, SkinAndJumpSettings looks)
    {
        var notes = new List<string>();
        // Parks are cut from the end of the list: with 5 parks and 3 tables, RemoveRange(3, 2)
        // leaves parks 0 to 2. The note is built first because it needs the count from before the
        // cut.
        if (record.locationProgressList.Count > tables.Count)
        {
            notes.Add($"{record.locationProgressList.Count - tables.Count} park(s) without a table dropped");
            record.locationProgressList.RemoveRange(tables.Count, record.locationProgressList.Count - tables.Count);
        }

        // Checked after the cut, so a current park that was just dropped also goes back to 0.
        if (record.currentLocation < 0 || record.currentLocation >= record.locationProgressList.Count)
        {
            notes.Add($"current park {record.currentLocation} is not unlocked; back to park 0");
            record.currentLocation = 0;
        }

        // MoveOlderLevel returns early on any level below 1, so a negative one is still here when
        // RepairLoaded calls this method.
        if (record.level < 0)
        {
            notes.Add("negative older level cleared");
            record.level = 0;
        }

        foreach (var park in record.locationProgressList)
        {
            // The table is picked by the park's own number, not its place in the list.
            // SaveFormat.TryDecode refuses a record where the two differ, which keeps this index
            // in range after the cut.
            FitPark(park, global, tables[park.locationNumber], notes);
        }

        // Each unlocked list is fitted before its worn list, because the worn one is checked
        // against the fitted result.
        record.unlockedSkins = FitLooks("unlockedSkins", record.unlockedSkins, null, n => looks.GetSkin(n) != null, notes);
        record.usedSkins = FitLooks("usedSkins", record.usedSkins, record.unlockedSkins, n => looks.GetSkin(n) != null, notes);
        record.unlockedJumps = FitLooks("unlockedJumps", record.unlockedJumps, null, n => looks.GetJump(n) != null, notes);
        record.usedJumps = FitLooks("usedJumps", record.usedJumps, record.unlockedJumps, n => looks.GetJump(n) != null, notes);
        return notes;
    }

    private static void FitPark(LocationData park, GlobalSettings global, LocationSettings table, List<string> notes)
    {
        var name = $"park {park.locationNumber}";
        // Levels count from 1. Math.Max(1, ...) keeps the upper bound from falling below the lower
        // one when a table is empty, since Math.Clamp throws if min exceeds max.
        park.locationLevel = Fit(name + " level", park.locationLevel, 1, Math.Max(1, global.TopLevel), notes);
        park.slidingPeriodLevel = Fit(name + " speed level", park.slidingPeriodLevel, 1, Math.Max(1, table.speedLevels.Count), notes);
        park.ticketLevel = Fit(name + " ticket level", park.ticketLevel, 1, Math.Max(1, table.ticketLevels.Count), notes);
        park.slidesLevel = Fit(name + " slides level", park.slidesLevel, 1, Math.Max(1, table.slidesLevels.Count), notes);
        park.lobbyCapacityLevel = Fit(name + " lobby level", park.lobbyCapacityLevel, 1, Math.Max(1, table.lobbyMaxLevel), notes);
        park.queueCapacityLevel = Fit(name + " waiting-line level", park.queueCapacityLevel, 1, Math.Max(1, table.queueMaxLevel), notes);
        park.customerFrequencyLevel = Fit(name + " frequency level", park.customerFrequencyLevel, 1, Math.Max(1, table.customerFrequencyMaxLevel), notes);
        if (park.levelUpTimer < 0f)
        {
            notes.Add(name + " negative level timer cleared");
            park.levelUpTimer = 0f;
        }

        if (park.ornamentLevels == null)
        {
            return;
        }

        // Walks the table rather than the map, so entries under names the table lacks stay
        // untouched. The lower bound is 0 here, not 1 as for the park levels.
        foreach (var ornament in table.ornaments)
        {
            if (park.ornamentLevels.TryGetValue(ornament.ornamentName, out var bought))
            {
                park.ornamentLevels[ornament.ornamentName] = Fit($"{name} {ornament.ornamentName} level", bought, 0, ornament.levels.Count, notes);
            }
        }
    }

    private static int Fit(string what, int value, int min, int max, List<string> notes)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        // With a range of 1 to 5, a value of 9 becomes 5 and 0 becomes 1. Only a changed value
        // reaches this point and adds a note.
        var fitted = Math.Clamp(value, min, max);
        notes.Add($"{what} {value} set to {fitted}");
        return fitted;
    }

    /// <summary>Keeps known numbers once each (and, for a worn list, only owned ones); an emptied list falls back to 0.</summary>
    private static List<int>? FitLooks(string what, List<int>? list, List<int>? owned, Func<int, bool> known, List<string> notes)
    {
        if (list == null)
        {
            return null;
        }

        var kept = new List<int>(list.Count);
        var changed = false;
        foreach (var number in list)
        {
            // With owned [0, 2], a worn list [2, 2, 7] keeps only the first 2: the second is a
            // duplicate and 7 is not owned. Order is preserved.
            if (known(number) && !kept.Contains(number) && (owned == null || owned.Contains(number)))
            {
                kept.Add(number);
            }
            else
            {
                changed = true;
            }
        }

        if (kept.Count == 0)
        {
            // When all numbers were rejected, a worn list takes the first owned number, so it
            // stays within what is owned; an unlocked list, which passes no owned list, takes 0.
            kept.Add(owned is { Count: > 0 } ? owned[0] : 0);
        }

        if (changed)
        {
            notes.Add($"{what} [{string.Join(", ", list)}] set to [{string.Join(", ", kept)}]");
            return kept;
        }

        // Nothing was rejected, so the caller gets its own list object back and the copy is
        // discarded.
        return list;
    }
}
