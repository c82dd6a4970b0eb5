using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the statistics panel on the menus' canvas, opened by
/// <see cref="EventKind.OPEN_STATISTICS_MENU"/>. Made after the settings panel, so it lies over it.
/// </summary>
public static class StatisticsMenuBuilder
{
    public const string StatisticsPanelName = "StatisticsPanel";
    public const string StatisticsCloseButton = "statisticsCloseBtn";
    public const string TimePlayedLabel = "TimePlayedLabel";
    public const string RidesLabel = "RidesLabel";
    public const string BestIncomeLabel = "BestIncomeLabel";
    public const string VideosLabel = "VideosLabel";
    public const string BoostersLabel = "BoostersLabel";
    public const string FrameRateLabel = "FrameRateLabel";
    public const string ParkCoinsLabel = "ParkCoinsLabel";
    public const string ParkRidesLabel = "ParkRidesLabel";
    public const string ParkLockedCover = "ParkStatisticsLocked";
    public const string ParkFigures = "ParkStatisticsFigures";

    /// <summary>The settings panel's size, so that a panel opened from it covers it whole.</summary>
    private static readonly Vector2 PanelSize = SettingsPanelBuilder.CardSize;

    /// <summary>Where the wide card's two columns lie from the middle of the portrait one.</summary>
    private const float WideColumn = 430f;

    /// <summary>How far the lower half of the portrait card moves up to top the wide card's right column.</summary>
    private const float WideRise = 630f;
    private static readonly Vector2 PanelTop = new(0.5f, 1f);
    private static readonly Vector2 PanelCentre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelLeft = new(0f, 0.5f);
    private static readonly Vector2 PanelRight = new(1f, 0.5f);

    public static void Build(GameSceneContext context)
    {
        var holder = UiKit.Fill(nameof(StatisticsMenu), context.panels);
        var modal = UiKit.Modal(StatisticsPanelName, holder.Transform, "Statistics", PanelSize).WideCard(SettingsPanelBuilder.WideCardSize);
        modal.Close.GameObject.Name = StatisticsCloseButton;
        var body = modal.Body;
        var timePlayed = StatisticRow(body, TimePlayedLabel, "Time played", Sprite.Of(SpriteKind.Clock, UiPalette.IconBlue) with { DetailColor = UiPalette.Bar }, 0);
        var rides = StatisticRow(body, RidesLabel, "Rides", Sprite.Of(SpriteKind.Slide, UiPalette.IconOrange) with { DetailColor = UiPalette.IconBlue }, 1);
        var bestIncome = StatisticRow(body, BestIncomeLabel, "Best income", Sprite.Of(SpriteKind.Coin, UiPalette.Gold), 2);
        var videos = StatisticRow(body, VideosLabel, "Videos watched", Sprite.Of(SpriteKind.Play, UiPalette.IconPurple), 3);
        var boosters = StatisticRow(body, BoostersLabel, "Boosters used", Sprite.Of(SpriteKind.Speed, UiPalette.IconGreen), 4);
        UiKit.Label("ParksTitle", body, "Coins earned per park", 48f, UiPalette.TextDark, PanelTop, new Vector2(800f, 70f), new Vector2(0f, -690f)).ShiftedInWide(new Vector2(WideColumn, WideRise));

        var coins = new TextLabel[ParkSceneBuilder.MaxParks];
        var parkRides = new TextLabel[ParkSceneBuilder.MaxParks];
        var figures = new GameObject[ParkSceneBuilder.MaxParks];
        var locked = new GameObject[ParkSceneBuilder.MaxParks];
        for (var i = 0; i < coins.Length; i++)
        {
            (coins[i], parkRides[i], figures[i], locked[i]) = ParkRow(body, i);
        }

        // Below the parks: how fast this machine draws the game.
        var frameRate = StatisticRow(body, FrameRateLabel, "Frame rate", Sprite.Of(SpriteKind.Speed, UiPalette.IconBlue), -1300f, new Vector2(WideColumn, WideRise));
        holder.AddComponent(new StatisticsMenu
        {
            panel = modal.Root,
            closeBtn = modal.Close,
            timePlayedTxt = timePlayed,
            ridesTxt = rides,
            bestIncomeTxt = bestIncome,
            videosTxt = videos,
            boostersTxt = boosters,
            frameRateTxt = frameRate,
            parkCoinsTxt = coins,
            parkRidesTxt = parkRides,
            parkFigures = figures,
            parkLocked = locked,
            openPanelSfx = SoundClips.OpenPanel,
            closePanelSfx = SoundClips.ClosePanel,
        });
    }

