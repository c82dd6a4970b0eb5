using Splashton.Engine;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

/// <summary>
/// The bar along the bottom of the game screen: the three main upgrades of the current park with
/// their levels and prices, the buttons that open the other menus, a floating label over an
/// upgrade after each purchase, and the locations button's countdown while the second park waits
/// for the hours after the first login (see UpgradeButtons.Countdown.cs). Purchases go to the
/// game manager; the bar only shows what the bus tells it.
/// </summary>
public sealed partial class UpgradeButtons : Behaviour
{
    public const string LevelPrefix = "Level ";
    public const string MaxText = "MAX";
    public const float LocationsButtonsDelay = 2f;
    public const float LevelUpTextQuietSeconds = 1f;
    public const float LevelUpTextSeconds = 1f;
    public const float LevelUpTextStep = 0.2f;

    private TextLabel? speedLevelTxt;
    private TextLabel? speedPriceTxt;
    private TextLabel? ticketLevelTxt;
    private TextLabel? ticketPriceTxt;
    private TextLabel? slidesLevelTxt;
    private TextLabel? slidesPriceTxt;

    /// <summary>First child: the level label on that child; second child: the first price label in it.</summary>
    public required Button upgradeSpeedBtn { get; init; }

    public required Button upgradeTicketBtn { get; init; }

    public required Button upgradeSlidesBtn { get; init; }

    public required Button addMoneyBtn { get; init; }

    public required Button addMillionMoneyBtn { get; init; }

    public required Button resetBtn { get; init; }

    public required Button castleBtn { get; init; }

    public required Button ornamentBtn { get; init; }

    public required Button locationsBtn { get; init; }

    public required Button customerCustomizationBtn { get; init; }

    public required Button upgradeCastleNotificationBtn { get; init; }

    /// <summary>The floating label shown over an upgrade after a purchase; it carries a text label.</summary>
    public required Template levelUpTextTemplate { get; init; }

    /// <summary>Shown instead of <see cref="locationsBtn"/> while the second park is behind the countdown.</summary>
    public required Button locationsWithTimerBtn { get; init; }

    public required TextLabel locationsTimerTxt { get; init; }

    /// <summary>The same countdown inside the locations menu's countdown panel; given by the locations menu, built after the bar.</summary>
    public TextLabel? locationsTimerInMenuTxt { get; set; }

    /// <summary>The scene's locations menu, closed once when the countdown runs out.</summary>
    public LocationsMenu? locationsMenu { get; set; }

    protected override void Awake()
    {
        (speedLevelTxt, speedPriceTxt) = LabelsOf(upgradeSpeedBtn);
        (ticketLevelTxt, ticketPriceTxt) = LabelsOf(upgradeTicketBtn);
        (slidesLevelTxt, slidesPriceTxt) = LabelsOf(upgradeSlidesBtn);

        this.ListenClick(upgradeSpeedBtn, UpgradeSpeed);
        this.ListenClick(upgradeTicketBtn, UpgradeTicket);
        this.ListenClick(upgradeSlidesBtn, UpgradeSlides);
        this.ListenClick(addMoneyBtn, AddMoney);
        this.ListenClick(addMillionMoneyBtn, AddMillionMoney);
        this.ListenClick(resetBtn, ResetProgress);
        this.ListenClick(castleBtn, OpenCastleMenu);
        this.ListenClick(upgradeCastleNotificationBtn, OpenCastleMenu);
        this.ListenClick(ornamentBtn, OpenOrnamentMenu);
        this.ListenClick(locationsBtn, OpenLocationsMenu);
        this.ListenClick(locationsWithTimerBtn, OpenLocationsWithTimerMenu);
        this.ListenClick(customerCustomizationBtn, OpenCustomerCustomizationMenu);

        this.Listen(EventKind.PLAYER_SOFT_CURRENCY_UPDATED, UpdateButtonStates);
        this.Listen(EventKind.UPGRADE_SPEED, UpdateSpeedPrice);
        this.Listen(EventKind.UPGRADE_SPEED, ShowSpeedLevelUp);
        this.Listen(EventKind.UPGRADE_TICKET, UpdateTicketPrice);
        this.Listen(EventKind.UPGRADE_TICKET, ShowTicketLevelUp);
        this.Listen(EventKind.UPGRADE_SLIDES, UpdateSlidesPrice);
        this.Listen(EventKind.UPGRADE_SLIDES, ShowSlidesLevelUp);
        this.Listen(EventKind.LOCATION_SWITCHED, LocationSwitched);
        this.Listen(EventKind.SETUP_UPGRADES_MULTIPLIERS, UpdateButtonStates);
        this.Listen(EventKind.SETUP_UPGRADES_MULTIPLIERS, UpdateSpeedPrice);
        this.Listen(EventKind.SETUP_UPGRADES_MULTIPLIERS, UpdateTicketPrice);
        this.Listen(EventKind.SETUP_UPGRADES_MULTIPLIERS, UpdateSlidesPrice);
        this.Listen(EventKind.LEVEL_UP, ShowLocationsButtons);
    }

