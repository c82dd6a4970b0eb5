namespace Splashton.Game.Tests.Support;

/// <summary>
/// An ad SDK whose every answer the test sets and whose every call it records; notifications go
/// out only when the test sends them.
/// </summary>
public sealed class ScriptedAdSdk : IAdMediationSdk
{
    public static readonly RewardPlacement Placement = new("TestPlacement", "Coins", 3);

    public bool VideoAvailable { get; set; } = true;

    public bool InterstitialReady { get; set; }

    /// <summary>Calls received, in order: "Init 5f3a9c1e", "ValidateIntegration", "ShowRewardedVideo", "Paused True", …</summary>
    public List<string> Calls { get; } = new();

    public int CountOf(string call) => Calls.FindAll(c => c == call).Count;

    public event Action? RewardedVideoAdOpened;

    public event Action? RewardedVideoAdClosed;

    public event Action<bool>? RewardedVideoAvailabilityChanged;

    public event Action? RewardedVideoAdStarted;

    public event Action? RewardedVideoAdEnded;

    public event Action<RewardPlacement>? RewardedVideoAdRewarded;

    public event Action<AdError>? RewardedVideoAdShowFailed;

    /// <summary>Handlers attached to each of the seven notifications, in the order the notifications are listed.</summary>
    public int[] SubscriberCounts =>
        new[]
        {
            RewardedVideoAdOpened, RewardedVideoAdClosed, (Delegate?)RewardedVideoAvailabilityChanged, RewardedVideoAdStarted,
            RewardedVideoAdEnded, RewardedVideoAdRewarded, RewardedVideoAdShowFailed,
        }.Select(handler => handler?.GetInvocationList().Length ?? 0).ToArray();

    public void Init(string appKey) => Calls.Add("Init " + appKey);

    public void ValidateIntegration() => Calls.Add("ValidateIntegration");

    public void ApplicationPaused(bool paused) => Calls.Add("Paused " + paused);

    public bool IsRewardedVideoAvailable() => VideoAvailable;

    public void ShowRewardedVideo() => Calls.Add("ShowRewardedVideo");

    public void LoadInterstitial() => Calls.Add("LoadInterstitial");

    public bool IsInterstitialReady() => InterstitialReady;

    public void ShowInterstitial()
    {
        Calls.Add("ShowInterstitial");
        InterstitialReady = false;
    }

    /// <summary>The player watched the video to the end.</summary>
    public void Reward(RewardPlacement? placement = null) => RewardedVideoAdRewarded?.Invoke(placement ?? Placement);

    /// <summary>Every notification but the reward, as a video that plays and closes sends them.</summary>
    public void PlayWithoutReward()
    {
        RewardedVideoAdOpened?.Invoke();
        RewardedVideoAdStarted?.Invoke();
        RewardedVideoAvailabilityChanged?.Invoke(false);
        RewardedVideoAdEnded?.Invoke();
        RewardedVideoAdShowFailed?.Invoke(new AdError(1, "test"));
        RewardedVideoAdClosed?.Invoke();
    }
}
