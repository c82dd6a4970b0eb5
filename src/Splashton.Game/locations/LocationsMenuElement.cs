using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// One park's entry in the locations panel: its icon, a locked overlay with the unlock level or
/// the countdown, the park's income per second and the button that unlocks and switches to it.
/// It lies below the <see cref="LocationsMenu"/> it belongs to.
/// </summary>
public sealed class LocationsMenuElement : Behaviour
{
    public const string UnlockedAtLevelKey = "LocationUnlockedAtLevel";
    public const string LatestUnlockedKey = "LatestUnlockedLocation";
    public const string PerSecond = "/sec";

    /// <summary>The plus sign is announced only for records whose own level field has reached this.</summary>
    public const int PlusAnnouncementLevel = 14;

    private LocationsMenu? menu;

    public required Button button { get; init; }

    public required GameObject buttonlockedPanel { get; init; }

    /// <summary>On the overlay: "Level " and the unlock level, or the countdown.</summary>
    public required TextLabel levelTxt { get; init; }

    /// <summary>Income per second; its parent object is the info box.</summary>
    public required TextLabel infoTxt { get; init; }

    public required Image locationIcon { get; init; }

    public required Sprite locationActive { get; init; }

    public required Sprite locationInactive { get; init; }

    public required Sprite locationUnknown { get; init; }

    /// <summary>The park this entry shows.</summary>
    public required int number { get; init; }

    public bool unlocksWithTimer;

    public int unlocksInHours;

    /// <summary>Countdown mode: whether the wait is over.</summary>
    public bool unlocked;

    public DateTime firstLogin;

    public TimeSpan limit;

    /// <summary>The park's shared designer row (unlock level), looked up once.</summary>
    public LocationParameters? lp;

    private static GameManager Manager => GameManager.Instance;

    private int UnlockLevel => lp?.unlocksAtLevel ?? int.MaxValue;

    protected override void Awake()
    {
        for (var node = Transform.Parent; node != null && menu == null; node = node.Parent)
        {
            menu = node.GameObject.GetComponent<LocationsMenu>();
        }

        this.Listen(EventKind.LEVEL_UP, UpdateButtonStatus);
        this.Listen(EventKind.LEVEL_UP, UpdateIconStatus);
        this.Listen(EventKind.LOCATION_SWITCHED, UpdateIconStatus);
        this.Listen(EventKind.UPGRADE_SPEED, UpdateInfoText);
        this.Listen(EventKind.UPGRADE_TICKET, UpdateInfoText);
        this.Listen(EventKind.UPGRADE_SLIDES, UpdateInfoText);
        this.ListenClick(button, ButtonPressed);
    }

    protected override void OnEnable()
    {
        lp ??= Manager.GetGlobalSettings().GetLocation(number);
        Refresh();
    }

    protected override void Start()
    {
        limit = TimeSpan.FromHours(unlocksInHours);
        Refresh();
    }

    /// <summary>The countdown, every frame until the wait is over.</summary>
    protected override void Update()
    {
        if (!unlocksWithTimer || unlocked)
        {
            return;
        }

        var elapsed = Services.Clock.Now - firstLogin;
        if (elapsed.TotalHours < unlocksInHours)
        {
            LocationsCountdown.Show(levelTxt, LocationsCountdown.Remaining(limit, elapsed));
            return;
        }

        unlocked = true;
        button.Interactable = true;
        buttonlockedPanel.SetActive(false);
    }

    /// <summary>
    /// Stores the countdown rule. The countdown's length follows at once, so a rule that arrives
    /// after the first frame never counts down from a zero length into negative times.
    /// </summary>
    public void SetUnlockWithTimer(bool unlockWithTimer, int hours)
    {
        unlocksWithTimer = unlockWithTimer;
        unlocksInHours = hours;
        limit = TimeSpan.FromHours(hours);
    }

    /// <summary>Writes the unlock level into the shared designer row, so every reader of the row sees it.</summary>
    public void SetUnlockAtLevel(int level)
    {
        lp ??= Manager.GetGlobalSettings().GetLocation(number);
        if (lp != null)
        {
            lp.unlocksAtLevel = level;
        }
    }

    public void UpdateButtonStatus()
    {
        if (unlocksWithTimer)
        {
            if (LocationsCountdown.TryParse(LocationsCountdown.ReadStored(), out var stored))
            {
                firstLogin = stored;
            }

            var hours = (Services.Clock.Now - firstLogin).TotalHours;
            var locked = (int)Math.Clamp(hours, int.MinValue, int.MaxValue) < unlocksInHours;
            unlocked = !locked;
            button.Interactable = !locked;
            buttonlockedPanel.SetActive(locked);
            return;
        }

        if (Manager.level < UnlockLevel)
        {
            button.Interactable = false;
            buttonlockedPanel.SetActive(true);
            if (lp != null)
            {
                LabelText.Show(levelTxt, UpgradeButtons.LevelPrefix, lp.unlocksAtLevel);
            }

            return;
        }

        button.Interactable = true;
        buttonlockedPanel.SetActive(false);
        AnnounceUnlock();
    }

    public void UpdateIconStatus()
    {
        if (Manager.level < UnlockLevel)
        {
            locationIcon.Sprite = locationUnknown;
        }
        else if (Manager.currentLocationNumber == number)
        {
            locationIcon.Sprite = locationActive;
            button.Interactable = false;
        }
        else
        {
            locationIcon.Sprite = locationInactive;
            button.Interactable = true;
        }
    }

    /// <summary>The park's income per second; reaching the unlock level unlocks the park here.</summary>
    public void UpdateInfoText()
    {
        var infoBox = infoTxt.Transform.Parent?.GameObject ?? infoTxt.GameObject;
        if (Manager.level < UnlockLevel)
        {
            infoBox.SetActive(false);
            return;
        }

        if (Record(number) == null)
        {
            Manager.UnlockLocation(number);
        }

        var settings = Manager.GetCertainLocationSettings(number);
        if (Record(settings.locationNumber) is not { } record)
        {
            infoBox.SetActive(false);
            return;
        }

        infoBox.SetActive(true);
        NiceCurrencyFormat.Show(infoTxt, CoinMath.FromSigned(ParkIncome.IncomePerSecond(settings, record)), PerSecond);
    }

    public void ButtonPressed()
    {
        if (Record(number) != null)
        {
            AnalyticsManager.Instance.SendEvent("switch_location " + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (lp != null && Services.Preferences.GetInt(LatestUnlockedKey) == lp.number)
            {
                menu?.StopPlusAnimation();
            }
        }
        else
        {
            AnalyticsManager.Instance.SendEvent("unlock_location " + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Manager.UnlockLocation(number);
        }

        Manager.SwitchLocation(number);
    }

    private void Refresh()
    {
        UpdateButtonStatus();
        UpdateIconStatus();
        UpdateInfoText();
    }

    /// <summary>Once per unlock level, for records whose own level field is high enough: the plus sign on the menu.</summary>
    private void AnnounceUnlock()
    {
        if (lp == null)
        {
            return;
        }

        var key = UnlockedAtLevelKey + lp.unlocksAtLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var preferences = Services.Preferences;
        if (preferences.GetInt(key) == 0 && Manager.progress.level >= PlusAnnouncementLevel)
        {
            menu?.PlayPlusAnimation();
            preferences.SetInt(key, 1);
            preferences.SetInt(LatestUnlockedKey, lp.number);
        }
    }

    private static LocationData? Record(int locationNumber)
    {
        foreach (var park in Manager.progress.locationProgressList)
        {
            if (park.locationNumber == locationNumber)
            {
                return park;
            }
        }

        return null;
    }
}
