/// <summary>Rows of a park table, chosen by level value (the first match), never by position.</summary>
public static class ParkTables
{
    /// <summary>
    /// Null when no row carries the level, so callers need an answer for that: with rows for levels
    /// 1, 2 and 3, level 4 gives null, not the last row.
    /// </summary>
    public static SpeedParameters? SpeedRow(LocationSettings settings, int level)
    {
        foreach (var row in settings.speedLevels)
        {
            if (row.level == level)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>
    /// Rows may stand in any order, since the scan compares levels until one matches.
    /// </summary>
    public static TicketParameters? TicketRow(LocationSettings settings, int level)
    {
        foreach (var row in settings.ticketLevels)
        {
            if (row.level == level)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>
    /// An empty slidesLevels list also ends in null.
    /// </summary>
    public static SlidesParameters? SlidesRow(LocationSettings settings, int level)
    {
        foreach (var row in settings.slidesLevels)
        {
            if (row.level == level)
            {
                return row;
            }
        }

        return null;
    }
}
