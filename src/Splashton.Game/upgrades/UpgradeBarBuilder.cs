using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the upgrade bar (<see cref="HudAreas"/>): the row of four menu buttons with the
/// locations countdown and the castle's hint bubble, and the row of three upgrades under it; in
/// the wide shape a column of menu buttons at the left and one of upgrades at the right. The
/// upgrades come after the menu row, so the label floating up from an upgrade passes over the
/// menu buttons. In developer mode the column of debug buttons at the left of the park's view.
/// </summary>
public static class UpgradeBarBuilder
{
    public const string SpeedButton = "upgradeSpeedBtn";
    public const string TicketButton = "upgradeTicketBtn";
    public const string SlidesButton = "upgradeSlidesBtn";
    public const string CastleButton = "castleBtn";
    public const string CastleNotificationButton = "upgradeCastleNotificationBtn";
    public const string OrnamentsButton = "ornamentBtn";
    public const string LocationsButton = "locationsBtn";
    public const string LocationsTimerButton = "locationsWithTimerBtn";
    public const string LocationsTimerLabel = "locationsTimerTxt";
    public const string CustomizationButton = "customerCustomizationBtn";
    public const string DebugColumn = "debugButtons";
    public const string AddMoneyButton = "addMoneyBtn";
    public const string AddMillionMoneyButton = "addMillionMoneyBtn";
    public const string ResetButton = "resetBtn";
    public const string LevelUpTextName = "levelUpText";
    public const string MenuRowName = "MenuButtons";
    public const string UpgradeRowName = "UpgradeButtons";