    protected override void Start()
    {
        LocationSwitched();
        Invoke(nameof(ShowLocationsButtons), LocationsButtonsDelay);
    }

    protected override void Update() => UpdateCountdown();

    /// <summary>Shows or hides the customization menu's button (the skins system switch).</summary>
    public void ShowCustomerCustomizationBtn(bool show) => customerCustomizationBtn.GameObject.SetActive(show);

    public void LocationSwitched()
    {
        UpdateButtonStates();
        UpdateSpeedPrice();
        UpdateTicketPrice();
        UpdateSlidesPrice();
    }

    /// <summary>A button can be pressed exactly when the park is below that upgrade's top level and holds at least its price.</summary>
    public void UpdateButtonStates()
    {
        var (park, table) = Current;
        upgradeSpeedBtn.Interactable = CanBuy(park.slidingPeriodLevel, table.speedLevels.Count, BalanceMath.SpeedPrice(park, table), park.softCurrency);
        upgradeTicketBtn.Interactable = CanBuy(park.ticketLevel, table.ticketLevels.Count, BalanceMath.TicketPrice(park, table), park.softCurrency);
        upgradeSlidesBtn.Interactable = CanBuy(park.slidesLevel, table.slidesLevels.Count, BalanceMath.SlidesPrice(park, table), park.softCurrency);
    }

    public void UpdateSpeedPrice()
    {
        var (park, table) = Current;
        ShowPrice(speedLevelTxt, speedPriceTxt, park.slidingPeriodLevel, table.speedLevels.Count, BalanceMath.SpeedPrice(park, table));
    }

    public void UpdateTicketPrice()
    {
        var (park, table) = Current;
        ShowPrice(ticketLevelTxt, ticketPriceTxt, park.ticketLevel, table.ticketLevels.Count, BalanceMath.TicketPrice(park, table));
    }

    public void UpdateSlidesPrice()
    {
        var (park, table) = Current;
        ShowPrice(slidesLevelTxt, slidesPriceTxt, park.slidesLevel, table.slidesLevels.Count, BalanceMath.SlidesPrice(park, table));
    }

    public void ShowSpeedLevelUp() => SpawnLevelUpText(upgradeSpeedBtn.GameObject);

    public void ShowTicketLevelUp() => SpawnLevelUpText(upgradeTicketBtn.GameObject);

    public void ShowSlidesLevelUp() => SpawnLevelUpText(upgradeSlidesBtn.GameObject);