    /// <summary>One of the figures in the first column.</summary>
    private static TextLabel StatisticRow(Transform body, string valueName, string caption, Sprite icon, int row) =>
        StatisticRow(body, valueName, caption, icon, -60f - row * 126f, new Vector2(-WideColumn, 0f));

    /// <summary>
    /// One figure at a height of the body, from its top (moved by <paramref name="wideShift"/> in the
    /// wide shape): an icon on a dark badge (so the bright icons stand out from the strip), its name
    /// on the left and the value (returned) on the right.
    /// </summary>
    private static TextLabel StatisticRow(Transform body, string valueName, string caption, Sprite icon, float y, Vector2 wideShift)
    {
        var strip = UiKit.Picture(valueName + "Row", body, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.3f }, PanelTop, new Vector2(820f, 112f), new Vector2(0f, y))
            .ShiftedInWide(wideShift);
        var badge = UiKit.Picture("IconBadge", strip.Transform, Sprite.Of(SpriteKind.Circle, UiPalette.Bar), PanelLeft, new Vector2(92f, 92f), new Vector2(64f, 0f));
        UiKit.Picture("Icon", badge.Transform, icon, PanelCentre, new Vector2(64f, 64f));
        UiKit.Label("Name", strip.Transform, caption, 46f, UiPalette.TextDark, PanelLeft, new Vector2(380f, 80f), new Vector2(315f, 0f), TextAnchor.MiddleLeft);
        return UiKit.Label(valueName, strip.Transform, "", 50f, UiPalette.TextPrimary, PanelRight, new Vector2(300f, 80f), new Vector2(-175f, 0f), TextAnchor.MiddleRight);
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
        var rides = UiKit.Label(ParkRidesLabel + number, figures.Transform, "", 38f, UiPalette.TextMuted, new Vector2(0f, 0f), new Vector2(200f, 56f), new Vector2(245f, 40f), TextAnchor.MiddleRight);
        UiKit.Label("RidesCaption", figures.Transform, "rides", 38f, UiPalette.TextMuted, new Vector2(0f, 0f), new Vector2(110f, 56f), new Vector2(410f, 40f), TextAnchor.MiddleLeft);
        var coins = UiKit.Label(ParkCoinsLabel + number, figures.Transform, "", 50f, UiPalette.TextDark, PanelRight, new Vector2(315f, 80f), new Vector2(-177f, 0f), TextAnchor.MiddleRight).WithIcon(UiKit.CoinIcon, 70f);
        var locked = UiKit.Picture(ParkLockedCover + number, entry.Transform, Sprite.Of(SpriteKind.RoundedRect, new Color(0.1f, 0.16f, 0.24f, 0.82f)) with { CornerRadius = 0.2f }, PanelCentre, new Vector2(820f, 150f));
        UiKit.Icon("Lock", locked.Transform, SpriteKind.Lock, UiPalette.Gold, PanelCentre, new Vector2(80f, 80f), new Vector2(-130f, 0f));
        UiKit.Label("Caption", locked.Transform, "Locked", 50f, UiPalette.TextLight, PanelCentre, new Vector2(300f, 80f), new Vector2(60f, 0f));
        return (coins, rides, figures, locked.GameObject);
    }
}
