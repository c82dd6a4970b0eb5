using System.Globalization;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// The offline earnings panel: on the first frame after a return it shows the current park's
/// pending coins and the time away, and pays every park's earnings once, or three times after a
/// rewarded video asked for from this panel. The component stays enabled while its panel is hidden.
/// </summary>
public sealed class PassiveIncome : Behaviour
{
    public required GameObject passiveIncomePanel { get; init; }

    public required Button collectBtn { get; init; }

    public required Button x3CollectBtn { get; init; }

    public required TextLabel passiveIncomeTxt { get; init; }

    public required TextLabel x3PassiveIncomeTxt { get; init; }

    public required TextLabel timePassedTxt { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    public required AudioClip openPanelSfx { get; init; }

    public required AudioClip rewardSfx { get; init; }

    // The tripled video was asked for by the panel now open and has not paid yet.
    private readonly VideoAsk tripleVideo = new();

    private bool Shown => passiveIncomePanel.ActiveSelf;

    protected override void Awake()
    {
        this.ListenClick(collectBtn, Collect);
        this.ListenClick(x3CollectBtn, CollectX3);
        this.Listen(EventKind.PASSIVE_INCOME_TRIPLED, RewardTrippled);
    }

    /// <summary>A clock set back gives no time away, so no panel: those earnings are never paid.</summary>
    protected override void Start()
    {
        if (GameManager.Instance.timePassed.TotalMinutes > 0)
        {
            ShowPassiveIncome();
        }
    }

    public void ShowPassiveIncome()
    {
        var manager = GameManager.Instance;
        if (manager.passiveIncome is not { } pending)
        {
            return;
        }

        var wasShown = Shown;
        passiveIncomePanel.SetActive(true);
        var amount = pending.GetValueOrDefault(manager.currentLocationNumber);
        passiveIncomeTxt.Text = NiceCurrencyFormat.GetValue(CoinMath.FromSigned(amount));
        x3PassiveIncomeTxt.Text = NiceCurrencyFormat.GetValue(CoinMath.FromSigned(CoinMath.Tripled(amount)));
        timePassedTxt.Text = TimeAwayText(manager.timePassed);
        if (!wasShown)
        {
            tripleVideo.Forget();
            AnalyticsManager.Instance.SendEvent("offlineEarnings_shown");
            AudioManager.Instance.PlaySfx(openPanelSfx);
        }
    }

    public void Collect()
    {
        if (GameManager.Instance.passiveIncome is { } pending)
        {
            Pay(pending, triple: false);
        }
    }

    public void CollectX3()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        tripleVideo.Ask(Shown);
        AdvertisementManager.Instance.ShowRewardedAdToTripplePassiveIncome();
    }

    public void RewardTrippled()
    {
        if (GameManager.Instance.passiveIncome is { } pending && tripleVideo.TakeReward())
        {
            Pay(pending, triple: true);
        }
    }

    /// <summary>The full time away as days, hours and minutes: 1D:2H:5M.</summary>
    public static string TimeAwayText(TimeSpan away) =>
        string.Create(CultureInfo.InvariantCulture, $"{away.Days}D:{away.Hours}H:{away.Minutes}M");

    /// <summary>Every pending park's amount (tripled or not) into that park, in the order the entries were made; then nothing is pending.</summary>
    private void Pay(Dictionary<int, int> pending, bool triple)
    {
        var manager = GameManager.Instance;
        tripleVideo.Forget();
        passiveIncomePanel.SetActive(false);
        foreach (var (location, amount) in pending)
        {
            manager.AddSoftCurrency(triple ? CoinMath.Tripled(amount) : amount, location);
        }

        manager.passiveIncome = null;
        EventManager.TriggerEvent(EventKind.SHOW_COIN_SPLASH);
        if (triple)
        {
            AnalyticsManager.Instance.SendEvent("offlineEarningsMultiplier_video");
        }

        AudioManager.Instance.PlaySfx(rewardSfx);
    }
}
