/*
 * Plays the upgrade bar through a headless game and checks the levels, the balance, the labels and
 * the events that its buttons cause. The three upgrades share their tests by button name: LevelOf
 * finds the park's level and TableOf the matching rows of the location's table, so most expected
 * prices follow the table. Tests write the balance straight into the park, and the bar learns of
 * it only through an event or a call on the manager, which has to come before its buttons are
 * read.
 */
using Splashton.Engine.Ui;
using Splashton.Engine;

namespace Splashton.Game.Tests;

public sealed class UpgradeButtonsTests
{
    public static TheoryData<string> Upgrades => new() { UpgradeBarBuilder.SpeedButton, UpgradeBarBuilder.TicketButton, UpgradeBarBuilder.SlidesButton };

    /// <summary>
    /// Returns a reference to the park's own field, so a test can assign a level through it as well
    /// as read it. Any name other than the speed and ticket buttons means the slides.
    /// </summary>
    private static ref int LevelOf(LocationData park, string button)
    {
        if (button == UpgradeBarBuilder.SpeedButton)
        {
            return ref park.slidingPeriodLevel;
        }

        if (button == UpgradeBarBuilder.TicketButton)
        {
            return ref park.ticketLevel;
        }

        return ref park.slidesLevel;
    }

    /// <summary>
    /// Levels count from 1 and the row of a level holds the price of the next one, so the top level
    /// equals Rows. A level without a row gives a price of 0 instead of failing.
    /// </summary>
    private static (int Rows, ulong Price) TableOf(LocationSettings table, string button, int level) =>
        button == UpgradeBarBuilder.SpeedButton ? (table.speedLevels.Count, table.GetSpeedLevel(level)?.nextLevelPrice ?? 0)
        : button == UpgradeBarBuilder.TicketButton ? (table.ticketLevels.Count, table.GetTicketLevel(level)?.nextLevelPrice ?? 0)
        : (table.slidesLevels.Count, table.GetSlidesLevel(level)?.nextLevelPrice ?? 0);

    /// <summary>
    /// Relies on the order of the button's children: the level label is child 0, and the price
    /// label lies somewhere within child 1.
    /// </summary>
    private static TextLabel PriceLabel(LoopGame loop, string button) => loop.Button(button).Transform.GetChild(1).GameObject.GetComponentInChildren<TextLabel>()!;

    private static string PriceText(LoopGame loop, string button) => PriceLabel(loop, button).Text;

    private static string LevelText(LoopGame loop, string button) => loop.Button(button).Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!.Text;

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void AButtonCanBePressedFromExactlyItsPriceAndBuysTheNextLevel(string name)
    {
        using var loop = new LoopGame().QuietParks();
        var (_, price) = TableOf(loop.Manager.GetCurrentLocationSettings(), name, 1);
        // One coin short. The price must be at least 1, since 0 - 1 would wrap round to the
        // largest ulong and make the button affordable.
        loop.Park.softCurrency = price - 1;
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
        Assert.False(loop.Button(name).Interactable);
        Assert.Equal(NiceCurrencyFormat.GetValue(price), PriceText(loop, name));
        Assert.True(PriceLabel(loop, name).ShowIcon);
        Assert.Equal("Level 1", LevelText(loop, name));

        loop.Park.softCurrency = price;
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
        Assert.True(loop.Button(name).Interactable);
        loop.Click(name);

        Assert.Equal(2, LevelOf(loop.Park, name));
        // Starting from exactly the price, an empty balance proves that neither more nor less was
        // charged.
        Assert.Equal(0UL, loop.Park.softCurrency);
        Assert.Equal("Level 2", LevelText(loop, name));
        Assert.Equal(NiceCurrencyFormat.GetValue(TableOf(loop.Manager.GetCurrentLocationSettings(), name, 2).Price), PriceText(loop, name));
    }

