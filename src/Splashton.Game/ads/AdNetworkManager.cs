using Splashton.Engine;

/// <summary>
/// Starts the ad-mediation SDK on its first frame and hands its rewards to the advertisement
/// manager (and to the debug label, when the scene has one). Pauses are passed on to the SDK.
/// </summary>
public sealed class AdNetworkManager : Behaviour
{
    /// <summary>The key the SDK was started with; always the Android key.</summary>
    public string appKey = "";

    public required string androidAppKey { get; init; }

    public required string iOSAppKey { get; init; }

    public required IAdMediationSdk sdk { get; init; }

    private bool subscribed;

    protected override void Start()
    {
        appKey = androidAppKey;
        sdk.Init(appKey);
        sdk.ValidateIntegration();
        sdk.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        sdk.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        sdk.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
        subscribed = true;
    }

    protected override void OnApplicationPause(bool paused) => sdk.ApplicationPaused(paused);

    // The SDK may outlive this world (a host started again on the same SDK): let go of it at the end.
    protected override void OnApplicationQuit() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!subscribed)
        {
            return;
        }

        sdk.RewardedVideoAdOpened -= RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosed -= RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdStarted -= RewardedVideoAdStartedEvent;
        sdk.RewardedVideoAdEnded -= RewardedVideoAdEndedEvent;
        sdk.RewardedVideoAdRewarded -= RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdShowFailed -= RewardedVideoAdShowFailedEvent;
        subscribed = false;
    }

    private void RewardedVideoAdRewardedEvent(RewardPlacement placement)
    {
        AdvertisementManager.Instance.RewardedVideoAdEnded();
        AdDebugLabel.InScene()?.OnClickDebug(placement);
    }

    private void RewardedVideoAdOpenedEvent()
    {
    }

    private void RewardedVideoAdClosedEvent()
    {
    }

    private void RewardedVideoAvailabilityChangedEvent(bool available)
    {
    }

    private void RewardedVideoAdStartedEvent()
    {
    }

    private void RewardedVideoAdEndedEvent()
    {
    }

    private void RewardedVideoAdShowFailedEvent(AdError error)
    {
    }
}
