using Splashton.Engine.Rendering;

/// <summary>Designer table of one park: economy scale, capacity and frequency curves, upgrade tables, ornaments.</summary>
public sealed class LocationSettings
{
    public int locationNumber;
    public int multiplier;

    // Price multipliers, rewritten in memory by GameManager.SetupMultipliers.
    public float ticketMultiplier = 1f;
    public float speedMultiplier = 1f;
    public float slideMultiplier = 1f;
    public float levelUpMultiplier = 1f;
    public float droneRewardMultiplier = 1f;

    public int queueInitialCapacity;
    public int queueCapacityIncrement;
    public int queueMaxLevel;
    public int queueInitialPrice;
    public int queuePriceIncrement;

    public int lobbyInitialCapacity;
    public int lobbyCapacityIncrement;
    public int lobbyMaxLevel;
    public int lobbyInitialPrice;
    public int lobbyPriceIncrement;

    public float customerFrequencyInitial;
    public float customerFrequencyDecrement;
    public int customerFrequencyMaxLevel;
    public int frequencyInitialPrice;
    public int frequencyPriceIncrement;

    public List<SpeedParameters> speedLevels = new();
    public List<TicketParameters> ticketLevels = new();
    public List<SlidesParameters> slidesLevels = new();
    public List<Ornament> ornaments = new();

    public SpeedParameters? GetSpeedLevel(int level) => TableRows.Find(speedLevels, level);

    public TicketParameters? GetTicketLevel(int level) => TableRows.Find(ticketLevels, level);

    public SlidesParameters? GetSlidesLevel(int level) => TableRows.Find(slidesLevels, level);

    /// <summary>The first ornament with exactly this key, or null.</summary>
    public Ornament? GetOrnament(string ornamentName)
    {
        foreach (var ornament in ornaments)
        {
            if (string.Equals(ornament.ornamentName, ornamentName, StringComparison.Ordinal))
            {
                return ornament;
            }
        }

        return null;
    }

    /// <summary>Authoring action: swaps the ornaments at positions 5 and 6.</summary>
    public void Replace() => (ornaments[5], ornaments[6]) = (ornaments[6], ornaments[5]);
}

public sealed class SpeedParameters : ITableRow
{
    public int level;
    public ulong nextLevelPrice;

    /// <summary>Seconds between two dispatches down the slides at this level.</summary>
    public float speedFactor;

    int ITableRow.RowKey => level;
}

public sealed class TicketParameters : ITableRow
{
    public int level;
    public ulong nextLevelPrice;

    /// <summary>Coins per finished ride at this level, before the park multiplier.</summary>
    public int ticketIncome;

    int ITableRow.RowKey => level;
}

public sealed class SlidesParameters : ITableRow
{
    public int level;
    public ulong nextLevelPrice;
    public int slidePackLevel;

    /// <summary>Riders per dispatch for slide positions 0, 1 and 2; 0 or less means the slide is unused.</summary>
    public int[] customersPerSlide = new int[3];

    int ITableRow.RowKey => level;
}

public sealed class Ornament
{
    public string ornamentDisplayName = "";
    public string ornamentName = "";
    public Sprite? activeSprite;
    public Sprite? inActiveSprite;
    public List<OrnamentLevelParameters> levels = new();

    public OrnamentLevelParameters? GetLevel(int boughtLevel) => TableRows.Find(levels, boughtLevel);
}

public sealed class OrnamentLevelParameters : ITableRow
{
    public int level;
    public ulong nextLevelPrice;
    public int unlocksAtLevel;
    public string description = "";
    public float boost;

    int ITableRow.RowKey => level;
}
