/// <summary>Keys, addresses and file names of the build, read from content/settings.json.</summary>
public sealed class GameSettings
{
    public string applicationId = "";
    public string attributionDevKey = "";
    public string attributionCallbackObject = "";
    public string socialAppId = "";
    /// <summary>
    /// The remote configuration: HTTPS, or plain HTTP to this machine only (<c>--config-url</c>
    /// overrides it). Empty: no server; the game plays its own document (<c>configuration.json</c>).
    /// </summary>
    public string configUrl = "";

    /// <summary>Seconds of real time the configuration download may take in all.</summary>
    public float configTimeoutSeconds = 10f;

    /// <summary>Configuration documents larger than this many bytes are refused.</summary>
    public int configMaxBytes = 256 * 1024;
    public string supportEmail = "";

    /// <summary>The page the rate prompt sends to (a desktop store's or a feedback page, HTTPS); empty: the game never asks.</summary>
    public string rateUrl = "";

    /// <summary>The ad network's application keys, 8 hexadecimal digits each; the game starts the network with the Android one.</summary>
    public string adAndroidAppKey = "";
    public string adIosAppKey = "";

    /// <summary>When on, the ad network never has a video or an interstitial to show.</summary>
    public bool adNoFill;

    /// <summary>Seconds of real time from the ad network's start to its first rewarded video.</summary>
    public float adFirstVideoSeconds = 3f;

    /// <summary>Seconds of real time after a video closes before the next one is ready.</summary>
    public float adVideoReloadSeconds = 2f;

    /// <summary>Length of a rewarded video, in seconds.</summary>
    public float adVideoSeconds = 5f;

    /// <summary>Seconds an interstitial takes to load.</summary>
    public float adInterstitialLoadSeconds = 1f;

    /// <summary>Seconds an interstitial is shown before it can be closed.</summary>
    public float adInterstitialCloseSeconds = 3f;

    /// <summary>Seconds of game time between the drone's return and its next flight.</summary>
    public float dronePeriod = 60f;

    /// <summary>Seconds of real time the bus booster's timer runs (another bus video does nothing meanwhile).</summary>
    public float busBoosterSeconds = 30f;

    public string engineAnalyticsFile = "";
    public string socialAnalyticsFile = "";
    public string attributionAnalyticsFile = "";

    /// <summary>Seconds of real time the social network's SDK takes to become initialised.</summary>
    public float socialInitialiseSeconds = 1f;

    /// <summary>How many day backups of the save, and how many saves from before an import, are kept.</summary>
    public int saveBackupsKept = 7;

    /// <summary>The folder of the data directory that exported saves are written to.</summary>
    public string exportFolder = "";

    /// <summary>The version text shown on the "Version" label and reported at every scene load.</summary>
    public string version = "";

    /// <summary>Hours after the player leaves at which the reminders come.</summary>
    public List<int> reminderHours = new();

    /// <summary>Seconds after the game scene starts at which the tutorial's tap-to-speed-up hint may show.</summary>
    public float tutorialSpeedUpHintSeconds = 5f;

    /// <summary>Seconds from a new-slide panel's closing to the rate prompt.</summary>
    public float rateOpenDelaySeconds = 5f;

    /// <summary>Seconds after the rate prompt opened during which it does not open again.</summary>
    public float rateCooldownSeconds = 120f;

    /// <summary>The operator's events address (<c>--events-url</c> overrides it). Empty: the game asks nothing and sends nothing.</summary>
    public string eventsUrl = "";

    /// <summary>Seconds of real time between two batches of events.</summary>
    public float eventsSendSeconds = 15f;

    /// <summary>The average bandwidth the events may take, in bytes a second.</summary>
    public int eventsMaxBytesPerSecond = 2048;

    /// <summary>Events kept on disk while they cannot be sent; past this the oldest go.</summary>
    public int eventsQueueMax = 5000;

    /// <summary>Seconds before the first retry of a batch that could not be sent; each failure doubles it, up to the longest.</summary>
    public float eventsRetrySeconds = 5f;

    public float eventsLongestRetrySeconds = 600f;
}
