using Splashton.Engine;
using Splashton.Engine.Platform;

/// <summary>
/// The one long-lived owner of the game state: loads the record at start, computes the offline
/// earnings, loads the game scene behind the loading screen, saves every 120 seconds of game
/// time, on pause and on quit, and offers every operation that changes the record.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const string SaveKey = "data";
    public const string GameSceneName = "GameScene";
    public const float SavePeriod = 120f;

    private static GameManager? instance;
    private DataSerializer? dataSerializer;

    public required Preloader loadingScreen { get; init; }

    public required GlobalSettings globalSettings { get; init; }

    public required SkinAndJumpSettings skinAndJumpSettings { get; init; }

    public required List<LocationSettings> locationSettings { get; init; }

    public required AudioClip upgradeSfx { get; init; }

    private bool levelUpTimeBase = true;

    /// <summary>True: levels come from a per-level timer; false: from experience. Set by the configuration.</summary>
    public bool LevelUpTimeBase
    {
        get => levelUpTimeBase;
        set
        {
            levelUpTimeBase = value;
            LevelModeSet = true;
        }
    }

    /// <summary>
    /// The configuration has said how levels rise. Until then the mode is only the default, and the
    /// top bar's level timer waits: run for an experience player, it would count seconds toward a
    /// timed level into the park's record at every start, and raise a level once they add up.
    /// </summary>
    public bool LevelModeSet { get; private set; }

    /// <summary>Offline earnings waiting to be collected, per park; null when nothing is pending.</summary>
    public Dictionary<int, int>? passiveIncome;

    /// <summary>Time between the last save and this start.</summary>
    public TimeSpan timePassed;

    /// <summary>True when this run began on a record saved by an earlier one; false for a new player.</summary>
    public bool StartedFromSave { get; private set; }

    /// <summary>The one GameManager of the running world; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static GameManager Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    /// <summary>The live player record; replaced only by this manager.</summary>
    public PlayerData progress { get; private set; } = new();

    /// <summary>The record was made new in this run (no save at the start, or a reset), not read from a save or imported.</summary>
    public bool RecordIsNew { get; private set; }

    /// <summary>Whole-game level: 1 plus the levels gained in every park.</summary>
    public int level => LevelOf(progress);

    /// <summary>A record's whole-game level: 1 plus the levels gained in every park.</summary>
    public static int LevelOf(PlayerData record)
    {
        var total = 1;
        foreach (var location in record.locationProgressList)
        {
            total += location.locationLevel - 1;
        }

        return total;
    }

    public int currentLocationNumber => progress.currentLocation;

    /// <summary>Coins of the current park.</summary>
    public ulong softCurrency => CurrentLocation.softCurrency;

    /// <summary>The current park's record.</summary>
    public LocationData CurrentLocation => progress.locationProgressList[progress.currentLocation];

    /// <summary>The save store of this run.</summary>
    public DataSerializer Store => dataSerializer ??= new DataSerializer(Services.DataDirectory.PersistentPath, Services.Preferences, Services.Clock, backupsKept);

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref instance, this))
        {
            return;
        }

        Services.Screen.NeverSleep = true;
        LoadProgress();
        Log.Info($"GameManager: record ready: level {level}, park {currentLocationNumber}, coins {softCurrency}");
        if (importOnStart != null)
        {
            ImportSave(importOnStart, out _);
        }
    }

    protected override void Start()
    {
        LoadGameScene();
        InvokeRepeating(nameof(SaveProgress), SavePeriod, SavePeriod);
    }

    protected override void Update()
    {
        CountPlayTime();
        WatchTheClock();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveProgress();
        }
    }

    protected override void OnApplicationQuit() => SaveProgress();

    public void SaveProgress() => TrySaveProgress();

    /// <summary>Saves; false when the file could not be written, which the red notice then says.</summary>
    private bool TrySaveProgress()
    {
        progress.lastDate = Services.Clock.Now;
        if (Store.Save(progress, SaveKey))
        {
            SaveProblemNotice.SaveWorked();
            return true;
        }

        SaveProblemNotice.ShowFailedSave(Store.LastSaveProblem ?? "The save could not be written");
        return false;
    }

    public LocationSettings GetCurrentLocationSettings() => locationSettings[progress.currentLocation];

    public LocationSettings GetCertainLocationSettings(int locationNumber) => locationSettings[locationNumber];

    public GlobalSettings GetGlobalSettings() => globalSettings;

    /// <summary>The park's record, or null when that park is not unlocked.</summary>
    public LocationData? GetLocationData(int locationNumber) =>
        locationNumber >= 0 && locationNumber < progress.locationProgressList.Count ? progress.locationProgressList[locationNumber] : null;

    /// <summary>
    /// The frame of an import or a reset still runs the old scene; what it would write (a ride's
    /// pay, a timer, an effect's time) belongs to the record it is leaving, not to the new one.
    /// </summary>
    private bool SceneLeaving => GameObject.World.Scenes.LoadPending;

    private void LoadGameScene()
    {
        loadingScreen.StartLoadingScreen();
        GameObject.World.Scenes.LoadScene(GameSceneName);
        loadingScreen.StopLoadingScreen();
    }
}