    /// <summary>
    /// The second number is how far the level lies above the last row: with 10 rows, 0 tests level
    /// 10 and 3 tests level 13, which has no row at all.
    /// </summary>
    [Theory]
    [InlineData(UpgradeBarBuilder.SpeedButton, 0)]
    [InlineData(UpgradeBarBuilder.TicketButton, 0)]
    [InlineData(UpgradeBarBuilder.SlidesButton, 0)]
    [InlineData(UpgradeBarBuilder.SpeedButton, 1)]
    [InlineData(UpgradeBarBuilder.SlidesButton, 3)]
    public void AtTheTopLevelOrAboveTheTableTheButtonReadsMaxAndCannotBePressed(string name, int aboveTop)
    {
        using var loop = new LoopGame().QuietParks();
        var (rows, _) = TableOf(loop.Manager.GetCurrentLocationSettings(), name, 1);
        LevelOf(loop.Park, name) = rows + aboveTop;
        // With the largest possible balance, only the level can be what keeps the button from
        // being pressed.
        loop.Park.softCurrency = ulong.MaxValue;
        // Level and balance were written without an event, and this is the only call before the
        // checks that lets the bar catch up with them.
        loop.Manager.SetupMultipliers(1f, 1f, 1f, 1f, 1f);

        Assert.Equal("MAX", PriceText(loop, name));
        Assert.False(PriceLabel(loop, name).ShowIcon, "MAX is no price: the coin beside it is hidden");
        Assert.Equal("Level " + (rows + aboveTop), LevelText(loop, name));
        Assert.False(loop.Button(name).Interactable);
        // The click is expected to do nothing, so its result is dropped and the unchanged level
        // and balance are checked instead.
        loop.TryClick(name);
        Assert.Equal(rows + aboveTop, LevelOf(loop.Park, name));
        Assert.Equal(ulong.MaxValue, loop.Park.softCurrency);
    }

    [Theory]
    // 2^24 + 1 has no 32-bit float: it shows and costs 2^24.
    [InlineData(16_777_217UL, 16_777_216UL)]
    // Rounded through a 64-bit float first this would be 2^60; the purchase's single rounding gives 2^60 + 2^37.
    [InlineData(1_152_921_573_326_323_713UL, 1_152_921_642_045_800_448UL)]
    public void TheBarAsksAndShowsThePriceThePurchaseCharges(ulong tablePrice, ulong charged)
    {
        // Near 2^60, 32-bit floats lie 2^37 apart, and the second price is 2^60 + 2^36 + 1, one
        // past halfway, so it rounds up. A 64-bit float would drop that 1 and leave a tie, which
        // goes to the even neighbour 2^60.
        using var loop = new LoopGame(tables => tables.locationSettings[0].GetSpeedLevel(1)!.nextLevelPrice = tablePrice).QuietParks();
        loop.Park.softCurrency = charged - 1;
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
        Assert.False(loop.Button(UpgradeBarBuilder.SpeedButton).Interactable);

        // In the first case this is one coin less than the table's price and must still be enough.
        loop.Park.softCurrency = charged;
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
        Assert.True(loop.Button(UpgradeBarBuilder.SpeedButton).Interactable);
        Assert.Equal(NiceCurrencyFormat.GetValue(charged), PriceText(loop, UpgradeBarBuilder.SpeedButton));
        loop.Click(UpgradeBarBuilder.SpeedButton);

        Assert.Equal(2, loop.Park.slidingPeriodLevel);
        Assert.Equal(0UL, loop.Park.softCurrency);
    }

    [Fact]
    public void APurchaseFloatsALabelOverItsButtonForASecond()
    {
        using var loop = new LoopGame().QuietParks();
        loop.Park.softCurrency = 1000;
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);

        loop.Click(UpgradeBarBuilder.TicketButton);
        // The label hangs under the button as soon as the click returns, before any frame has run.
        // The reference is kept because the label can't be found by name once it is gone.
        var label = loop.Button(UpgradeBarBuilder.TicketButton).Transform.Find(UpgradeBarBuilder.LevelUpTextName);
        Assert.NotNull(label);
        var rect = label.GameObject.GetComponent<RectTransform>()!;
        var text = label.GameObject.GetComponent<TextLabel>()!;
        const float start = UpgradeBarBuilder.LevelUpTextY;

