using Splashton.Engine;

/// <summary>
/// Shows an interstitial when the player closes certain panels, at most once per interval of game
/// time, only while the configuration switches interstitials on and only from level 3. Any
/// rewarded video restarts the interval.
/// </summary>
public sealed class InterstitialsManager : Behaviour
{
    public const int MinimumLevel = 3;
    public const float LoadDelay = 3f;
    public const string ShownEvent = "ad_shown_interstitial";
    public const string ShowLogLine = "show interstitial";

    /// <summary>Seconds of game time between interstitials.</summary>
    public float frequency = 300f;

    /// <summary>Seconds of game time still to wait.</summary>
    public float currTimer;

    /// <summary>The interval has passed: the next panel close may show one.</summary>
    public bool readyToShow;

    public bool interstitialsEnabled;

    public required IAdMediationSdk sdk { get; init; }

    /// <summary>When on, the show is logged.</summary>
    public bool debug;

    protected override void Awake()
    {
        this.Listen(EventKind.CLOSE_LEVEL_UP, OnClosePanel);
        this.Listen(EventKind.CLOSE_LOCATIONS, OnClosePanel);
        this.Listen(EventKind.CLOSE_ORNAMENT_MENU, OnClosePanel);
        this.Listen(EventKind.CLOSE_CASTLE_UPGRADES, OnClosePanel);
    }

    protected override void Start()
    {
        currTimer = frequency;
        Invoke(nameof(LoadInterstitial), LoadDelay);
    }

    protected override void Update()
    {
        if (readyToShow || !interstitialsEnabled)
        {
            return;
        }

        if (currTimer > 0f)
        {
            currTimer -= Time.deltaTime;
        }
        else
        {
            readyToShow = true;
        }
    }

    public void Enable(bool enabled) => interstitialsEnabled = enabled;

    public void SetFrequency(int seconds)
    {
        frequency = seconds;
        currTimer = seconds;
    }

    public void ResetTimer() => currTimer = frequency;

    public void OnAnyVideoWatched()
    {
        readyToShow = false;
        currTimer = frequency;
    }

    public void LoadInterstitial() => sdk.LoadInterstitial();

    public void OnClosePanel()
    {
        if (!readyToShow || !interstitialsEnabled)
        {
            return;
        }

        if (sdk.IsInterstitialReady() && GameManager.HasInstance && GameManager.Instance.level >= MinimumLevel)
        {
            if (debug)
            {
                Log.Info(ShowLogLine);
            }

            sdk.ShowInterstitial();
            AnalyticsManager.Instance.SendEvent(ShownEvent, true);
            readyToShow = false;
            currTimer = frequency;
        }

        LoadInterstitial();
        Invoke(nameof(LoadInterstitial), LoadDelay);
    }
}