    /// <summary>
    /// A copy of the floating label over the button: up 80, down to 65, up to 75, down to 65,
    /// then faded out; gone after a second. Nothing in the scene's first second.
    /// </summary>
    public void SpawnLevelUpText(GameObject parent)
    {
        if (Time.timeSinceLevelLoad <= LevelUpTextQuietSeconds)
        {
            return;
        }

        var copy = levelUpTextTemplate.Instantiate(parent.Transform);
        GameObject.Destroy(copy, LevelUpTextSeconds);
        var rect = copy.GetComponent<RectTransform>();
        var label = copy.GetComponentInChildren<TextLabel>();
        if (rect == null || label == null)
        {
            return;
        }

        var y0 = rect.AnchoredPosition.Y;
        Tweens.Sequence()
            .Append(rect.DoAnchorPosY(y0 + 80f, LevelUpTextStep))
            .Append(rect.DoAnchorPosY(y0 + 65f, LevelUpTextStep))
            .Append(rect.DoAnchorPosY(y0 + 75f, LevelUpTextStep))
            .Append(rect.DoAnchorPosY(y0 + 65f, LevelUpTextStep))
            .Append(label.DoFade(0f, LevelUpTextStep))
            .SetTarget(copy);
    }

    /// <summary>
    /// Two or more parks: the plain locations button. One park from player level 3: the countdown
    /// button while the countdown is on, else the plain one. Below level 3 both stay as they are.
    /// </summary>
    public void ShowLocationsButtons()
    {
        var manager = GameManager.Instance;
        if (manager.progress.locationProgressList.Count > 1)
        {
            locationsWithTimerBtn.GameObject.SetActive(false);
            locationsBtn.GameObject.SetActive(true);
        }
        else if (manager.level >= 3)
        {
            locationsWithTimerBtn.GameObject.SetActive(locationsUnlockWithTimer);
            locationsBtn.GameObject.SetActive(!locationsUnlockWithTimer);
        }
    }

    public void UpgradeSpeed() => GameManager.Instance.UpgradeSpeed();

    public void UpgradeTicket() => GameManager.Instance.UpgradeTicket();

    public void UpgradeSlides() => GameManager.Instance.UpgradeSlides();

    public void AddMoney() => GameManager.Instance.AddSoftCurrency(10000UL, GameManager.Instance.currentLocationNumber);

    public void AddMillionMoney() => GameManager.Instance.AddSoftCurrency(1000000UL, GameManager.Instance.currentLocationNumber);

    public void ResetProgress() => GameManager.Instance.ResetPlayerData();

    public void OpenCastleMenu() => EventManager.TriggerEvent(EventKind.OPEN_CASTLE_MENU);

    public void OpenOrnamentMenu() => EventManager.TriggerEvent(EventKind.OPEN_ORNAMENT_MENU);

    public void OpenLocationsMenu() => EventManager.TriggerEvent(EventKind.OPEN_LOCATIONS_MENU);

    public void OpenLocationsWithTimerMenu() => EventManager.TriggerEvent(EventKind.OPEN_LOCATIONS_WITH_TIMER_MENU);

    public void OpenCustomerCustomizationMenu() => EventManager.TriggerEvent(EventKind.OPEN_CUSTOMER_CUSTOMIZATION_MENU);

    private static (LocationData Park, LocationSettings Table) Current =>
        (GameManager.Instance.CurrentLocation, GameManager.Instance.GetCurrentLocationSettings());

    /// <summary>
    /// The same test as the purchase's: a level at or above the table's last row is the top
    /// ("MAX", never pressable), and the price is the one the game manager charges.
    /// </summary>
    private static bool CanBuy(int level, int rows, ulong? price, ulong coins) =>
        level < rows && price is { } cost && coins >= cost;

    private static void ShowPrice(TextLabel? levelLabel, TextLabel? priceLabel, int level, int rows, ulong? price)
    {
        if (levelLabel != null)
        {
            LabelText.Show(levelLabel, LevelPrefix, level);
        }

        if (priceLabel == null)
        {
            return;
        }

        if (level < rows && price is { } cost)
        {
            PriceText.Show(priceLabel, cost);
        }
        else
        {
            PriceText.ShowWord(priceLabel, level >= rows ? MaxText : "");
        }
    }

    private static (TextLabel? Level, TextLabel? Price) LabelsOf(Button button)
    {
        var transform = button.Transform;
        var level = transform.ChildCount > 0 ? transform.GetChild(0).GameObject.GetComponent<TextLabel>() : null;
        var price = transform.ChildCount > 1 ? transform.GetChild(1).GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) : null;
        return (level, price);
    }
}
