/*
 * Keeps the three castle upgrade rows in step with the game manager and passes purchases on to it.
 * Button clicks only call GameManager; labels, button states and the plus sign change when an
 * event arrives, or when Start runs the full refresh once. UpdatePrice writes one row's texts,
 * while UpdateButtonStates alone decides which buttons can be pressed. Both end in
 * CheckPlusButtonWigging, which reads those pressable flags, so its answer is as fresh as the last
 * UpdateButtonStates.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

/// <summary>
/// The castle panel: lobby capacity, waiting-line capacity and visitor frequency of the current
/// park, each with its level over the maximum, the next price or "MAX" and a pop-up after a
/// purchase. From the seventh slides level on it wiggles a plus sign on the castle button while
/// one of them is affordable, and once per installation shows a bubble there. It stays enabled
/// while hidden, so the prices, the plus sign and the bubble keep up in the background.
/// </summary>
public sealed class UpgradeMenu : Behaviour
{
    public const string MaxText = "MAX";
    public const string PlusTrigger = "Start";
    public const string NotificationShownKey = "CastleNotificationShownBefore";
    public const int PlusFromSlidesLevel = 7;
    public const float NoPopUpsSeconds = 1f;

    /// <summary>
    /// As long as the pop-up's shrink from double size, so the rise starts when the shrink ends.
    /// </summary>
    private static readonly WaitForSeconds PopUpRise = new(0.3f);

    /// <summary>The order the button states are refreshed in.</summary>
    private static readonly Upgrade[] StateOrder = { Upgrade.Lobby, Upgrade.Frequency, Upgrade.Queue };

    /// <summary>
    /// CastleMenuBuilder puts this component on an object of its own, not inside the panel, so
    /// hiding the panel does not stop the component.
    /// </summary>
    public required GameObject menuPanel;
    public required Button uLobbyCapacityBtn;
    public required Button uQueueCapacityBtn;
    public required Button uQueueFrequencyBtn;
    public required Button closeBtn;
    public required Button backPanelBtn;
    public required TextLabel lobbyLevel;
    public required TextLabel frequencyLevel;
    public required TextLabel queueLevel;

    /// <summary>The pop-up shown over a button after a purchase; it carries a text label.</summary>
    public required Template levelUpTemplate;
    public required UiAnimator castlePlusAnimator;
    public required GameObject castleUpgradeNotification;
    public required AudioClip openPanelSfx;
    public required AudioClip buttonClickSfx;

    /// <summary>
    /// The switches in Row, ButtonOf and LevelLabelOf treat everything but Lobby and Queue as
    /// Frequency, so a new value needs its own arm in all three and a place in StateOrder.
    /// </summary>
    private enum Upgrade
    {
        Lobby,
        Queue,
        Frequency,
    }

    protected override void Awake()
    {
        this.ListenClick(uLobbyCapacityBtn, BuyLobbyCapacity);
        this.ListenClick(uQueueCapacityBtn, BuyQueueCapacity);
        this.ListenClick(uQueueFrequencyBtn, BuyQueueFrequency);
        this.ListenClick(closeBtn, ClosePanel);
        this.ListenClick(backPanelBtn, ClosePanel);
        this.Listen(EventKind.UPGRADE_LOBBY_CAPACITY, UpdateLobbyCapacityPrice);
        this.Listen(EventKind.UPGRADE_QUEUE_CAPACITY, UpdateQueueCapacityPrice);
        this.Listen(EventKind.UPGRADE_QUEUE_FREQUENCY, UpdateFrequencyPrice);
        this.Listen(EventKind.PLAYER_SOFT_CURRENCY_UPDATED, UpdateButtonStates);
        this.Listen(EventKind.OPEN_CASTLE_MENU, OpenPanel);
        this.Listen(EventKind.LOCATION_SWITCHED, LocationSwitched);
    }

    protected override void Start() => LocationSwitched();

    public void UpdateLobbyCapacityPrice() => UpdatePrice(Upgrade.Lobby);

    public void UpdateQueueCapacityPrice() => UpdatePrice(Upgrade.Queue);

    public void UpdateFrequencyPrice() => UpdatePrice(Upgrade.Frequency);

    public void UpdateButtonStates()
    {
        if (!GameManager.HasInstance)
        {
            return;
        }

        var coins = GameManager.Instance.softCurrency;
        foreach (var upgrade in StateOrder)
        {
            var (level, max, price) = Row(upgrade);
            // Exactly the price is enough: with 500 coins and a price of 500, level 3 of 10 can be
            // bought. At 10 of 10 the button stays off however many coins there are.
            ButtonOf(upgrade).Interactable = coins >= price && level != max;
        }

        CheckPlusButtonWigging();
    }

    /// <summary>
    /// Takes the buttons' Interactable flags as the test for an affordable upgrade instead of
    /// working out prices again, so the flags have to be set first.
    /// </summary>
    public void CheckPlusButtonWigging()
    {
        if (uLobbyCapacityBtn.Interactable || uQueueFrequencyBtn.Interactable || uQueueCapacityBtn.Interactable)
        {
            if (!GameManager.HasInstance || GameManager.Instance.CurrentLocation.slidesLevel < PlusFromSlidesLevel)
            {
                return;
            }

            castlePlusAnimator.Enabled = true;
            castlePlusAnimator.SetTrigger(PlusTrigger);
            var preferences = Services.Preferences;
            // The mark is saved as the bubble appears, not when the player reacts to it, so
            // quitting in between does not bring it back.
            if (preferences.GetInt(NotificationShownKey) == 0)
            {
                castleUpgradeNotification.SetActive(true);
                preferences.SetInt(NotificationShownKey, 1);
                preferences.Save();
            }

            return;
        }

        castlePlusAnimator.Enabled = false;
        // With the animator off nothing else here sets the scale, so it is put back to normal size
        // by hand.
        castlePlusAnimator.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The states come last because the price updates leave the Interactable flags alone; the final
    /// plus sign check then uses the new park's prices and levels.
    /// </summary>
    public void LocationSwitched()
    {
        UpdateFrequencyPrice();
        UpdateLobbyCapacityPrice();
        UpdateQueueCapacityPrice();
        UpdateButtonStates();
    }

    /// <summary>
    /// Needs no refresh of its own, as the events keep the rows current while the panel is hidden.
    /// </summary>
    public void OpenPanel()
    {
        menuPanel.SetActive(true);
        AudioManager.Instance.PlaySfx(openPanelSfx);
    }

    /// <summary>
    /// Serves both the close button and the background. The event goes out last, so its listeners
    /// find the panel already hidden.
    /// </summary>
    public void ClosePanel()
    {
        menuPanel.SetActive(false);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        EventManager.TriggerEvent(EventKind.CLOSE_CASTLE_UPGRADES);
    }

    private static void BuyLobbyCapacity() => GameManager.Instance.UpgradeLobbyCapacity();

    private static void BuyQueueCapacity() => GameManager.Instance.UpgradeQueueCapacity();

    private static void BuyQueueFrequency() => GameManager.Instance.UpgradeQueueFrequency();

    /// <summary>The level, its maximum and the price of the next level, as the game manager charges it.</summary>
    private static (int Level, int Max, ulong Price) Row(Upgrade upgrade)
    {
        var manager = GameManager.Instance;
        var (park, table) = (manager.CurrentLocation, manager.GetCurrentLocationSettings());
        return upgrade switch
        {
            Upgrade.Lobby => (park.lobbyCapacityLevel, table.lobbyMaxLevel, BalanceMath.LobbyCapacityPrice(park, table)),
            Upgrade.Queue => (park.queueCapacityLevel, table.queueMaxLevel, BalanceMath.QueueCapacityPrice(park, table)),
            _ => (park.customerFrequencyLevel, table.customerFrequencyMaxLevel, BalanceMath.QueueFrequencyPrice(park, table)),
        };
    }

    private Button ButtonOf(Upgrade upgrade) => upgrade switch
    {
        Upgrade.Lobby => uLobbyCapacityBtn,
        Upgrade.Queue => uQueueCapacityBtn,
        _ => uQueueFrequencyBtn,
    };

    private TextLabel LevelLabelOf(Upgrade upgrade) => upgrade switch
    {
        Upgrade.Lobby => lobbyLevel,
        Upgrade.Queue => queueLevel,
        _ => frequencyLevel,
    };

    private void UpdatePrice(Upgrade upgrade)
    {
        if (!GameManager.HasInstance)
        {
            return;
        }

        var (level, max, price) = Row(upgrade);
        var button = ButtonOf(upgrade);
        LevelLabelOf(upgrade).Text = level.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        // Inactive children are searched too, because the panel is usually hidden when prices
        // change. Pop-ups are also labels under this button, so the price label has to stay the
        // first one found.
        if (button.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } priceLabel)
        {
            // At 3/10 the label shows the price of level 4; at 10/10 there is no next level and
            // the word replaces the price.
            if (level < max)
            {
                PriceText.Show(priceLabel, price);
            }
            else
            {
                PriceText.ShowWord(priceLabel, MaxText);
            }
        }

        // Started on every price refresh; the routine itself checks the scene's age and may end
        // without a pop-up.
        StartRoutine(SpawnLevelUpText(button));
        CheckPlusButtonWigging();
        castleUpgradeNotification.SetActive(false);
    }

    /// <summary>The pop-up over a button after a purchase; none in the first second of the scene, so the refresh at start shows none.</summary>
    private IEnumerator SpawnLevelUpText(Button button)
    {
        if (Time.timeSinceLevelLoad <= NoPopUpsSeconds)
        {
            yield break;
        }

        var popUp = levelUpTemplate.Instantiate(button.Transform);
        var rect = popUp.GetComponent<RectTransform>();
        popUp.Transform.LocalPosition = Vector3.Zero;
        // A zero duration places the label 100 above its anchor at once, and the later tween lifts
        // it from there to 150.
        rect?.DoAnchorPosY(100f, 0f);
        popUp.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        popUp.Transform.DoScale(Vector3.One, 0.3f);
        yield return PopUpRise;
        rect?.DoAnchorPosY(150f, 0.5f);
        if (popUp.GetComponentInChildren<TextLabel>(includeInactive: true) is { } text)
        {
            text.DoFade(0f, 0.5f);
        }

        // The delay equals the rise and the fade, so the label goes once it is invisible, about
        // 0.8 seconds after it appeared.
        GameObject.Destroy(popUp, 0.5f);
    }
}
