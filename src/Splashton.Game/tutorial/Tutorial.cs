using Splashton.Engine;

/// <summary>
/// Three hints for a new player, shown only when the configuration turns the tutorial on: tap
/// the park to speed up (a few seconds after the start), tap to buy the first slide (once it is
/// affordable) and tap to level up (after the first level-up). Each goes when the player does it.
/// Once the first is done, the park's numbers explain themselves one after another.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public const ulong SpeedUpHintBelowCoins = 100;
    public const ulong UpgradeHintFromCoins = 1000;

    public required GameObject tapToSpeedUp { get; init; }

    public required GameObject tapToLevelUp { get; init; }

    public required GameObject tapToUpgrade { get; init; }

    public bool tutorialEnabled;

    /// <summary>The notes of the park's numbers, toured after the first hint.</summary>
    public required ParkNumberNotes parkNotes { get; init; }

    /// <summary>Seconds after the first frame at which the speed-up hint may appear.</summary>
    public required float speedUpHintDelay { get; init; }

    protected override void Awake()
    {
        this.Listen(EventKind.START_BOOST, OnSpeedUp);
        this.Listen(EventKind.LEVEL_UP, OnLevelUp);
        this.Listen(EventKind.OPEN_LEVEL_UP, OnOpenLevelUp);
        this.Listen(EventKind.PLAYER_SOFT_CURRENCY_UPDATED, ShowTapToUpgradeIfAvailable);
        this.Listen(EventKind.UPGRADE_SLIDES, OnUpgraded);
    }

    protected override void Start() => Invoke(nameof(ShowTapToSpeedUp), speedUpHintDelay);

    public void EnableTutorial(bool enable) => tutorialEnabled = enable;

    public void ShowTapToSpeedUp()
    {
        var game = GameManager.Instance;
        if (tutorialEnabled && game.softCurrency < SpeedUpHintBelowCoins && game.level == 1)
        {
            tapToSpeedUp.SetActive(true);
        }
    }

    public void OnSpeedUp()
    {
        if (tutorialEnabled)
        {
            if (tapToSpeedUp.ActiveSelf)
            {
                parkNotes.PlayTour();
            }

            tapToSpeedUp.SetActive(false);
        }
    }

    /// <summary>The first level-up brings the level-up button: point the player at it.</summary>
    public void OnLevelUp()
    {
        if (tutorialEnabled && GameManager.Instance.level == 2)
        {
            tapToLevelUp.SetActive(true);
        }
    }

    public void OnOpenLevelUp()
    {
        if (tutorialEnabled)
        {
            tapToLevelUp.SetActive(false);
        }
    }

    public void ShowTapToUpgradeIfAvailable()
    {
        var game = GameManager.Instance;
        if (tutorialEnabled && game.softCurrency >= UpgradeHintFromCoins && game.progress.locationProgressList[0].slidesLevel == 1)
        {
            tapToUpgrade.SetActive(true);
        }
    }

    public void OnUpgraded() => tapToUpgrade.SetActive(false);
}
