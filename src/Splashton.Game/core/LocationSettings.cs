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

    public SpeedParameters? GetSpeedLevel(int level)
    {
        foreach (var row in speedLevels)
        {
            if (row.level == level)
            {
                return row;
            }
        }

        return null;
    }

    public TicketParameters? GetTicketLevel(int level)
    {
        foreach (var row in ticketLevels)
        {
            if (row.level == level)
            {
                return row;
            }
        }

        return null;
    }

    public SlidesParameters? GetSlidesLevel(int level)
    {
        foreach (var row in slidesLevels)
        {
            if (row.level == level)
            {
                return row;
            }
        }

        return null;
    }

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

public sealed class SpeedParameters
{
    public int level;
    public ulong nextLevelPrice;

    /// <summary>Seconds between two dispatches down the slides at this level.</summary>
    public float speedFactor;
}

public sealed class TicketParameters
{
    public int level;
    public ulong nextLevelPrice;

    /// <summary>Coins per finished ride at this level, before the park multiplier.</summary>
    public int ticketIncome;
}

public sealed class SlidesParameters
{
    public int level;
    public ulong nextLevelPrice;
    public int slidePackLevel;

    /// <summary>Riders per dispatch for slide positions 0, 1 and 2; 0 or less means the slide is unused.</summary>
    public int[] customersPerSlide = new int[3];
}

public sealed class Ornament
{
    public string ornamentDisplayName = "";
    public string ornamentName = "";
    public Sprite? activeSprite;
    public Sprite? inActiveSprite;
    public List<OrnamentLevelParameters> levels = new();

    public OrnamentLevelParameters? GetLevel(int boughtLevel)
    {
        foreach (var row in levels)
        {
            if (row.level == boughtLevel)
            {
                return row;
            }
        }

        return null;
    }
}

public sealed class OrnamentLevelParameters
{
    public int level;
    public ulong nextLevelPrice;
    public int unlocksAtLevel;
    public string description = "";
    public float boost;
}
