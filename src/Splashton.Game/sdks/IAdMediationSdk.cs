/// <summary>
/// The ad-mediation SDK: rewarded videos and interstitials. Every notification arrives on the
/// game's main loop.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Starts the SDK; videos and interstitials become available some time later.</summary>
    void Init(string appKey);

    /// <summary>Checks the integration and reports it in the log; nothing depends on the outcome.</summary>
    void ValidateIntegration();

    event Action RewardedVideoAdOpened;

    event Action RewardedVideoAdClosed;

    event Action<bool> RewardedVideoAvailabilityChanged;

    event Action RewardedVideoAdStarted;

    event Action RewardedVideoAdEnded;

    /// <summary>The player earned the reward of the video being shown: once per video watched to the end.</summary>
    event Action<RewardPlacement> RewardedVideoAdRewarded;

    event Action<AdError> RewardedVideoAdShowFailed;

    /// <summary>The application was paused (true) or resumed (false).</summary>
    void ApplicationPaused(bool paused);

    bool IsRewardedVideoAvailable();

    /// <summary>Plays a rewarded video when one is available; otherwise sends the show-failed notification.</summary>
    void ShowRewardedVideo();

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();
}

/// <summary>Where a reward was earned: the placement's name, the reward's name and amount.</summary>
public sealed record RewardPlacement(string PlacementName, string RewardName, int RewardAmount);

/// <summary>Why a video could not be shown.</summary>
public sealed record AdError(int Code, string Description);
