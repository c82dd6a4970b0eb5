using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>The statistics panel and the backup and transfer panel, over the settings panel that opens them.</summary>
public sealed partial class GameSceneBuilder
{
    static partial void BuildSavesAndStatistics(GameSceneContext context)
    {
        SavesAndStatisticsPanels.BuildStatistics(context.panels);
        SavesAndStatisticsPanels.BuildSaveTransfer(context.panels);
    }
}

/// <summary>
/// Lays out the statistics panel and the backup and transfer panel on the menus' canvas, each
/// opened by an event of its own (<see cref="EventKind.OPEN_STATISTICS_MENU"/>,
/// <see cref="EventKind.OPEN_SAVE_TRANSFER_MENU"/>). Made after the settings panel, so they lie over it.
/// </summary>
public static class SavesAndStatisticsPanels
{
    public const string StatisticsPanelName = "StatisticsPanel";
    public const string StatisticsCloseButton = "statisticsCloseBtn";
    public const string TimePlayedLabel = "TimePlayedLabel";
    public const string RidesLabel = "RidesLabel";
    public const string BestIncomeLabel = "BestIncomeLabel";
    public const string VideosLabel = "VideosLabel";
    public const string BoostersLabel = "BoostersLabel";
    public const string ParkCoinsLabel = "ParkCoinsLabel";
    public const string ParkRidesLabel = "ParkRidesLabel";
    public const string ParkLockedCover = "ParkStatisticsLocked";
    public const string ParkFigures = "ParkStatisticsFigures";
    public const string TransferPanelName = "SaveTransferPanel";
    public const string TransferCloseButton = "saveTransferCloseBtn";
    public const string ExportButton = "exportBtn";
    public const string ImportButton = "importBtn";
    public const string ConfirmImportPanel = "ConfirmImportPanel";
    public const string ConfirmImportButton = "confirmImportBtn";
    public const string CancelImportButton = "cancelImportBtn";
    public const string TransferStatusLabel = "SaveTransferStatusLabel";
    public const string BackupsLabel = "BackupsLabel";
    public const string RestoreDayButton = "restoreDayBtn";
    public const string UndoImportButton = "undoImportBtn";

    /// <summary>The settings panel's size, so that a panel opened from it covers it whole.</summary>
    private static readonly Vector2 PanelSize = SettingsPanelBuilder.CardSize;

    /// <summary>Where the wide card's two columns lie from the middle of the portrait one.</summary>
    private const float WideColumn = 430f;

    /// <summary>How far the lower half of a portrait card moves up to top the wide card's right column.</summary>
    private const float WideRise = 630f;
    private static readonly Vector2 PanelTop = new(0.5f, 1f);
    private static readonly Vector2 PanelCentre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelLeft = new(0f, 0.5f);
    private static readonly Vector2 PanelRight = new(1f, 0.5f);

    public static StatisticsMenu BuildStatistics(Transform panels)
    {
        var holder = UiKit.Fill(nameof(StatisticsMenu), panels);
        var modal = UiKit.Modal(StatisticsPanelName, holder.Transform, "Statistics", PanelSize).WideCard(SettingsPanelBuilder.WideCardSize);
        modal.Close!.GameObject.Name = StatisticsCloseButton;
        var body = modal.Body;
        var timePlayed = StatisticRow(body, TimePlayedLabel, "Time played", Sprite.Of(SpriteKind.Clock, UiPalette.Primary) with { DetailColor = UiPalette.Card }, 0);
        var rides = StatisticRow(body, RidesLabel, "Rides", Sprite.Of(SpriteKind.Slide, UiPalette.Warm) with { DetailColor = UiPalette.Primary }, 1);
        var bestIncome = StatisticRow(body, BestIncomeLabel, "Best income", Sprite.Of(SpriteKind.Coin, UiPalette.Gold), 2);
        var videos = StatisticRow(body, VideosLabel, "Videos watched", Sprite.Of(SpriteKind.Play, UiPalette.VideoLight), 3);
        var boosters = StatisticRow(body, BoostersLabel, "Boosters used", Sprite.Of(SpriteKind.Speed, UiPalette.Good), 4);
        UiKit.Label("ParksTitle", body, "Coins earned per park", 48f, UiPalette.TextDark, PanelTop, new Vector2(800f, 70f), new Vector2(0f, -690f)).ShiftedInWide(new Vector2(WideColumn, WideRise));

        var coins = new TextLabel[ParkSceneBuilder.MaxParks];
        var parkRides = new TextLabel[ParkSceneBuilder.MaxParks];
        var figures = new GameObject[ParkSceneBuilder.MaxParks];
        var locked = new GameObject[ParkSceneBuilder.MaxParks];
        for (var i = 0; i < coins.Length; i++)
        {
            (coins[i], parkRides[i], figures[i], locked[i]) = ParkRow(body, i);
        }

        return holder.AddComponent(new StatisticsMenu
        {
            panel = modal.Root,
            closeBtn = modal.Close,
            timePlayedTxt = timePlayed,
            ridesTxt = rides,
            bestIncomeTxt = bestIncome,
            videosTxt = videos,
            boostersTxt = boosters,
            parkCoinsTxt = coins,
            parkRidesTxt = parkRides,
            parkFigures = figures,
            parkLocked = locked,
            openPanelSfx = SoundClips.OpenPanel,
            closePanelSfx = SoundClips.ClosePanel,
        });
    }

