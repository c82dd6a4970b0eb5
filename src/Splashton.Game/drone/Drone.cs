using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

/// <summary>
/// Every <see cref="period"/> seconds of game time (from the whole-game level 2 on, and only when
/// a rewarded video is ready) a drone flies over the park. Clicking it pays a bonus that grows
/// with the park's slides: for a video in the plain mode, or, in the ten-fold mode, a tenth of it
/// for free or all of it for a video. A bonus watched for and not collected yet is kept in the
/// record, so a restart shows its panel again.
/// </summary>
public sealed class Drone : Behaviour
{
    public const string AppearEvent = "appearFlyingDuck";
    public const string VideoEvent = "watchFlyingDuck_video";
    public const int FromLevel = 2;
    public const float LegSeconds = 1f;

    private readonly Action disableDrone;
    private readonly Action arrivedHome;

    public required Button droneBtn;

    /// <summary>The drone, an interface widget flying among the way points.</summary>
    public required RectTransform droneTransform;

    /// <summary>Entry 0 is the drone's resting place; the others are the points it visits (it flies to where each lies, whatever its parent).</summary>
    public required RectTransform[] waypoints;
    public required GameObject droneRewardPanel;
    public required Button closeRewardBtn;
    public required TextLabel rewardTxt;

    /// <summary>Seconds of game time between the drone's return and its next flight.</summary>
    public float period = 60f;
    public required AudioClip openPanelSfx;
    public required AudioClip closePanelSfx;
    public bool droneX10Reward = true;
    public required GameObject droneReward10xPanel;
    public required Button close10xRewardBtn;
    public required Button get10xRewardBtn;
    public required TextLabel rewardOriginalTxt;
    public required TextLabel reward10xTxt;
    public float timer;
    public Sequence droneSequence;
    public ulong reward;
    public bool timerActive = true;

    /// <summary>The last touch, as the drone's own anchored position there.</summary>
    public Vector2 lastTouchPosition;

    /// <summary>The interface layout the resting drone was put at its resting place for; -1 to put it there again.</summary>
    private int restingLayout = -1;

    public Drone()
    {
        disableDrone = DisableDrone;
        arrivedHome = () =>
        {
            timerActive = true;
            restingLayout = -1;
        };
    }

    protected override void Awake()
    {
        this.ListenClick(droneBtn, DroneClicked);
        this.ListenClick(closeRewardBtn, ClosePanel);
        this.ListenClick(get10xRewardBtn, WatchAd);
        this.ListenClick(close10xRewardBtn, Close10xPanel);
        this.Listen(EventKind.DRONE_AD_WATCHED, AdWatched);
    }

    protected override void Start()
    {
        droneBtn.Interactable = false;
        GoHome();
        if (GameManager.Instance.progress.droneRewardOwed is var owed and > 0)
        {
            ShowReward(owed);
        }
    }

    protected override void Update()
    {
        if (timerActive && restingLayout != GameObject.World.Ui.LayoutVersion)
        {
            // The window changed shape while the drone rested: its resting place moved with the canvas's edge.
            GoHome();
        }

        if (timerActive && GameManager.HasInstance && GameManager.Instance.level >= FromLevel)
        {
            timer += Time.deltaTime;
        }

        if (timer >= period && AdvertisementManager.Instance.IsVideoAvailable())
        {
            SendDrone();
        }

        var input = Services.Input;
        if (input.PointerHeld)
        {
            lastTouchPosition = TouchPlace(input.PointerPosition);
        }
    }

    public void SetDroneX10Reward(bool enable) => droneX10Reward = enable;

    public void SendDrone()
    {
        timer = 0f;
        timerActive = false;
        droneBtn.Interactable = true;
        droneTransform.Transform.LocalScale = Vector3.One;
        droneSequence.Kill();
        var random = Services.Random;
        var flight = Tweens.Sequence();
        for (var leg = 0; leg < 2; leg++)
        {
            var point = waypoints[random.Range(1, waypoints.Length)];
            flight.Append(droneTransform.DoAnchorPos(PlaceOf(point), LegSeconds));
            Wiggle(flight);
        }

        flight.Append(droneTransform.DoAnchorPos(lastTouchPosition, LegSeconds));
        Wiggle(flight);
        droneSequence = flight.SetUpdate(true).OnComplete(disableDrone);
        AnalyticsManager.Instance.SendEvent(AppearEvent);
    }

    public void DisableDrone()
    {
        droneSequence.Kill();
        droneSequence = default;
        droneBtn.Interactable = false;
        droneTransform.DoAnchorPos(PlaceOf(waypoints[0]), LegSeconds).OnComplete(arrivedHome);
    }

