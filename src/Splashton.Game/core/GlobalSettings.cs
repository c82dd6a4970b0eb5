/// <summary>Designer table for the whole game: levels, park unlock levels and level-up times.</summary>
public sealed class GlobalSettings
{
    public List<LevelParameters> levels = new();
    public List<LocationParameters> locations = new();
    public List<LevelTimeBase> levelsTimeBase = new();

    /// <summary>The row of a park level, or null when the table has none.</summary>
    public LevelParameters? GetLevel(int level)
    {
        foreach (var row in levels)
        {
            if (row.level == level)
            {
                return row;
            }
        }

        return null;
    }

    public LevelTimeBase? GetLevelTimeBase(int level)
    {
        foreach (var row in levelsTimeBase)
        {
            if (row.level == level)
            {
                return row;
            }
        }

        return null;
    }

    public LocationParameters? GetLocation(int number)
    {
        foreach (var row in locations)
        {
            if (row.number == number)
            {
                return row;
            }
        }

        return null;
    }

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

public sealed class LevelParameters
{
    public int level;
    public ulong upgradeProfit;
    public ulong pointsToLevelUp;
}

public sealed class LocationParameters
{
    public int number;
    public int unlocksAtLevel;
}

public sealed class LevelTimeBase
{
    public int level;
    public float levelUpTime;
}
