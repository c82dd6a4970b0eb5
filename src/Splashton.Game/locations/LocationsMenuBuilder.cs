using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the player's loop panels: the level-up reward, the offline earnings, and the
/// locations menu in its two variants (the parks' entries, and the second park's countdown with
/// its reduce-hours video). Each component sits on an object that stays active while its panel is hidden.
/// </summary>
public static class PlayerLoopPanels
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
    public const string LevelUpPanel = "lvlUpPanel";
    public const string LevelUpLevelLabel = "lvlTxt";
    public const string LevelUpRewardLabel = "lvlUprewardTxt";
    public const string LevelUpCollectButton = "lvlUpCollectBtn";
    public const string LevelUpTripleButton = "lvlUpX3CollectBtn";
    public const string OfflinePanel = "passiveIncomePanel";
    public const string OfflineTimeLabel = "timePassedTxt";
    public const string OfflineAmountLabel = "passiveIncomeTxt";
    public const string OfflineTripleLabel = "x3PassiveIncomeTxt";
    public const string OfflineCollectButton = "passiveIncomeCollectBtn";
    public const string OfflineTripleButton = "passiveIncomeX3CollectBtn";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The play sign before a video button's caption.</summary>
    private static Sprite PlaySign => Sprite.Of(SpriteKind.Play, UiPalette.TextLight);

    /// <summary>The countdown variant of the locations menu, built before the upgrade bar that counts down on its label.</summary>
    public sealed record Countdown(ModalPanel Panel, TextLabel Timer, Button Reduce);

    public static Countdown BuildCountdownPanel(Transform holder)
    {
        var modal = UiKit.Modal(CountdownPanel, holder, "Next park", new Vector2(860f, 900f));
        Rename(modal.Close, CountdownCloseButton);
        var body = modal.Body;
        UiKit.Icon("Clock", body, SpriteKind.Clock, UiPalette.Primary, Top, new Vector2(190f, 190f), new Vector2(0f, -105f));
        UiKit.Label("Opens", body, ParkLayouts.For(1).Theme.Name + " opens in", 48f, UiPalette.TextDark, Centre, new Vector2(760f, 70f), new Vector2(0f, 30f));
        var timer = UiKit.Label(CountdownLabel, body, "", 100f, UiPalette.TextDark, Centre, new Vector2(760f, 120f), new Vector2(0f, -70f));
        var reduce = UiKit.Button(ReduceHoursButton, body, UiPalette.Video, Bottom, new Vector2(540f, 140f), new Vector2(0f, 90f)).WithKey(Key.V);
        UiKit.Label("Caption", reduce.Transform, "–2 hours", 56f, UiPalette.TextLight, Centre, new Vector2(500f, 110f)).WithIcon(PlaySign, 80f);
        return new Countdown(modal, timer, reduce);
    }

    /// <summary>The plain locations panel with one entry per park, the menu and the helper that passes the unlock rules on.</summary>
    public static LocationsMenu BuildLocations(GameObject holder, Countdown countdown, UpgradeButtons upgradeBar)
    {
        var modal = UiKit.Modal(LocationsPanel, holder.Transform, "Parks", new Vector2(920f, 1240f), backgroundButton: true);
        Rename(modal.Close, LocationsCloseButton);
        var entries = new LocationsMenuElement[ParkSceneBuilder.MaxParks];
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = Entry(modal.Body, i);
        }

        var menu = holder.AddComponent(new LocationsMenu
        {
            panel = modal.Root,
            panelWithTimer = countdown.Panel.Root,
            closeBtn = modal.Close ?? throw new InvalidOperationException("The locations panel has a close button"),
            backgroundCloseBtn = modal.BackgroundButton,
            closePanelWithTimerBtn = countdown.Panel.Close ?? throw new InvalidOperationException("The countdown panel has a close button"),
            openPanelSfx = SoundClips.OpenPanel,
            buttonClickSfx = SoundClips.ButtonClick,
            locationsPlusAnimator = PlayerLoopBars.LocationsPlus(upgradeBar),
            reduceHoursVideoBtn = countdown.Reduce,
            upgradeButtons = upgradeBar,
        });
        holder.AddComponent(new LocationsMenuElementHelper { world2Element = entries[1], world3Element = entries[2] });
        return menu;
    }

    public static LevelUp BuildLevelUp(Transform panels)
    {
        var holder = UiKit.Fill(nameof(LevelUp), panels);
        var modal = UiKit.Modal(LevelUpPanel, holder.Transform, "Level up!", new Vector2(860f, 1000f), closeButton: false);
        var body = modal.Body;
        var star = UiKit.Icon("Star", body, SpriteKind.Star, UiPalette.Gold, Top, new Vector2(330f, 330f), new Vector2(0f, -165f));
        var level = UiKit.Label(LevelUpLevelLabel, star.Transform, "2", 110f, UiPalette.TextLight, Centre, new Vector2(220f, 140f), new Vector2(0f, -10f));
        UiKit.Label("RewardTitle", body, "Reward", 46f, UiPalette.TextDark, Centre, new Vector2(600f, 60f), new Vector2(0f, -50f));
        var reward = CoinAmount(LevelUpRewardLabel, body, new Vector2(0f, -140f));
        var (collect, triple) = CollectButtons(body, LevelUpCollectButton, LevelUpTripleButton, "×3");
        modal.ClosesOnEscape(collect);
        return holder.AddComponent(new LevelUp
        {
            lvlUpPanel = modal.Root,
            collectBtn = collect,
            x3CollectBtn = triple.Button,
            lvlTxt = level,
            lvlUprewardTxt = reward,
            openPanelSfx = SoundClips.OpenPanel,
            buttonClickSfx = SoundClips.ButtonClick,
            rewardSfx = SoundClips.Reward,
        });
    }

    public static PassiveIncome BuildPassiveIncome(Transform popups)
    {
        var holder = UiKit.Fill(nameof(PassiveIncome), popups);
        var modal = UiKit.Modal(OfflinePanel, holder.Transform, "Welcome back!", new Vector2(860f, 1000f), closeButton: false);
        var body = modal.Body;
        UiKit.Label("AwayTitle", body, "You were away for", 46f, UiPalette.TextDark, Top, new Vector2(700f, 60f), new Vector2(0f, -50f));
        var time = UiKit.Label(OfflineTimeLabel, body, "", 80f, UiPalette.Primary, Top, new Vector2(700f, 100f), new Vector2(0f, -140f));
        // The amount is this park's; the other parks are paid theirs too, unseen, on Collect.
        UiKit.Label("EarnedTitle", body, "This park earned", 46f, UiPalette.TextDark, Centre, new Vector2(700f, 60f), new Vector2(0f, 40f));
        var amount = CoinAmount(OfflineAmountLabel, body, new Vector2(0f, -50f));
        var (collect, triple) = CollectButtons(body, OfflineCollectButton, OfflineTripleButton, "");
        modal.ClosesOnEscape(collect);
        triple.Caption.GameObject.Name = OfflineTripleLabel;
        return holder.AddComponent(new PassiveIncome
        {
            passiveIncomePanel = modal.Root,
            collectBtn = collect,
            x3CollectBtn = triple.Button,
            passiveIncomeTxt = amount,
            x3PassiveIncomeTxt = triple.Caption,
            timePassedTxt = time,
            buttonClickSfx = SoundClips.ButtonClick,
            openPanelSfx = SoundClips.OpenPanel,
            rewardSfx = SoundClips.Reward,
        });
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

    private static TextLabel CoinAmount(string name, Transform body, Vector2 position)
    {
        var row = UiKit.Node(name + "Row", body, Centre, new Vector2(620f, 130f), position);
        return UiKit.Label(name, row.Transform, "", 90f, UiPalette.TextDark, Centre, new Vector2(620f, 120f)).WithIcon(UiKit.CoinIcon, 110f);
    }

    /// <summary>The collect button and the video button beside it (a play sign and its caption).</summary>
    private static (Button Collect, (Button Button, TextLabel Caption) Triple) CollectButtons(Transform body, string collectName, string tripleName, string tripleCaption)
    {
        var collect = UiKit.TextButton(collectName, body, "Collect", UiPalette.Good, Bottom, new Vector2(350f, 150f), new Vector2(-190f, 95f), 56f).WithKey(Key.C);
        var triple = UiKit.Button(tripleName, body, UiPalette.Video, Bottom, new Vector2(350f, 150f), new Vector2(190f, 95f)).WithKey(Key.V);
        var caption = UiKit.Label("Caption", triple.Transform, tripleCaption, 56f, UiPalette.TextLight, Centre, new Vector2(320f, 110f)).WithIcon(PlaySign, 72f);
        return (collect, (triple, caption));
    }

    private static void Rename(Button? button, string name)
    {
        if (button != null)
        {
            button.GameObject.Name = name;
        }
    }
}