        loop.Game.RunGameSeconds(0.2f);
        // At 0.2 s the label has risen past its resting height of 65 above the start; by 0.85 s it
        // must have settled back there and begun to fade.
        Assert.InRange(rect.AnchoredPosition.Y, start + 66f, start + 80f);
        loop.Game.RunGameSeconds(0.65f);
        Assert.Equal(start + 65f, rect.AnchoredPosition.Y, 0.01f);
        Assert.InRange(text.Color.A, 0f, 0.9f);

        // This brings the total to 1.05 s, just past the label's one second of life.
        loop.Game.RunGameSeconds(0.2f);
        Assert.True(label.GameObject.IsDestroyed);
    }

    [Fact]
    public void APurchaseInTheScenesFirstSecondUpdatesTheLabelsButFloatsNothing()
    {
        // A loop built without this argument is already past the first second, or the test above
        // would see no label.
        using var loop = new LoopGame(settle: false).QuietParks();
        loop.Park.softCurrency = 1000;

        // No balance event was raised, so the purchase goes to the manager directly and doesn't
        // depend on the button being enabled.
        loop.Manager.UpgradeTicket();
        loop.Game.RunFrames(1);

        Assert.Equal("Level 2", LevelText(loop, UpgradeBarBuilder.TicketButton));
        Assert.Null(loop.Button(UpgradeBarBuilder.TicketButton).Transform.Find(UpgradeBarBuilder.LevelUpTextName));
    }

    [Theory]
    [InlineData(UpgradeBarBuilder.CastleButton, EventKind.OPEN_CASTLE_MENU)]
    [InlineData(UpgradeBarBuilder.OrnamentsButton, EventKind.OPEN_ORNAMENT_MENU)]
    [InlineData(UpgradeBarBuilder.LocationsButton, EventKind.OPEN_LOCATIONS_MENU)]
    [InlineData(UpgradeBarBuilder.CustomizationButton, EventKind.OPEN_CUSTOMER_CUSTOMIZATION_MENU)]
    [InlineData(UpgradeBarBuilder.CastleNotificationButton, EventKind.OPEN_CASTLE_MENU)]
    public void TheMenuButtonsAskForTheirMenus(string name, EventKind kind)
    {
        using var loop = new LoopGame().QuietParks();
        // Buttons that may be hidden are shown first, as the customization button is at the start,
        // because a hidden one can't be clicked.
        loop.Bar.upgradeCastleNotificationBtn.GameObject.SetActive(true);
        loop.Bar.customerCustomizationBtn.GameObject.SetActive(true);
        using var events = new EventRecorder(kind);

        loop.Click(name);

        // The lists must match whole, so a second event of the same kind from one click would fail
        // too.
        Assert.Equal(new[] { kind }, events.Raised);
    }

    [Fact]
    public void TheCustomizationButtonFollowsTheSkinsSwitch()
    {
        using var loop = new LoopGame().QuietParks();
        Assert.False(loop.Shown(UpgradeBarBuilder.CustomizationButton), "shown before the configuration turned the skins on");

        // No frame runs between the switch and the check, so the button must follow at once.
        loop.Bar.ShowCustomerCustomizationBtn(false);
        Assert.False(loop.Shown(UpgradeBarBuilder.CustomizationButton));
        loop.Bar.ShowCustomerCustomizationBtn(true);
        Assert.True(loop.Shown(UpgradeBarBuilder.CustomizationButton));
    }

    [Theory]
    [InlineData(false, UpgradeBarBuilder.AddMoneyButton, 10_000UL)]
    [InlineData(false, UpgradeBarBuilder.AddMillionMoneyButton, 1_000_000UL)]
    [InlineData(true, UpgradeBarBuilder.AddMoneyButton, 10_000UL)]
    [InlineData(true, UpgradeBarBuilder.AddMillionMoneyButton, 1_000_000UL)]
    public void TheDebugButtonsShowOnlyInDeveloperMode(bool developer, string name, ulong added)
    {
        using var loop = new LoopGame(developer: developer).QuietParks();

        Assert.Equal(developer, loop.Shown(UpgradeBarBuilder.DebugColumn));
        // TryClick tells whether the click went through, so outside developer mode it must return
        // false and leave the new park's balance at 0.
        Assert.Equal(developer, loop.TryClick(name));
        Assert.Equal(developer ? added : 0UL, loop.Park.softCurrency);
    }
}
