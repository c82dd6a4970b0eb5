/// <summary>Designer table for the whole game: levels, park unlock levels and level-up times.</summary>
public sealed class GlobalSettings
{
    public List<LevelParameters> levels = new();
    public List<LocationParameters> locations = new();
    public List<LevelTimeBase> levelsTimeBase = new();

    /// <summary>The row of a park level, or null when the table has none.</summary>
    public LevelParameters? GetLevel(int level) => TableRows.Find(levels, level);

    public LevelTimeBase? GetLevelTimeBase(int level) => TableRows.Find(levelsTimeBase, level);

    public LocationParameters? GetLocation(int number) => TableRows.Find(locations, number);

    /// <summary>
    /// The highest park level the tables support: the last of the unbroken run of levels from 1
    /// that have rows in both level tables. No park rises beyond it.
    /// </summary>
    public int TopLevel
    {
        get
        {
            if (topLevel < 0)
            {
                var top = 0;
                while (GetLevel(top + 1) != null && GetLevelTimeBase(top + 1) != null)
                {
                    top++;
                }

                topLevel = top;
            }

            return topLevel;
        }
    }

    private int topLevel = -1;
}

public sealed class LevelParameters : ITableRow
{
    public int level;
    public ulong upgradeProfit;
    public ulong pointsToLevelUp;

    int ITableRow.RowKey => level;
}

public sealed class LocationParameters : ITableRow
{
    public int number;
    public int unlocksAtLevel;

    int ITableRow.RowKey => number;
}

public sealed class LevelTimeBase : ITableRow
{
    public int level;
    public float levelUpTime;

    int ITableRow.RowKey => level;
}
