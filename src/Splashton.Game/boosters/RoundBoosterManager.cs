using Splashton.Engine;
using Splashton.Engine.Ui;

namespace General.RoundBooster;

/// <summary>
/// The round booster's offer: it slides in with the next booster of the rotation, a ring that
/// drains over <see cref="videoWaitingDuration"/> seconds of real time, stars and a pulse. A
/// rewarded video starts the booster; otherwise the offer slides out when its time is over.
/// </summary>
public sealed class RoundBoosterManager : Behaviour
{
    public const string SlideInTrigger = "SlideIn";
    public const string SlideOutTrigger = "SlideOut";
    public const string StartBounceTrigger = "StartBounce";
    public const string StopBounceTrigger = "StopBounce";
    public const float BounceDelay = 1f;

    private static RoundBoosterManager? instance;

    /// <summary>The offer's video was asked for, so its reward is still owed if the offer times out meanwhile.</summary>
    private readonly VideoAsk video = new();
    private RoundBoosterTimer? offerTimer;
    private Action? restartOfferTimer;

    /// <summary>The rotation of the offers; entry 0 is the speed booster, which the tap boost reads.</summary>
    public required List<BoosterBase> boosters;

    /// <summary>The offer panel; its animator slides it in and out.</summary>
    public required GameObject parent;
    public required UiAnimator parentAnimator;
    public required UiAnimator pulseAnimation;

    /// <summary>The draining ring.</summary>
    public required Image videoWaitingProgressbar;
    public required Image iconImage1;
    public required Image iconImage2;

    /// <summary>The offer's button, which asks for the video.</summary>
    public required Button watchVideoBtn;
    public State state;

    /// <summary>Seconds of real time an offer waits for the player.</summary>
    public float videoWaitingDuration = 30f;
    public float boosterDuration = 30f;
    public float timer;

    /// <summary>Starts the offered booster; empty while no offer is owed.</summary>
    public Action? startBoosterAction;
    public Action? onWaitingVideoTimeOver;
    public ShiningStars? shiningStars;
    public int boostersCounter;

    public enum State
    {
        Disabled = 0,
        VideoWaiting = 1,
        Activated = 2,
    }

    /// <summary>The game scene's one RoundBoosterManager; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static RoundBoosterManager Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    /// <summary>The booster at that place of the rotation, or null outside it.</summary>
    public BoosterBase? GetBoosterByIndex(int index) => index >= 0 && index < boosters.Count ? boosters[index] : null;

    protected override void Awake()
    {
        // The game scene's own: the newest is the instance, and a scene loaded again brings a new one.
        instance = this;
        shiningStars = GetComponent<ShiningStars>();
        offerTimer = GetComponent<RoundBoosterTimer>();
        restartOfferTimer = offerTimer != null ? offerTimer.StartTimer : null;
        this.ListenClick(watchVideoBtn, OnClick_WatchVideo);
    }

    protected override void Update()
    {
        switch (state)
        {
            case State.VideoWaiting:
                if (timer > 0f)
                {
                    timer -= Time.unscaledDeltaTime;
                    videoWaitingProgressbar.FillAmount = timer / videoWaitingDuration;
                }
                else
                {
                    if (!video.Asked)
                    {
                        // Withdrawn: a reward arriving now has no offer to pay.
                        startBoosterAction = null;
                    }

                    onWaitingVideoTimeOver?.Invoke();
                    shiningStars?.StopShining();
                    Disable();
                }

                break;
            case State.Activated:
                if (timer > 0f)
                {
                    timer -= Time.unscaledDeltaTime;
                }
                else
                {
                    Disable();
                }

                break;
        }
    }

    /// <summary>Offers the next booster of the rotation.</summary>
    public void ShowBooster()
    {
        if (boosters.Count == 0)
        {
            return;
        }

        var booster = boosters[boostersCounter];
        boostersCounter = (boostersCounter + 1) % boosters.Count;
        if (AppearEvent(booster) is { } appear)
        {
            AnalyticsManager.Instance.SendEvent(appear);
        }

        boosterDuration = booster.Duration;
        parent.SetActive(true);
        parentAnimator.SetTrigger(SlideInTrigger);
        timer = videoWaitingDuration;
        startBoosterAction = booster.StartEffectAction;
        video.Forget();
        onWaitingVideoTimeOver = restartOfferTimer;
        videoWaitingProgressbar.Sprite = booster.CircleSprite;
        videoWaitingProgressbar.FillAmount = 1f;
        iconImage1.Sprite = booster.IconSprite;
        iconImage2.Sprite = booster.IconSprite;
        state = State.VideoWaiting;
        watchVideoBtn.Interactable = true;
        shiningStars?.StartShining();
        Invoke(nameof(StartBounceAnimation), BounceDelay);
    }

    public void OnClick_WatchVideo()
    {
        if (state != State.VideoWaiting)
        {
            return;
        }

        video.Ask();
        AdvertisementManager.Instance.ShowRewardedAdToActivateRoundBooster();
    }

    /// <summary>
    /// The offer's video was rewarded: the offered booster starts and the offer timer starts over.
    /// A reward with no offer owed (a repeated one, or one for an offer withdrawn unasked) starts nothing.
    /// </summary>
    public void OnVideoWatched()
    {
        var start = startBoosterAction;
        if (start == null)
        {
            return;
        }

        startBoosterAction = null;
        video.Forget();
        CancelInvoke(nameof(StartBounceAnimation));
        pulseAnimation.SetTrigger(StopBounceTrigger);
        timer = boosterDuration;
        GameManager.Instance.CountBoosterUsed();
        start();
        shiningStars?.StopShining();
        parentAnimator.SetTrigger(SlideOutTrigger);
        offerTimer?.StartTimer();

        state = State.Activated;
        watchVideoBtn.Interactable = false;
    }

    /// <summary>Ends the offer (sliding it out) or the booster state. An offer on its way out cannot be pressed: it would ask for nothing.</summary>
    public void Disable()
    {
        if (state != State.Activated)
        {
            parentAnimator.SetTrigger(SlideOutTrigger);
        }

        state = State.Disabled;
        watchVideoBtn.Interactable = false;
    }

    private void StartBounceAnimation() => pulseAnimation.SetTrigger(StartBounceTrigger);

    private static string? AppearEvent(BoosterBase booster) => booster switch
    {
        ProfitBooster => "roundBooster_profitx2_appear",
        SpeedBooster => "roundBooster_speed_appear",
        CustomersBusBooster => "roundBooster_customers_bus_appear",
        _ => null,
    };
}
