using Splashton.Engine;

/// <summary>
/// The one way to a rewarded video: a request remembers what the video is for and asks the SDK
/// to play it; the SDK's reward is routed to that purpose, counted for analytics and restarts the
/// interstitial interval. Each request earns at most one reward, so a repeated notification
/// pays nothing twice.
/// </summary>
public sealed class AdvertisementManager : Behaviour
{
    public const string VideoTotalEvent = "videoTotal";

    private static AdvertisementManager? instance;

    /// <summary>The purpose of the most recent request; a new request overwrites it, finished or not.</summary>
    public AdvertisementType advertisementType = AdvertisementType.LevelUp;

    private bool rewardPending;

    public required IAdMediationSdk sdk { get; init; }

    /// <summary>The interstitial scheduler on this same object.</summary>
    public required InterstitialsManager interstitials { get; init; }

    /// <summary>The one AdvertisementManager of the running world; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static AdvertisementManager Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    public bool IsVideoAvailable() => sdk.IsRewardedVideoAvailable();

    public void ShowRewardedAdToTrippleLevelUp() => Request(AdvertisementType.LevelUp);

    public void ShowRewardedAdToTripplePassiveIncome() => Request(AdvertisementType.PassiveIncome);

    public void ShowRewardedAdToDoubleProfitFor10Mins() => Request(AdvertisementType.ProfitDoubled10Mins);

    public void ShowRewardedAdToActivateRoundBooster() => Request(AdvertisementType.RoundBooster);

    public void ShowRewardedAdDrone() => Request(AdvertisementType.Drone);

    public void ShowRewardedAdSkin() => Request(AdvertisementType.Skin);

    public void ShowRewardedAdDive() => Request(AdvertisementType.Dive);

    public void ShowRewardedAdBonusSkin() => Request(AdvertisementType.BonusSkin);

    public void ShowRewardedAdBonusDive() => Request(AdvertisementType.BonusDive);

    public void ShowOrnamentAd() => Request(AdvertisementType.Ornament);

    public void ShowReduceLocationsHoursAd() => Request(AdvertisementType.ReduceLocationsHours);

    /// <summary>The SDK reported a reward: routes it to the last request's purpose, unless that request was already paid.</summary>
    public void RewardedVideoAdEnded()
    {
        if (!rewardPending)
        {
            return;
        }

        rewardPending = false;
        var kind = RewardEvent(advertisementType);
        if (kind.HasValue)
        {
            EventManager.TriggerEvent(kind.Value);
        }
        else if (advertisementType == AdvertisementType.RoundBooster && General.RoundBooster.RoundBoosterManager.HasInstance)
        {
            // Only the game scene has the offer: a reward arriving while it is being loaded again starts nothing.
            General.RoundBooster.RoundBoosterManager.Instance.OnVideoWatched();
        }

        GameManager.Instance.CountVideoWatched();
        AnalyticsManager.Instance.SendEvent(VideoTotalEvent, true);
        AttributionManager.Instance.SendVideosTotalEvent();
        interstitials.OnAnyVideoWatched();
    }

    /// <summary>The bus kind that carries a purpose's reward; none for the round booster (called directly) or an unknown value.</summary>
    public static EventKind? RewardEvent(AdvertisementType type) => type switch
    {
        AdvertisementType.LevelUp => EventKind.LEVEL_UP_REWARD_TRIPLED,
        AdvertisementType.PassiveIncome => EventKind.PASSIVE_INCOME_TRIPLED,
        AdvertisementType.ProfitDoubled10Mins => EventKind.PROFIT_DOUBLED_10MINS,
        AdvertisementType.Drone => EventKind.DRONE_AD_WATCHED,
        AdvertisementType.Skin => EventKind.WATCHED_AD_FOR_SKIN,
        AdvertisementType.Dive => EventKind.WATCHED_AD_FOR_DIVE,
        AdvertisementType.BonusSkin => EventKind.WATCHED_AD_FOR_BONUS_SKIN,
        AdvertisementType.BonusDive => EventKind.WATCHED_AD_FOR_BONUS_DIVE,
        AdvertisementType.Ornament => EventKind.ORNAMENT_AD_WATCHED,
        AdvertisementType.ReduceLocationsHours => EventKind.REDUCE_LOCATIONS_HOURS_AD_WATCHED,
        _ => null,
    };

    private void Request(AdvertisementType type)
    {
        advertisementType = type;
        rewardPending = true;
        sdk.ShowRewardedVideo();
    }
}
