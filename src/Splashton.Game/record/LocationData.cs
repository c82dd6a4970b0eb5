/// <summary>Progress of one park (location), persisted inside <see cref="PlayerData"/>.</summary>
public sealed class LocationData
{
    public int locationNumber;
    public int locationLevel;
    public ulong locationLevelProgress;
    public ulong softCurrency;
    public int customerFrequencyLevel;
    public int queueCapacityLevel;
    public int lobbyCapacityLevel;
    public int slidingPeriodLevel;
    public int ticketLevel;
    public int slidesLevel;
    public float levelUpTimer;

    /// <summary>Bought level of each ornament by key; absent when read from an older record.</summary>
    public Dictionary<string, int>? ornamentLevels;

    // Per-ornament levels of the older record layout; moved into ornamentLevels on load.
    public int baloonLevel;
    public int iceCreamLevel;
    public int vendingMachineLevel;
    public int palmLevel;
    public int barLevel;
    public int buoyLevel;
    public int chairLevel;
    public int stonesLevel;
    public int lighthouseLevel;
    public int aquaGunLevel;
    public int lifeGuardLevel;

    // Statistics of the park; older records read them as 0.
    public ulong rides;

    /// <summary>Every coin that came into the purse: rides, offline earnings and rewards.</summary>
    public ulong coinsEarned;

    /// <summary>A level rose in this park and its reward is not paid yet; older records read it as false.</summary>
    public bool levelUpOwed;

    /// <summary>A park as it is when first unlocked.</summary>
    public static LocationData CreateNew(int number) => new()
    {
        locationNumber = number,
        locationLevel = 1,
        locationLevelProgress = 0,
        softCurrency = 0,
        customerFrequencyLevel = 1,
        queueCapacityLevel = 1,
        lobbyCapacityLevel = 1,
        slidingPeriodLevel = 1,
        ticketLevel = 1,
        slidesLevel = 1,
        levelUpTimer = 0f,
        ornamentLevels = new Dictionary<string, int>(StringComparer.Ordinal),
    };
}
