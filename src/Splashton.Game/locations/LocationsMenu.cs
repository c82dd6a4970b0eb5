using Splashton.Engine;
using Splashton.Engine.Animation;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// The locations panel, in two variants: the plain panel with one entry per park, and the
/// countdown panel shown while the second park waits for the hours after the first login, with
/// a rewarded video that takes two hours off the wait.
/// </summary>
public sealed class LocationsMenu : Behaviour
{
    public const string PlusTrigger = "Start";

    public required GameObject panel { get; init; }

    public required GameObject panelWithTimer { get; init; }

    public required Button closeBtn { get; init; }

    public required Button backgroundCloseBtn { get; init; }

    public required Button closePanelWithTimerBtn { get; init; }

    public required AudioClip openPanelSfx { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    /// <summary>The plus sign that marks a newly unlocked park; trigger "Start".</summary>
    public required Animator locationsPlusAnimator { get; init; }

    public required Button reduceHoursVideoBtn { get; init; }

    /// <summary>The scene's upgrade bar, which keeps the first login the countdown runs from.</summary>
    public required UpgradeButtons upgradeButtons { get; init; }

    // The reduce-hours video was asked for from this menu and has not paid yet.
    private readonly VideoAsk reduce = new();

    protected override void Awake()
    {
        this.Listen(EventKind.OPEN_LOCATIONS_MENU, OpenPanel);
        this.Listen(EventKind.OPEN_LOCATIONS_WITH_TIMER_MENU, OpenPanelWithTimer);
        this.Listen(EventKind.LOCATION_SWITCHED, ClosePanel);
        this.Listen(EventKind.REDUCE_LOCATIONS_HOURS_AD_WATCHED, ReduceLocationsHours);
        this.ListenClick(closeBtn, ClosePanel);
        this.ListenClick(backgroundCloseBtn, ClosePanel);
        this.ListenClick(closePanelWithTimerBtn, ClosePanelWithTimer);
        this.ListenClick(reduceHoursVideoBtn, ReduceHoursForVideo);
    }

    /// <summary>Opening a panel already open changes nothing (no second sound).</summary>
    public void OpenPanel() => Open(panel);

    public void OpenPanelWithTimer() => Open(panelWithTimer);

    /// <summary>Closes the plain panel and says so; it runs on every park switch, and does nothing when the panel is not open.</summary>
    public void ClosePanel()
    {
        if (!panel.ActiveSelf)
        {
            return;
        }

        panel.SetActive(false);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        EventManager.TriggerEvent(EventKind.CLOSE_LOCATIONS);
    }

    /// <summary>Closes the countdown panel; also called when the countdown runs out, which makes no sound when it is not open.</summary>
    public void ClosePanelWithTimer()
    {
        if (!panelWithTimer.ActiveSelf)
        {
            return;
        }

        panelWithTimer.SetActive(false);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    public void PlayPlusAnimation()
    {
        locationsPlusAnimator.GameObject.SetActive(true);
        locationsPlusAnimator.SetTrigger(PlusTrigger);
    }

    public void StopPlusAnimation() => locationsPlusAnimator.GameObject.SetActive(false);

    public void ReduceHoursForVideo()
    {
        reduce.Ask();
        AdvertisementManager.Instance.ShowReduceLocationsHoursAd();
    }

    /// <summary>The video's reward: two hours off the countdown, once for each video asked for here.</summary>
    public void ReduceLocationsHours()
    {
        if (!reduce.TakeReward())
        {
            return;
        }

        AnalyticsManager.Instance.SendEvent("reduce_location_hours_video");
        upgradeButtons.ReduceLocationsHours();
    }

    private void Open(GameObject shown)
    {
        if (shown.ActiveSelf)
        {
            return;
        }

        shown.SetActive(true);
        AudioManager.Instance.PlaySfx(openPanelSfx);
    }
}
