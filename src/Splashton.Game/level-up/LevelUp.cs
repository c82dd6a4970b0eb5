using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// The level-up reward panel: opened by the top bar's level-up button, it pays the reward of the
/// level just reached once, or three times after a rewarded video asked for from this panel,
/// into the park that rose. The reward stays owed in the record until paid, so a restart offers
/// it again. The component stays enabled while its panel is hidden.
/// </summary>
public sealed class LevelUp : Behaviour
{
    public required GameObject lvlUpPanel { get; init; }

    public required Button collectBtn { get; init; }

    public required Button x3CollectBtn { get; init; }

    public required TextLabel lvlTxt { get; init; }

    public required TextLabel lvlUprewardTxt { get; init; }

    public required AudioClip openPanelSfx { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    public required AudioClip rewardSfx { get; init; }

    /// <summary>The reward computed when the panel last opened.</summary>
    public ulong reward;

    // The park whose reward the panel shows, and its level when it opened.
    private int rewardPark;
    private int rewardLevel;

    // The tripled video was asked for by the panel now open and has not paid yet: a reward
    // arriving without it (after a collect, a second time) pays nothing.
    private readonly VideoAsk tripleVideo = new();

    private bool Shown => lvlUpPanel.ActiveSelf;

    protected override void Awake()
    {
        this.Listen(EventKind.OPEN_LEVEL_UP, ShowLevelUp);
        this.Listen(EventKind.LEVEL_UP_REWARD_TRIPLED, RewardTrippled);
        this.ListenClick(collectBtn, Collect);
        this.ListenClick(x3CollectBtn, Collect3x);
    }

    /// <summary>
    /// Opens the panel with the reward of the level the owing park reached (the current park
    /// first); opened again while shown, it only takes the latest level's reward. Nothing owed, nothing opens.
    /// </summary>
    public void ShowLevelUp()
    {
        var manager = GameManager.Instance;
        if (manager.LevelUpOwedPark() is not { } park)
        {
            return;
        }

        var wasShown = Shown;
        lvlUpPanel.SetActive(true);
        rewardPark = park.locationNumber;
        rewardLevel = park.locationLevel;
        var row = manager.GetGlobalSettings().GetLevel(rewardLevel);
        reward = row == null ? 0UL : CoinMath.TimesMultiplier(row.upgradeProfit, manager.GetCertainLocationSettings(rewardPark).multiplier);
        NiceCurrencyFormat.Show(lvlUprewardTxt, reward);
        LabelText.Show(lvlTxt, "", manager.level);
        if (!wasShown)
        {
            tripleVideo.Forget();
            AnalyticsManager.Instance.SendEvent("playerLevelUp_shown");
            AudioManager.Instance.PlaySfx(openPanelSfx);
        }
    }

    public void Collect()
    {
        if (!Shown)
        {
            return;
        }

        Pay(reward, null);
    }

    public void Collect3x()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        tripleVideo.Ask(Shown);
        AdvertisementManager.Instance.ShowRewardedAdToTrippleLevelUp();
    }

    public void RewardTrippled()
    {
        if (!Shown || !tripleVideo.TakeReward())
        {
            return;
        }

        Pay(CoinMath.Tripled(reward), "playerLevelUpMultiplier_video");
    }

    private void Pay(ulong amount, string? analyticsEvent)
    {
        tripleVideo.Forget();
        lvlUpPanel.SetActive(false);
        if (!GameManager.Instance.PayLevelUp(rewardPark, rewardLevel, amount))
        {
            return;
        }

        EventManager.TriggerEvent(EventKind.SHOW_COIN_SPLASH);
        if (analyticsEvent != null)
        {
            AnalyticsManager.Instance.SendEvent(analyticsEvent);
        }

        AudioManager.Instance.PlaySfx(rewardSfx);
    }
}
