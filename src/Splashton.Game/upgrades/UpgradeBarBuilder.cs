using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the upgrade bar inside <see cref="HudAreas.BottomBar"/>: the three upgrades, the four
/// menu buttons, the locations countdown button and the castle's hint bubble; and in developer
/// mode the column of debug buttons at the left edge.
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
        var bar = UiKit.Node("UpgradeBar", canvas, Bottom, new Vector2(area.Width, area.Height), new Vector2(0f, area.Height / 2f));
        bar.AddComponent(new Image { Color = UiPalette.Bar, RaycastTarget = true });

        var speed = Upgrade(SpeedButton, bar.Transform, "Speed", SpriteKind.Speed, UiPalette.Primary, -350f).WithKey(Key.Digit1);
        var ticket = Upgrade(TicketButton, bar.Transform, "Ticket", SpriteKind.Coin, UiPalette.Good, 0f).WithKey(Key.Digit2);
        var slides = Upgrade(SlidesButton, bar.Transform, "Slides", SpriteKind.Slide, UiPalette.Warm, 350f).WithKey(Key.Digit3);

        var castle = MenuButton(CastleButton, bar.Transform, "Castle", SpriteKind.Castle, -387f).WithKey(Key.C);
        var ornaments = MenuButton(OrnamentsButton, bar.Transform, "Decor", SpriteKind.Palm, -129f).WithKey(Key.O);
        var locations = MenuButton(LocationsButton, bar.Transform, "Parks", SpriteKind.Map, 129f).WithKey(Key.P);
        var customization = MenuButton(CustomizationButton, bar.Transform, "Looks", SpriteKind.Person, 387f).WithKey(Key.L);

        // Hidden until the configuration turns the skins on, so it never shows for a moment and goes.
        customization.GameObject.SetActive(false);

        // The countdown stands in the locations button's place, so it answers to the same key.
        var timer = UiKit.Button(LocationsTimerButton, bar.Transform, UiPalette.Video, Bottom, MenuButtonSize, new Vector2(129f, MenuRowY)).WithKey(Key.P);
        var timerText = UiKit.Label(LocationsTimerLabel, timer.Transform, "", 36f, UiPalette.TextLight, Centre, new Vector2(224f, 90f)).WithIcon(Sprite.Of(SpriteKind.Clock, UiPalette.Gold), 64f);
        timer.GameObject.SetActive(false);

        // The castle's hint bubble: a button above the castle button, shown by the castle menu.
        var notification = UiKit.Button(CastleNotificationButton, bar.Transform, UiPalette.Gold, Bottom, new Vector2(240f, 80f), new Vector2(-387f, MenuRowY + 115f)).WithKey(Key.C);
        UiKit.FillLabel("Caption", notification.Transform, "Upgrade!", 38f, UiPalette.TextDark, 8f);
        notification.GameObject.SetActive(false);

        var debug = UiKit.Node(DebugColumn, canvas, new Vector2(0f, 0.5f), new Vector2(230f, 1000f), new Vector2(125f, 30f));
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
        context.bottomBarArea = area;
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

    private const float UpgradeRowY = 130f;
    private const float MenuRowY = 340f;
    private static readonly Vector2 MenuButtonSize = new(240f, 120f);

    /// <summary>An upgrade button: its first child the level label, its second the price (the amount after its coin), then its name and icon.</summary>
    private static Button Upgrade(string name, Transform bar, string caption, SpriteKind icon, Color color, float x)
    {
        var button = UiKit.Button(name, bar, color, Bottom, new Vector2(320f, 220f), new Vector2(x, UpgradeRowY));
        UiKit.Label("LevelLabel", button.Transform, TopBar.LevelPrefix + "1", 40f, UiPalette.TextLight, Centre, new Vector2(290f, 54f), new Vector2(0f, 8f));
        var price = UiKit.Picture("Price", button.Transform, UiKit.Pill(new Color(0f, 0f, 0f, 0.28f)), Bottom, new Vector2(290f, 72f), new Vector2(0f, 48f));
        UiKit.Label("PriceLabel", price.Transform, "", 44f, UiPalette.TextLight, Centre, new Vector2(266f, 64f)).WithIcon(UiKit.CoinIcon, 56f);
        UiKit.Icon("Icon", button.Transform, icon, UiPalette.TextLight, Top, new Vector2(64f, 64f), new Vector2(-100f, -46f));
        UiKit.Label("Caption", button.Transform, caption, 46f, UiPalette.TextLight, Top, new Vector2(190f, 64f), new Vector2(42f, -46f), TextAnchor.MiddleLeft);
        return button;
    }

    private static Button MenuButton(string name, Transform bar, string caption, SpriteKind icon, float x)
    {
        var button = UiKit.Button(name, bar, UiPalette.CardHeader, Bottom, MenuButtonSize, new Vector2(x, MenuRowY));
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