    /// <summary>Height of the floating label's start above its button's top edge.</summary>
    public const float LevelUpTextY = 10f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The bar; in developer mode also the test buttons bound in the scene, two of them to the top
    /// bar built before it. The locations menu, built after it, hands it the menu's countdown label.
    /// </summary>
    public static void Build(GameSceneContext context)
    {
        var canvas = context.canvas.Transform;
        var developer = context.options.DeveloperMode;
        var area = HudAreas.BottomBar;
        var bar = UiKit.Node("UpgradeBar", canvas, Bottom, new Vector2(area.Width, area.Height), new Vector2(0f, area.Height / 2f))
            .InWide(HudAreas.Wide.BelowTopBar);
        var menus = Row(MenuRowName, bar.Transform, RectPlacement.Inset(0f, area.Height - HudAreas.MenuRowHeight, 0f, 0f), new Vector2(0f, 0f), HudAreas.WideMenuColumnWidth);
        var upgrades = Row(UpgradeRowName, bar.Transform, RectPlacement.Inset(0f, 0f, 0f, HudAreas.MenuRowHeight), new Vector2(1f, 0f), HudAreas.WideUpgradeColumnWidth);

        var castle = MenuButton(CastleButton, menus, "Castle", SpriteKind.Castle, 0).WithKey(Key.C);
        var ornaments = MenuButton(OrnamentsButton, menus, "Decor", SpriteKind.Palm, 1).WithKey(Key.O);
        var locations = MenuButton(LocationsButton, menus, "Parks", SpriteKind.Map, 2).WithKey(Key.P);
        var customization = MenuButton(CustomizationButton, menus, "Looks", SpriteKind.Person, 3).WithKey(Key.L);

        // Hidden until the configuration turns the skins on, so it never shows for a moment and goes.
        customization.GameObject.SetActive(false);

        // The countdown stands in the locations button's place, so it answers to the same key.
        var timer = UiKit.Button(LocationsTimerButton, menus, UiPalette.Video, Centre, MenuButtonSize, MenuButtonPlace(2)).InWide(WideMenuButton(2)).WithKey(Key.P);
        var timerText = UiKit.Label(LocationsTimerLabel, timer.Transform, "", 36f, UiPalette.TextLight, Centre, new Vector2(224f, 90f)).WithIcon(Sprite.Of(SpriteKind.Clock, UiPalette.Gold), 64f);
        timer.GameObject.SetActive(false);

        // The castle's hint bubble: a button above the castle button, shown by the castle menu.
        var bubble = new Vector2(240f, 80f);
        var notification = UiKit.Button(CastleNotificationButton, menus, UiPalette.Gold, Centre, bubble, MenuButtonPlace(0) + new Vector2(0f, 115f))
            .InWide(RectPlacement.At(Top, bubble, WideMenuButton(0).AnchoredPosition + new Vector2(0f, 115f))).WithKey(Key.C);
        UiKit.FillLabel("Caption", notification.Transform, "Upgrade!", 38f, UiPalette.TextDark, 8f);
        notification.GameObject.SetActive(false);

        var speed = Upgrade(SpeedButton, upgrades, "Speed", SpriteKind.Speed, UiPalette.Primary, 0).WithKey(Key.Digit1);
        var ticket = Upgrade(TicketButton, upgrades, "Ticket", SpriteKind.Coin, UiPalette.Good, 1).WithKey(Key.Digit2);
        var slides = Upgrade(SlidesButton, upgrades, "Slides", SpriteKind.Slide, UiPalette.Warm, 2).WithKey(Key.Digit3);

        // Hung from the top of the park's view under the stopwatch; the shorter wide view shrinks it.
        var debug = UiKit.Node(DebugColumn, context.parkFrame, new Vector2(0f, 1f), new Vector2(230f, 1000f), new Vector2(125f, -230f));
        var debugRect = debug.GetComponent<RectTransform>()!;
        debugRect.Pivot = Top;
        debugRect.FitMargin = 10f;
        var addMoney = DebugButton(AddMoneyButton, debug.Transform, "+10K", 0);
        var addMillion = DebugButton(AddMillionMoneyButton, debug.Transform, "+1M", 1);
        var reset = DebugButton(ResetButton, debug.Transform, "Reset", 2);
        debug.SetActive(developer);

        var upgradeBar = bar.AddComponent(new UpgradeButtons
        {
            upgradeSpeedBtn = speed,
            upgradeTicketBtn = ticket,
            upgradeSlidesBtn = slides,
            addMoneyBtn = addMoney,
            addMillionMoneyBtn = addMillion,
            resetBtn = reset,
            castleBtn = castle,
            ornamentBtn = ornaments,
            locationsBtn = locations,
            customerCustomizationBtn = customization,
            upgradeCastleNotificationBtn = notification,
            levelUpTextTemplate = LevelUpTextTemplate(),
            locationsWithTimerBtn = timer,
            locationsTimerTxt = timerText,
        });
        if (developer)
        {
            BuildDebugButtons(debug.Transform, context.topBar ?? throw new InvalidOperationException("The top bar is built before the upgrade bar"), upgradeBar);
        }

        context.upgradeButtons = upgradeBar;
    }

    /// <summary>The developer mode's test buttons bound in the scene: level rises and countdown shortcuts.</summary>
    private static void BuildDebugButtons(Transform column, TopBar topBar, UpgradeButtons upgradeBar)
    {
        Bind(DebugButton("testLevelUpBtn", column, "Lvl +1", 3), topBar.OnClick_TestLevelUp);
        Bind(DebugButton("levelUp10TimesBtn", column, "Lvl +10", 4), topBar.OnClick_LevelUp10Times);
        Bind(DebugButton("decrease5HoursBtn", column, "–5 h", 5), upgradeBar.Test_Decrease5Hours);
        Bind(DebugButton("decrease1HourBtn", column, "–1 h", 6), upgradeBar.Test_Decrease1Hour);
        Bind(DebugButton("decrease30MinBtn", column, "–30 min", 7), upgradeBar.Test_Decrease30Min);
        Bind(DebugButton("decrease2MinBtn", column, "–2 min", 8), upgradeBar.Test_Decrease2Min);
    }

    private static readonly Vector2 MenuButtonSize = new(240f, 120f);
    private static readonly Vector2 UpgradeSize = new(320f, 220f);

