using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// The ad network kept on the device: its "videos" and interstitials are full-screen overlays of
/// our own about the park. A rewarded video watched to its end earns the reward; closed early it
/// earns nothing. Videos become available a set time after the start and again a set time after
/// each video; an interstitial loads in a set time and can be closed after a few seconds. With
/// "no fill" on it never has anything to show. Timings run on real time.
/// </summary>
public sealed class LocalAdNetwork : Behaviour, IAdMediationSdk
{
    public const string PlacementName = "DefaultRewardedVideo";
    public const string RewardName = "Reward";
    public const int NoFillCode = 509;
    public const int NotReadyCode = 520;
    public const int KeyFormatLength = 8;

    public required GameSettings settings { get; init; }

    public required RewardedVideoOverlay video { get; init; }

    public required InterstitialOverlay interstitial { get; init; }

    private static readonly RewardPlacement Placement = new(PlacementName, RewardName, 1);

    private bool started;
    private bool paused;
    private bool videoAvailable;
    private float videoAvailableIn = -1f;
    private bool interstitialLoaded;
    private float interstitialLoadedIn = -1f;

    public event Action? RewardedVideoAdOpened;

    public event Action? RewardedVideoAdClosed;

    public event Action<bool>? RewardedVideoAvailabilityChanged;

    public event Action? RewardedVideoAdStarted;

    public event Action? RewardedVideoAdEnded;

    public event Action<RewardPlacement>? RewardedVideoAdRewarded;

    public event Action<AdError>? RewardedVideoAdShowFailed;

    /// <summary>The network was started with a well-formed key.</summary>
    public bool IsStarted => started;

    public bool IsShowingVideo => video.GameObject.ActiveSelf;

    public bool IsShowingInterstitial => interstitial.GameObject.ActiveSelf;

    protected override void Awake()
    {
        this.ListenClick(video.closeButton, CloseVideo);
        this.ListenClick(interstitial.closeButton, CloseInterstitial);
    }

    public void Init(string appKey)
    {
        if (started)
        {
            return;
        }

        if (!IsWellFormedKey(appKey))
        {
            Log.Warning($"LocalAdNetwork: the application key is not {KeyFormatLength} hexadecimal digits; no ads will be served");
            return;
        }

        started = true;
        videoAvailableIn = settings.adFirstVideoSeconds;
    }

    public static bool IsWellFormedKey(string key) => key.Length == KeyFormatLength && key.All(char.IsAsciiHexDigit);

    public void ValidateIntegration() =>
        Log.Info(started
            ? "LocalAdNetwork: integration valid (rewarded videos and interstitials as overlays" + (settings.adNoFill ? ", no fill)" : ")")
            : "LocalAdNetwork: integration not valid (not started)");

    public void ApplicationPaused(bool paused) => this.paused = paused;

    public bool IsRewardedVideoAvailable() => videoAvailable;

    public void ShowRewardedVideo()
    {
        if (!videoAvailable || IsShowingVideo || IsShowingInterstitial)
        {
            RewardedVideoAdShowFailed?.Invoke(settings.adNoFill
                ? new AdError(NoFillCode, "No ads to show")
                : new AdError(NotReadyCode, "No video is ready yet"));
            return;
        }

        SetVideoAvailable(false);
        video.Open(settings.adVideoSeconds);
        RewardedVideoAdOpened?.Invoke();
        RewardedVideoAdStarted?.Invoke();
    }

    public void LoadInterstitial()
    {
        if (started && !settings.adNoFill && !interstitialLoaded && interstitialLoadedIn < 0f)
        {
            interstitialLoadedIn = settings.adInterstitialLoadSeconds;
        }
    }

    public bool IsInterstitialReady() => interstitialLoaded;

    public void ShowInterstitial()
    {
        if (!interstitialLoaded || IsShowingVideo || IsShowingInterstitial)
        {
            return;
        }

        interstitialLoaded = false;
        interstitial.Open(settings.adInterstitialCloseSeconds);
    }

    protected override void Update()
    {
        if (paused)
        {
            return;
        }

        var step = Time.unscaledDeltaTime;
        if (Countdown(ref videoAvailableIn, step) && !settings.adNoFill)
        {
            SetVideoAvailable(true);
        }

        if (Countdown(ref interstitialLoadedIn, step))
        {
            interstitialLoaded = true;
        }

        if (IsShowingVideo && video.Advance(step))
        {
            RewardedVideoAdEnded?.Invoke();
            RewardedVideoAdRewarded?.Invoke(Placement);
        }

        if (IsShowingInterstitial)
        {
            interstitial.Advance(step);
        }
    }

    /// <summary>Closes the video: after its end the reward has been given, before it nothing is.</summary>
    public void CloseVideo()
    {
        if (!IsShowingVideo)
        {
            return;
        }

        video.Close();
        videoAvailableIn = settings.adVideoReloadSeconds;
        RewardedVideoAdClosed?.Invoke();
    }

    public void CloseInterstitial()
    {
        if (IsShowingInterstitial && interstitial.CanClose)
        {
            interstitial.Close();
        }
    }

    /// <summary>Runs a pending countdown (negative when none); true on the frame it runs out.</summary>
    private static bool Countdown(ref float remaining, float step)
    {
        if (remaining < 0f)
        {
            return false;
        }

        remaining -= step;
        if (remaining > 0f)
        {
            return false;
        }

        remaining = -1f;
        return true;
    }

    private void SetVideoAvailable(bool available)
    {
        if (videoAvailable == available)
        {
            return;
        }

        videoAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }
}