    /// <summary>One figure: an icon on a dark badge (so the bright icons stand out from the strip), its name on the left and the value (returned) on the right.</summary>
    private static TextLabel StatisticRow(Transform body, string valueName, string caption, Sprite icon, int row)
    {
        var strip = UiKit.Picture(valueName + "Row", body, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.3f }, PanelTop, new Vector2(820f, 112f), new Vector2(0f, -60f - row * 126f))
            .ShiftedInWide(new Vector2(-WideColumn, 0f));
        var badge = UiKit.Picture("IconBadge", strip.Transform, Sprite.Of(SpriteKind.Circle, UiPalette.Bar), PanelLeft, new Vector2(92f, 92f), new Vector2(64f, 0f));
        UiKit.Picture("Icon", badge.Transform, icon, PanelCentre, new Vector2(64f, 64f));
        UiKit.Label("Name", strip.Transform, caption, 46f, UiPalette.TextDark, PanelLeft, new Vector2(380f, 80f), new Vector2(315f, 0f), TextAnchor.MiddleLeft);
        return UiKit.Label(valueName, strip.Transform, "", 50f, UiPalette.Primary, PanelRight, new Vector2(300f, 80f), new Vector2(-175f, 0f), TextAnchor.MiddleRight);
    }

    /// <summary>
    /// A park's name, coins earned and rides, and the cover shown instead of them while the park is
    /// locked (over its greyed castle).
    /// </summary>
    private static (TextLabel Coins, TextLabel Rides, GameObject Figures, GameObject Locked) ParkRow(Transform body, int number)
    {
        var theme = ParkLayouts.For(number).Theme;
        var entry = UiKit.Picture(ParkCoinsLabel + number + "Row", body, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.2f }, PanelTop, new Vector2(820f, 150f), new Vector2(0f, -820f - number * 166f))
            .ShiftedInWide(new Vector2(WideColumn, WideRise));
        UiKit.Picture("ParkIcon", entry.Transform, Sprite.Of(SpriteKind.Castle, UiPalette.Gold) with { DetailColor = theme.Accent }, PanelLeft, new Vector2(110f, 110f), new Vector2(75f, 0f));
        var figures = UiKit.Fill(ParkFigures + number, entry.Transform);
        UiKit.Label("ParkName", figures.Transform, theme.Name, 46f, UiPalette.TextDark, new Vector2(0f, 1f), new Vector2(330f, 64f), new Vector2(310f, -42f), TextAnchor.MiddleLeft);
        var rides = UiKit.Label(ParkRidesLabel + number, figures.Transform, "", 38f, UiPalette.Muted, new Vector2(0f, 0f), new Vector2(200f, 56f), new Vector2(245f, 40f), TextAnchor.MiddleRight);
        UiKit.Label("RidesCaption", figures.Transform, "rides", 38f, UiPalette.Muted, new Vector2(0f, 0f), new Vector2(110f, 56f), new Vector2(410f, 40f), TextAnchor.MiddleLeft);
        var coins = UiKit.Label(ParkCoinsLabel + number, figures.Transform, "", 50f, UiPalette.TextDark, PanelRight, new Vector2(315f, 80f), new Vector2(-177f, 0f), TextAnchor.MiddleRight).WithIcon(UiKit.CoinIcon, 70f);
        var locked = UiKit.Picture(ParkLockedCover + number, entry.Transform, Sprite.Of(SpriteKind.RoundedRect, new Color(0.1f, 0.16f, 0.24f, 0.82f)) with { CornerRadius = 0.2f }, PanelCentre, new Vector2(820f, 150f));
        UiKit.Icon("Lock", locked.Transform, SpriteKind.Lock, UiPalette.Gold, PanelCentre, new Vector2(80f, 80f), new Vector2(-130f, 0f));
        UiKit.Label("Caption", locked.Transform, "Locked", 50f, UiPalette.TextLight, PanelCentre, new Vector2(300f, 80f), new Vector2(60f, 0f));
        return (coins, rides, figures, locked.GameObject);
    }

    public static SaveTransferMenu BuildSaveTransfer(Transform panels)
    {
        var holder = UiKit.Fill(nameof(SaveTransferMenu), panels);
        var modal = UiKit.Modal(TransferPanelName, holder.Transform, "Backup & transfer", PanelSize).WideCard(SettingsPanelBuilder.WideCardSize);
        modal.Close!.GameObject.Name = TransferCloseButton;
        var body = modal.Body;
        // In the wide shape the message stays at the left and the buttons go to a column at the right.
        var left = new Vector2(-WideColumn, 0f);
        var right = new Vector2(WideColumn, 400f);
        UiKit.Picture("Disk", body, Sprite.Of(SpriteKind.Disk, UiPalette.Video) with { DetailColor = UiPalette.Card }, PanelTop, new Vector2(150f, 150f), new Vector2(0f, -100f)).ShiftedInWide(left);
        var status = UiKit.Label(TransferStatusLabel, body, "", 40f, UiPalette.TextDark, PanelTop, new Vector2(800f, 220f), new Vector2(0f, -300f)).ShiftedInWide(left);
        var export = WideButton(body, ExportButton, "Export save", SpriteKind.Arrow, UiPalette.Good, -500f).ShiftedInWide(right).WithKey(Key.E);
        var import = WideButton(body, ImportButton, "Import from clipboard", SpriteKind.ArrowDown, UiPalette.Primary, -660f).ShiftedInWide(right).WithKey(Key.I);
        var backups = UiKit.Label(BackupsLabel, body, "", 36f, UiPalette.Muted, PanelTop, new Vector2(800f, 110f), new Vector2(0f, -820f)).ShiftedInWide(right);
        var restoreDay = UiKit.Button(RestoreDayButton, body, UiPalette.Warm, PanelTop, new Vector2(390f, 120f), new Vector2(-205f, -950f)).ShiftedInWide(right).WithKey(Key.D);
        var restoreDayCaption = UiKit.FillLabel("Caption", restoreDay.Transform, "", 44f, UiPalette.TextLight, 12f);
        var undoImport = UiKit.TextButton(UndoImportButton, body, "Undo import", UiPalette.Muted, PanelTop, new Vector2(390f, 120f), new Vector2(205f, -950f), 44f).ShiftedInWide(right).WithKey(Key.U);

        // The question lies over every button below the message, so none is pressed under it.
        var confirm = UiKit.Picture(ConfirmImportPanel, body, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.08f }, PanelTop, new Vector2(820f, 620f), new Vector2(0f, -730f), catchesPointer: true).ShiftedInWide(right);
        var question = UiKit.Label("Question", confirm.Transform, "", 40f, UiPalette.TextDark, PanelTop, new Vector2(780f, 300f), new Vector2(0f, -170f));
        var replace = UiKit.TextButton(ConfirmImportButton, confirm.Transform, "Replace", UiPalette.Danger, new Vector2(0.5f, 0f), new Vector2(340f, 140f), new Vector2(-190f, 110f), 52f).WithKey(Key.R);
        var cancel = UiKit.TextButton(CancelImportButton, confirm.Transform, "Cancel", UiPalette.Muted, new Vector2(0.5f, 0f), new Vector2(340f, 140f), new Vector2(190f, 110f), 52f).WithKey(Key.C);

        // Drawn over the panel's close button: while the question is asked, Escape answers it first.
        cancel.ClosesOnEscape = true;
        confirm.GameObject.SetActive(false);

        return holder.AddComponent(new SaveTransferMenu
        {
            panel = modal.Root,
            closeBtn = modal.Close,
            exportBtn = export,
            importBtn = import,
            confirmPanel = confirm.GameObject,
            confirmTxt = question,
            confirmImportBtn = replace,
            cancelImportBtn = cancel,
            statusTxt = status,
            backupsTxt = backups,
            restoreDayBtn = restoreDay,
            restoreDayTxt = restoreDayCaption,
            undoImportBtn = undoImport,
            openPanelSfx = SoundClips.OpenPanel,
            closePanelSfx = SoundClips.ClosePanel,
            buttonClickSfx = SoundClips.ButtonClick,
        });
    }

    private static Button WideButton(Transform body, string name, string caption, SpriteKind icon, Color color, float y)
    {
        var button = UiKit.Button(name, body, color, PanelTop, new Vector2(700f, 140f), new Vector2(0f, y));
        UiKit.Icon("Icon", button.Transform, icon, UiPalette.TextLight, PanelLeft, new Vector2(80f, 80f), new Vector2(80f, 0f));
        UiKit.Label("Caption", button.Transform, caption, 50f, UiPalette.TextLight, PanelCentre, new Vector2(540f, 100f), new Vector2(40f, 0f));
        return button;
    }
}
