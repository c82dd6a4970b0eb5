using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// Owns the profit multiplier every ticket and payout is multiplied by, and the button that
/// doubles profit for ten minutes of real time after a rewarded video. The profit round booster
/// doubles it again while it runs, so the multiplier is 1, 2 or 4. The record keeps the
/// doubling's end, so a restart runs what is left of it.
/// </summary>
public sealed class BoostButtons : Behaviour
{
    public const float DoublingSeconds = 600f;
    public const string VideoEvent = "profitBooster_video";

    /// <summary>1 normally, doubled by each running doubling; written only here.</summary>
    public static int cashMultiplier = 1;

    public required Button doubleProfit10MinsBtn { get; init; }

    /// <summary>The countdown, shown while the ten-minute doubling runs.</summary>
    public required GameObject doubleTimer { get; init; }

    public required TextLabel double10MinTxt { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    public bool boosted10Min;

    /// <summary>Seconds of real time left of the ten-minute doubling.</summary>
    public float double10minTimer;

    private ClockText? countdown;

    protected override void Awake()
    {
        // Here rather than on the first frame: a round booster resumed on its own first frame doubles it from 1.
        cashMultiplier = 1;
        countdown = new ClockText(double10MinTxt);
        this.Listen(EventKind.PROFIT_DOUBLED_10MINS, DoubleProfit10MinsSuccess);
        this.Listen(EventKind.PROFIT_DOUBLED_30SECS, ProfitDoubled);
        this.Listen(EventKind.PROFIT_DOUBLED_30SECS_ENDED, ProfitDoubleStopped);
        this.ListenClick(doubleProfit10MinsBtn, DoubleProfit10Mins);
    }

    /// <summary>A doubling paid for before the last close runs on for what is left of it (time away counted), announced as nothing new.</summary>
    protected override void Start()
    {
        boosted10Min = false;
        var left = MathF.Min(GameManager.Instance.PaidTimeLeft(PaidTime.ProfitDoubler), DoublingSeconds);
        if (left > 0f)
        {
            StartDoubling(left);
        }
    }

    protected override void Update()
    {
        if (!boosted10Min)
        {
            return;
        }

        double10minTimer -= Time.unscaledDeltaTime;
        countdown!.Show(double10minTimer);
        GameManager.Instance.KeepPaidTime(PaidTime.ProfitDoubler, double10minTimer);
        if (double10minTimer > 0f)
        {
            return;
        }

        double10minTimer = 0f;
        ProfitDoubleStopped();
        boosted10Min = false;
        doubleTimer.SetActive(false);
        doubleProfit10MinsBtn.Interactable = true;
        EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_10MINS_ENDED);
    }

    public void DoubleProfit10Mins()
    {
        if (boosted10Min)
        {
            return;
        }

        AdvertisementManager.Instance.ShowRewardedAdToDoubleProfitFor10Mins();
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    /// <summary>
    /// The video was rewarded. A second reward while the doubling runs changes nothing: doubling
    /// again would be halved only once at the end and leave the profit doubled for good.
    /// </summary>
    public void DoubleProfit10MinsSuccess()
    {
        if (boosted10Min)
        {
            return;
        }

        GameManager.Instance.CountBoosterUsed();
        StartDoubling(DoublingSeconds);
        AnalyticsManager.Instance.SendEvent(VideoEvent, true);
    }

    public void ProfitDoubled() => cashMultiplier *= 2;

    private void StartDoubling(float seconds)
    {
        boosted10Min = true;
        ProfitDoubled();
        doubleTimer.SetActive(true);
        double10minTimer = seconds;
        countdown!.Show(double10minTimer);
        doubleProfit10MinsBtn.Interactable = false;
        GameManager.Instance.KeepPaidTime(PaidTime.ProfitDoubler, seconds);
    }

    public void ProfitDoubleStopped()
    {
        cashMultiplier /= 2;
        if (cashMultiplier <= 0)
        {
            cashMultiplier = 1;
        }
    }
}