    /// <summary>One of the bar's two rows: a strip of the portrait bar, a column at one side (<paramref name="side"/>'s x) of the wide one.</summary>
    private static Transform Row(string name, Transform bar, RectPlacement portrait, Vector2 side, float wideWidth)
    {
        var wide = new RectPlacement(side, side with { Y = 1f }, new Vector2(side.X, 0.5f), Vector2.Zero, new Vector2(wideWidth, 0f));
        var row = UiKit.Shaped(name, bar, portrait, wide);
        row.AddComponent(new Image { Color = UiPalette.Bar, RaycastTarget = true });
        return row.Transform;
    }

    /// <summary>Menu button <paramref name="index"/>'s place in the portrait row, from the left.</summary>
    private static Vector2 MenuButtonPlace(int index) => new(-387f + index * 258f, 0f);

    /// <summary>Menu button <paramref name="index"/>'s place in the wide column, from the top (room above the first for the castle's bubble).</summary>
    private static RectPlacement WideMenuButton(int index) => RectPlacement.At(Top, new Vector2(260f, 120f), new Vector2(0f, -170f - index * 150f));

    /// <summary>An upgrade button: its first child the level label, its second the price (the amount after its coin), then its name and icon.</summary>
    private static Button Upgrade(string name, Transform row, string caption, SpriteKind icon, Color color, int index)
    {
        var button = UiKit.Button(name, row, color, Centre, UpgradeSize, new Vector2((index - 1) * 350f, 0f))
            .InWide(RectPlacement.At(Centre, UpgradeSize, new Vector2(0f, (1 - index) * 260f)));
        UiKit.Label("LevelLabel", button.Transform, TopBar.LevelPrefix + "1", 40f, UiPalette.TextLight, Centre, new Vector2(290f, 54f), new Vector2(0f, 8f));
        var price = UiKit.Picture("Price", button.Transform, UiKit.Pill(new Color(0f, 0f, 0f, 0.28f)), Bottom, new Vector2(290f, 72f), new Vector2(0f, 48f));
        UiKit.Label("PriceLabel", price.Transform, "", 44f, UiPalette.TextLight, Centre, new Vector2(266f, 64f)).WithIcon(UiKit.CoinIcon, 56f);
        UiKit.Icon("Icon", button.Transform, icon, UiPalette.TextLight, Top, new Vector2(64f, 64f), new Vector2(-100f, -46f));
        UiKit.Label("Caption", button.Transform, caption, 46f, UiPalette.TextLight, Top, new Vector2(190f, 64f), new Vector2(42f, -46f), TextAnchor.MiddleLeft);
        return button;
    }

    private static Button MenuButton(string name, Transform row, string caption, SpriteKind icon, int index)
    {
        var button = UiKit.Button(name, row, UiPalette.CardHeader, Centre, MenuButtonSize, MenuButtonPlace(index)).InWide(WideMenuButton(index));
        UiKit.Icon("Icon", button.Transform, icon, UiPalette.TextLight, new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(54f, 0f));
        UiKit.Label("Caption", button.Transform, caption, 42f, UiPalette.TextLight, Centre, new Vector2(140f, 80f), new Vector2(40f, 0f));
        return button;
    }

    private static Button DebugButton(string name, Transform column, string caption, int row) =>
        UiKit.TextButton(name, column, caption, UiPalette.Debug, Top, new Vector2(210f, 90f), new Vector2(0f, -50f - row * 108f), 36f);

    private static void Bind(Button button, Action handler) => button.OnClick.AddListener(handler);

    /// <summary>The label that floats up over an upgrade button after a purchase.</summary>
    private static Template LevelUpTextTemplate() => new(LevelUpTextName, parent =>
    {
        var label = UiKit.Label(LevelUpTextName, parent ?? throw new ArgumentNullException(nameof(parent)), "Level up!", 50f, UiPalette.Gold, Top, new Vector2(300f, 70f), new Vector2(0f, LevelUpTextY));
        label.OutlineColor = UiPalette.TextOutline;
        return label.GameObject;
    });
}
