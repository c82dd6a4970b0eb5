using Splashton.Engine;

/// <summary>
/// The persisted player record. Lists and maps may be absent (null) only in a record just read
/// from an older file; <see cref="GameManager"/> repairs them before anything else reads them.
/// </summary>
public sealed class PlayerData
{
    public int level;
    public ulong levelProgress;
    public DateTime lastDate;
    public int currentLocation;
    public List<int>? unlockedSkins;
    public List<int>? usedSkins;
    public List<int>? unlockedJumps;
    public List<int>? usedJumps;
    public List<LocationData> locationProgressList = new();
    public bool sfxOn;
    public bool vibrationOn;
    public bool notificationsOn;

    // Statistics, counted by the game manager where each thing happens; older records read them as 0.

    /// <summary>Seconds of real time the game has run, paused and minimized included.</summary>
    public double timePlayed;
    public ulong videosWatched;
    public ulong boostersUsed;

    /// <summary>The most ride coins earned per real second, averaged over a few seconds.</summary>
    public ulong bestIncomePerSecond;

    // What a video paid for and the player has not had yet, so that a restart delivers it; older
    // records read them as absent (nothing owed). An effect's time left is kept as its end on the
    // local clock, so time away counts it down; an end already passed starts nothing.

    /// <summary>The end of the ten-minute profit doubling.</summary>
    public DateTime profitDoubledUntil = NoEnd;

    /// <summary>The end of the profit round booster.</summary>
    public DateTime profitBoosterUntil = NoEnd;

    /// <summary>The end of the speed round booster.</summary>
    public DateTime speedBoosterUntil = NoEnd;

    /// <summary>The drone's bonus shown on its panel after the video, not collected yet; 0 when none.</summary>
    public ulong droneRewardOwed;

    /// <summary>The end of an effect that is not running: the earliest local time, as the file reads it back.</summary>
    public static readonly DateTime NoEnd = new(0L, DateTimeKind.Local);

    public static PlayerData GetDefaultPlayerData()
    {
        var data = new PlayerData
        {
            level = 0,
            levelProgress = 0,
            lastDate = Services.Clock.Now,
            currentLocation = 0,
            locationProgressList = new List<LocationData>(),
            sfxOn = true,
            vibrationOn = true,
            notificationsOn = true,
        };
        data.AddLocationProgress(0);
        data.unlockedSkins = new List<int> { 0 };
        data.usedSkins = new List<int> { 0 };
        data.unlockedJumps = new List<int> { 0 };
        data.usedJumps = new List<int> { 0 };
        return data;
    }

    /// <summary>Appends a new park entry, first filling every missing lower park, lowest first.</summary>
    public void AddLocationProgress(int number)
    {
        var entry = LocationData.CreateNew(number);
        if (locationProgressList.Count < number)
        {
            AddLocationProgress(number - 1);
        }

        locationProgressList.Add(entry);
    }
}