    public void DroneClicked()
    {
        if (!droneX10Reward)
        {
            WatchAd();
            return;
        }

        CalculateReward();
        reward /= 10;
        droneReward10xPanel.SetActive(true);
        rewardOriginalTxt.Text = NiceCurrencyFormat.GetValue(reward, 2);
        reward10xTxt.Text = NiceCurrencyFormat.GetValue(TenfoldReward, 2);
    }

    public void WatchAd() => AdvertisementManager.Instance.ShowRewardedAdDrone();

    /// <summary>The drone's video was rewarded. The ten-fold bonus is paid only to the offer open on screen, once.</summary>
    public void AdWatched()
    {
        if (droneX10Reward)
        {
            if (!droneReward10xPanel.ActiveSelf)
            {
                return;
            }

            droneReward10xPanel.SetActive(false);
            EventManager.TriggerEvent(EventKind.SHOW_COIN_SPLASH);
            Pay(TenfoldReward);
            AudioManager.Instance.PlaySfx(closePanelSfx);
            DisableDrone();
        }
        else
        {
            AudioManager.Instance.PlaySfx(openPanelSfx);
            DisableDrone();
            CalculateReward();
            ShowReward(GameManager.Instance.OweDroneReward(reward));
        }

        AnalyticsManager.Instance.SendEvent(VideoEvent);
    }

    /// <summary>Collects the plain mode's bonus, once for the panel shown.</summary>
    public void ClosePanel()
    {
        if (!droneRewardPanel.ActiveSelf)
        {
            return;
        }

        droneRewardPanel.SetActive(false);
        EventManager.TriggerEvent(EventKind.SHOW_COIN_SPLASH);
        GameManager.Instance.PayDroneReward();
        AudioManager.Instance.PlaySfx(closePanelSfx);
    }

    /// <summary>Takes the ten-fold mode's small bonus instead of the video, once for the panel shown.</summary>
    public void Close10xPanel()
    {
        if (!droneReward10xPanel.ActiveSelf)
        {
            return;
        }

        droneReward10xPanel.SetActive(false);
        DisableDrone();
        EventManager.TriggerEvent(EventKind.SHOW_COIN_SPLASH);
        Pay(reward);
        AudioManager.Instance.PlaySfx(closePanelSfx);
    }

    /// <summary>The bonus for the current park: its slides row's price (taken by position), a factor that falls as the slides grow, and the park's drone multiplier.</summary>
    public void CalculateReward()
    {
        var manager = GameManager.Instance;
        var table = manager.GetCurrentLocationSettings();
        var slides = manager.CurrentLocation.slidesLevel;
        var rows = table.slidesLevels;
        var price = rows.Count > 0 ? rows[Math.Clamp(slides - 1, 0, rows.Count - 1)].nextLevelPrice : 0UL;
        reward = (ulong)(Factor(slides) * (float)price);
        reward = (ulong)(table.droneRewardMultiplier * (float)reward);
    }

    /// <summary>The plain mode's panel with the bonus the video paid for.</summary>
    private void ShowReward(ulong amount)
    {
        reward = amount;
        droneRewardPanel.SetActive(true);
        rewardTxt.Text = NiceCurrencyFormat.GetValue(reward, 2);
    }

    /// <summary>The ten-fold offer: ten times the bonus, the 64-bit product wrapping as the tables allow.</summary>
    private ulong TenfoldReward => unchecked(reward * 10);

    public static float Factor(int slidesLevel) => slidesLevel < 4 ? 1.2f : slidesLevel < 8 ? 0.85f : 0.45f;

    /// <summary>Twice: a little swell and back.</summary>
    private void Wiggle(Sequence flight)
    {
        for (var i = 0; i < 2; i++)
        {
            flight.Append(droneTransform.Transform.DoScale(1.1f, 0.2f));
            flight.Append(droneTransform.Transform.DoScale(1f, 0.2f));
        }
    }

    private void Pay(ulong amount)
    {
        if (GameManager.HasInstance)
        {
            GameManager.Instance.AddSoftCurrency(amount, GameManager.Instance.currentLocationNumber);
        }
    }

    /// <summary>The drone's anchored position at a window position.</summary>
    private Vector2 TouchPlace(Vector2 screenPoint) =>
        droneTransform.FindCanvas() is { } canvas ? droneTransform.AnchoredPositionAt(GameObject.World.Ui.CanvasPointFromScreen(screenPoint, canvas)) : droneTransform.AnchoredPosition;

    /// <summary>The drone's anchored position at a way point.</summary>
    private Vector2 PlaceOf(RectTransform waypoint) => droneTransform.AnchoredPositionAt(waypoint.GetCanvasPivot());

    private void GoHome()
    {
        droneTransform.AnchoredPosition = PlaceOf(waypoints[0]);
        restingLayout = GameObject.World.Ui.LayoutVersion;
    }
}
