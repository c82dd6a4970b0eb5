using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Animation;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the locations menu in its two variants: the parks' entries, and the second park's
/// countdown with its reduce-hours video; and the plus sign on the upgrade bar's locations button
/// that announces a newly unlocked park. The menu's component sits on an object that stays active
/// while its panels are hidden.
/// </summary>
public static class LocationsMenuBuilder
{
    public const string LocationsMenuName = "LocationsMenu";
    public const string LocationsPanel = "locationsPanel";
    public const string LocationsCloseButton = "locationsCloseBtn";
    public const string CountdownPanel = "locationsPanelWithTimer";
    public const string CountdownCloseButton = "closePanelWithTimerBtn";
    public const string CountdownLabel = "locationsTimerInMenuTxt";
    public const string ReduceHoursButton = "reduceHoursVideoBtn";
    public const string ParkEntry = "locationEntry";
    public const string ParkButton = "locationBtn";
    public const string ParkLocked = "buttonlockedPanel";
    public const string ParkLockLabel = "locationLevelTxt";
    public const string ParkIncome = "locationInfoTxt";
    public const string LocationsPlusSign = "locationsPlus";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Both panels on the menus' canvas, the menu and the helper that passes the unlock rules on.
    /// The upgrade bar, built before, gets the menu and the countdown panel's label, on which it counts down.
    /// </summary>
    public static void Build(GameSceneContext context)
    {
        var upgradeBar = context.upgradeButtons ?? throw new InvalidOperationException("The upgrade bar is built before the locations menu");
        var holder = UiKit.Fill(LocationsMenuName, context.panels);
        var countdown = BuildCountdownPanel(holder.Transform);
        upgradeBar.locationsTimerInMenuTxt = countdown.Timer;
        upgradeBar.locationsMenu = BuildLocations(holder, countdown, upgradeBar);
    }

    /// <summary>The countdown variant of the locations menu.</summary>
    private sealed record Countdown(ModalPanel Panel, TextLabel Timer, Button Reduce);

    private static Countdown BuildCountdownPanel(Transform holder)
    {
        var modal = UiKit.Modal(CountdownPanel, holder, "Next park", new Vector2(860f, 900f));
        modal.Close.GameObject.Name = CountdownCloseButton;
        var body = modal.Body;
        UiKit.Icon("Clock", body, SpriteKind.Clock, UiPalette.Primary, Top, new Vector2(190f, 190f), new Vector2(0f, -105f));
        UiKit.Label("Opens", body, ParkLayouts.For(1).Theme.Name + " opens in", 48f, UiPalette.TextDark, Centre, new Vector2(760f, 70f), new Vector2(0f, 30f));
        var timer = UiKit.Label(CountdownLabel, body, "", 100f, UiPalette.TextDark, Centre, new Vector2(760f, 120f), new Vector2(0f, -70f));
        var reduce = UiKit.Button(ReduceHoursButton, body, UiPalette.Video, Bottom, new Vector2(540f, 140f), new Vector2(0f, 90f)).WithKey(Key.V);
        UiKit.Label("Caption", reduce.Transform, "–2 hours", 56f, UiPalette.TextLight, Centre, new Vector2(500f, 110f)).WithIcon(UiKit.PlaySign, 80f);
        return new Countdown(modal, timer, reduce);
    }

    /// <summary>The plain locations panel with one entry per park, the menu and the helper that passes the unlock rules on.</summary>
    private static LocationsMenu BuildLocations(GameObject holder, Countdown countdown, UpgradeButtons upgradeBar)
    {
        var modal = UiKit.Modal(LocationsPanel, holder.Transform, "Parks", new Vector2(920f, 1240f), backgroundButton: true);
        modal.Close.GameObject.Name = LocationsCloseButton;
        var entries = new LocationsMenuElement[ParkSceneBuilder.MaxParks];
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = Entry(modal.Body, i);
        }

