/*
 * Checks the castle upgrade menu: levels and prices of its three rows, buying, the pop-ups over
 * the buttons, and the plus sign and bubble that point to an affordable upgrade. Tests mostly
 * write coins and levels straight into the current park's data, which notifies nobody, then raise
 * the matching event so that the UpgradeMenu refreshes before its labels and buttons are read.
 * Levels therefore have to be set before Coins is called. Purchases go through the game manager or
 * through clicks.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class CastleMenuTests : IDisposable
{
    /// <summary>
    /// Fixed lobby prices for the third park keep the expected amount readable. At level 2 they fit
    /// the label below: 100 + 2 × 50 = 200, and 30 × 200 = 6000.
    /// </summary>
    private readonly BoosterGame park = new(tables =>
    {
        var third = tables.locationSettings[2];
        third.lobbyInitialPrice = 100;
        third.lobbyPriceIncrement = 50;
    });

    public CastleMenuTests() => park.Loop.QuietParks();

    public void Dispose() => park.Dispose();

    /// <summary>
    /// Searched for on each use, so after a restart it gives the new game's menu rather than the
    /// old one.
    /// </summary>
    private UpgradeMenu Menu => park.Game.Find<UpgradeMenu>();

    private static TextLabel PriceLabelOf(Button button) => button.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;

    private static string PriceOf(Button button) => PriceLabelOf(button).Text;

    private GameObject Plus => Menu.castlePlusAnimator.GameObject;

    /// <summary>
    /// Relies on the badge being the first child of the animated object. Badge and animator are
    /// switched separately, so tests check both.
    /// </summary>
    private GameObject PlusBadge => Plus.Transform.GetChild(0).GameObject;

    /// <summary>
    /// The event makes the menu compare its prices with the new balance; setting the field alone
    /// would leave buttons and badge as they were.
    /// </summary>
    private void Coins(ulong coins)
    {
        park.Park.softCurrency = coins;
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
        park.Game.RunFrames(1);
    }

    /// <summary>
    /// Counts direct children instead of just looking for one, so that a row refreshed twice, with
    /// two pop-ups, fails the test.
    /// </summary>
    private int PopUps(Button button)
    {
        var count = 0;
        for (var i = 0; i < button.Transform.ChildCount; i++)
        {
            count += button.Transform.GetChild(i).GameObject.Name == "LevelUpText" ? 1 : 0;
        }

        return count;
    }

    [Fact]
    public void EachRowShowsLevelOverMaximumAndThePriceTheGameManagerCharges()
    {
        park.Game.Game.UnlockLocation(2);
        park.Park.softCurrency = 0;
        // Written before the switch, because switching parks is what refreshes the rows.
        park.Game.Game.progress.locationProgressList[2].lobbyCapacityLevel = 2;
        park.Game.Game.SwitchLocation(2);

        Assert.Equal("2/20", Menu.lobbyLevel.Text);
        Assert.Equal("6.00 K", PriceOf(Menu.uLobbyCapacityBtn));
        Assert.True(PriceLabelOf(Menu.uLobbyCapacityBtn).ShowIcon);
        var table = park.Game.Game.GetCurrentLocationSettings();
        Assert.Equal(NiceCurrencyFormat.GetValue(30UL * (ulong)BalanceMath.CalculateQueueCapacityPrice(table, 1)), PriceOf(Menu.uQueueCapacityBtn));
        Assert.Equal("1/20", Menu.queueLevel.Text);
        Assert.Equal("1/20", Menu.frequencyLevel.Text);

        // Coins exactly equal to the price are enough.
        Coins(5999);
        Assert.False(Menu.uLobbyCapacityBtn.Interactable);
        Coins(6000);
        Assert.True(Menu.uLobbyCapacityBtn.Interactable);
    }

    [Fact]
    public void AnUpgradeAtItsMaximumReadsMaxAndCannotBeBoughtWhateverTheCoins()
    {
        var table = park.Game.Game.GetCurrentLocationSettings();
        park.Park.queueCapacityLevel = table.queueMaxLevel;
        EventManager.TriggerEvent(EventKind.UPGRADE_QUEUE_CAPACITY);
        // A balance far above any price here leaves the maximum as the sole reason for the
        // disabled button; the lobby button, enabled by the same coins, is the control.
        Coins(ulong.MaxValue / 2);
        Assert.Equal("MAX", PriceOf(Menu.uQueueCapacityBtn));
        Assert.False(PriceLabelOf(Menu.uQueueCapacityBtn).ShowIcon, "MAX is no price: the coin beside it is hidden");
        Assert.True(PriceLabelOf(Menu.uLobbyCapacityBtn).ShowIcon);
        Assert.Equal($"{table.queueMaxLevel}/{table.queueMaxLevel}", Menu.queueLevel.Text);
        Assert.False(Menu.uQueueCapacityBtn.Interactable);
        Assert.True(Menu.uLobbyCapacityBtn.Interactable);
    }

    [Fact]
    public void ThePanelOpensFromTheCastleButtonBuysThroughItsButtonsAndClosesEitherWay()
    {
        Coins(1_000_000);
        park.Loop.Click(UpgradeBarBuilder.CastleButton);
        Assert.True(Menu.menuPanel.ActiveSelf);
        Assert.Equal(SoundClips.OpenPanel.Name, park.Loop.Sounds[^1]);

        park.Loop.Click("uQueueFrequencyBtn");
        Assert.Equal(2, park.Park.customerFrequencyLevel);
        Assert.Equal("2/20", Menu.frequencyLevel.Text);
        Assert.Equal(1, PopUps(Menu.uQueueFrequencyBtn));

        using var closes = new EventRecorder(EventKind.CLOSE_CASTLE_UPGRADES);
        park.Loop.Click(Menu.closeBtn.GameObject.Name);
        Assert.False(Menu.menuPanel.ActiveSelf);
        Assert.Equal(SoundClips.ButtonClick.Name, park.Loop.Sounds[^1]);
        EventManager.TriggerEvent(EventKind.OPEN_CASTLE_MENU);
        // A tap at this canvas point closes the panel without its close button. Both ways must
        // raise the close event, hence the count of two.
        park.TapCanvas(new Vector2(540f, 60f));
        Assert.False(Menu.menuPanel.ActiveSelf);
        Assert.Equal(2, closes.Raised.Count);
    }

    [Fact]
    public void APopUpRisesOverTheButtonAfterAPurchaseAndIsGoneAfterEightTenthsOfASecond()
    {
        Coins(1_000_000);
        park.Game.Game.UpgradeLobbyCapacity();
        var popUp = Menu.uLobbyCapacityBtn.Transform.Find("LevelUpText")!;
        park.Game.RunFrames(2);
        Assert.Equal(100f, popUp.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y, 0.01f);
        Assert.True(popUp.LocalScale.X > 1.5f);

        // The pop-up is above 120 and fading after 0.55 s; another 0.3 s makes 0.85 s, past its
        // 0.8 s life, and it must then be removed rather than just invisible.
        park.Game.RunGameSeconds(0.55f);
        Assert.True(popUp.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y > 120f);
        Assert.True(popUp.GameObject.GetComponent<TextLabel>()!.Color.A < 1f);
        park.Game.RunGameSeconds(0.3f);
        Assert.Equal(0, PopUps(Menu.uLobbyCapacityBtn));
    }

    [Fact]
    public void ASwitchOfParksRefreshesAllThreeRowsWithAPopUpEach()
    {
        park.Game.Game.UnlockLocation(1);
        park.Game.Game.SwitchLocation(1);
        park.Game.RunFrames(1);
        Assert.Equal(1, PopUps(Menu.uLobbyCapacityBtn));
        Assert.Equal(1, PopUps(Menu.uQueueCapacityBtn));
        Assert.Equal(1, PopUps(Menu.uQueueFrequencyBtn));
    }

    [Fact]
    public void BelowTheSeventhSlidesLevelThePlusSignAndTheBubbleStayAwayEvenWhenAffordable()
    {
        // One below the threshold, with coins enough for an upgrade, so the level alone holds the
        // signs back. The preference must stay 0, or the one-time bubble would be used up unseen.
        park.Park.slidesLevel = 6;
        Coins(1_000_000);
        Assert.True(Menu.uLobbyCapacityBtn.Interactable);
        Assert.False(PlusBadge.ActiveSelf);
        Assert.False(Menu.castleUpgradeNotification.ActiveSelf);
        Assert.Equal(0, park.Game.Preferences.GetInt(UpgradeMenu.NotificationShownKey));
    }

    [Fact]
    public void FromTheSeventhSlidesLevelThePlusSignWigglesWhileAnUpgradeIsAffordableAndRestsWhenNone()
    {
        park.Park.slidesLevel = 7;
        Coins(1_000_000);
        Assert.True(Menu.castlePlusAnimator.Enabled);
        Assert.Equal(UpgradeMenu.PlusTrigger, Menu.castlePlusAnimator.LastTrigger);
        Assert.True(PlusBadge.ActiveSelf);
        park.Game.RunGameSeconds(0.1f);
        Assert.NotEqual(Vector3.One, Plus.Transform.LocalScale);

        Coins(0);
        Assert.False(Menu.castlePlusAnimator.Enabled);
        Assert.False(PlusBadge.ActiveSelf);
        // The scale has to be put back when the animator stops, or the sign would stay frozen in
        // mid-wiggle.
        Assert.Equal(Vector3.One, Plus.Transform.LocalScale);
    }

    [Fact]
    public void TheBubbleShowsOncePerInstallationAndAPurchaseHidesIt()
    {
        park.Park.slidesLevel = 8;
        Coins(1_000_000);
        Assert.True(Menu.castleUpgradeNotification.ActiveSelf);
        // Stored as soon as the bubble shows, not when it is dismissed, which is why neither more
        // coins nor a restart brings it back while the badge still appears.
        Assert.Equal(1, park.Game.Preferences.GetInt(UpgradeMenu.NotificationShownKey));

        park.Game.Game.UpgradeLobbyCapacity();
        Assert.False(Menu.castleUpgradeNotification.ActiveSelf);
        Coins(2_000_000);
        Assert.False(Menu.castleUpgradeNotification.ActiveSelf);
        Assert.True(PlusBadge.ActiveSelf);

        park.Loop.Restart(TimeSpan.Zero);
        park.Loop.QuietParks();
        Coins(3_000_000);
        Assert.False(Menu.castleUpgradeNotification.ActiveSelf);
        Assert.True(PlusBadge.ActiveSelf);
    }

    [Fact]
    public void APurchaseInTheScenesFirstSecondUpdatesTheLabelsButShowsNoPopUp()
    {
        // Starts a separate game without settling, so the first purchase falls inside the scene's
        // first second. The same purchase a second later gives one pop-up, which shows that age
        // alone made the difference.
        using var fresh = new LoopGame(settle: false);
        fresh.QuietParks();
        fresh.Game.RunFrames(2);
        var menu = fresh.Game.Find<UpgradeMenu>();
        Assert.Equal(0, PopUpsOn(menu));

        fresh.Park.softCurrency = 1_000_000;
        fresh.Manager.UpgradeQueueCapacity();
        Assert.Equal("2/" + fresh.Manager.GetCurrentLocationSettings().queueMaxLevel, menu.queueLevel.Text);
        Assert.Equal(0, PopUpsOn(menu));

        fresh.Game.RunGameSeconds(1f);
        fresh.Manager.UpgradeQueueCapacity();
        Assert.Equal(1, PopUpsOn(menu));
    }

    /// <summary>
    /// Counts buttons that carry a pop-up, at most one for each, so the result runs from 0 to 3.
    /// </summary>
    private static int PopUpsOn(UpgradeMenu menu) =>
        new[] { menu.uLobbyCapacityBtn, menu.uQueueCapacityBtn, menu.uQueueFrequencyBtn }.Sum(b => b.Transform.Find("LevelUpText") != null ? 1 : 0);
}