        var menu = holder.AddComponent(new LocationsMenu
        {
            panel = modal.Root,
            panelWithTimer = countdown.Panel.Root,
            closeBtn = modal.Close,
            backgroundCloseBtn = modal.BackgroundButton,
            closePanelWithTimerBtn = countdown.Panel.Close,
            openPanelSfx = SoundClips.OpenPanel,
            buttonClickSfx = SoundClips.ButtonClick,
            locationsPlusAnimator = LocationsPlus(upgradeBar),
            reduceHoursVideoBtn = countdown.Reduce,
            upgradeButtons = upgradeBar,
        });
        holder.AddComponent(new LocationsMenuElementHelper { world2Element = entries[1], world3Element = entries[2] });
        return menu;
    }

    /// <summary>
    /// One park's entry: icon and name, the income box and the button; the locked overlay lies over
    /// the box and the button, so a locked park cannot be pressed through it.
    /// </summary>
    private static LocationsMenuElement Entry(Transform body, int number)
    {
        var theme = ParkLayouts.For(number).Theme;
        var entry = UiKit.Node(ParkEntry + number, body, Centre, new Vector2(860f, 320f), new Vector2(0f, 340f - number * 340f));
        entry.AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.12f }, RaycastTarget = true });
        var unknown = Sprite.Of(SpriteKind.Castle, UiPalette.Muted);
        var icon = UiKit.Picture("ParkIcon", entry.Transform, unknown, new Vector2(0f, 0.5f), new Vector2(200f, 200f), new Vector2(125f, 0f));
        UiKit.Label("ParkName", entry.Transform, theme.Name, 52f, UiPalette.TextDark, new Vector2(0f, 1f), new Vector2(560f, 70f), new Vector2(530f, -62f), TextAnchor.MiddleLeft);

        var info = UiKit.Picture("ParkInfo", entry.Transform, Sprite.Of(SpriteKind.RoundedRect, new Color(1f, 1f, 1f, 0.7f)) with { CornerRadius = 0.5f }, new Vector2(0f, 0f), new Vector2(360f, 84f), new Vector2(430f, 105f));
        var income = UiKit.Label(ParkIncome + number, info.Transform, "", 44f, UiPalette.TextDark, Centre, new Vector2(336f, 74f)).WithIcon(UiKit.CoinIcon, 64f);

        var button = UiKit.TextButton(ParkButton + number, entry.Transform, "Go", UiPalette.Good, new Vector2(1f, 0.5f), new Vector2(190f, 130f), new Vector2(-115f, -40f), 56f).WithKey(Key.Digit1 + number);

        var locked = UiKit.Picture(ParkLocked + number, entry.Transform, Sprite.Of(SpriteKind.RoundedRect, new Color(0.1f, 0.16f, 0.24f, 1f)) with { CornerRadius = 0.2f }, new Vector2(1f, 0f), new Vector2(610f, 190f), new Vector2(-315f, 105f), catchesPointer: true);
        UiKit.Icon("Lock", locked.Transform, SpriteKind.Lock, UiPalette.Gold, new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(85f, 0f));
        var lockLabel = UiKit.Label(ParkLockLabel + number, locked.Transform, "", 58f, UiPalette.TextLight, Centre, new Vector2(430f, 100f), new Vector2(60f, 0f));

        return entry.AddComponent(new LocationsMenuElement
        {
            button = button,
            buttonlockedPanel = locked.GameObject,
            levelTxt = lockLabel,
            infoTxt = income,
            locationIcon = icon,
            locationActive = Sprite.Of(SpriteKind.Castle, UiPalette.Gold) with { DetailColor = theme.Accent },
            locationInactive = Sprite.Of(SpriteKind.Castle, theme.Accent),
            locationUnknown = unknown,
            number = number,
        });
    }

    /// <summary>The plus sign over the locations button that announces a newly unlocked park (hidden until then).</summary>
    private static Animator LocationsPlus(UpgradeButtons upgradeBar)
    {
        var plus = UiKit.Icon(LocationsPlusSign, upgradeBar.locationsBtn.Transform, SpriteKind.Plus, UiPalette.Gold, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-10f, -10f));
        var animator = plus.GameObject.AddComponent<Animator>();
        plus.GameObject.AddComponent(new PlusSignPulse { animator = animator });
        plus.GameObject.SetActive(false);
        return animator;
    }
}
