using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the top bar across the top of the canvas (<see cref="HudAreas"/>, lower in the wide
/// shape): the coins, the level and its progress, the settings button; and the level-up button
/// at the top of the park's view, under the bar.
/// </summary>
public static class TopBarBuilder
{
    public const string CoinsLabel = "coinsTxt";
    public const string LevelLabel = "levelTxt";
    public const string SettingsButton = "settingsBtn";
    public const string LevelUpButton = "lvlUpBtn";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(GameSceneContext context)
    {
        var canvas = context.canvas.Transform;
        var area = HudAreas.TopBar;
        var bar = UiKit.Node("TopBar", canvas, Top, new Vector2(area.Width, area.Height), new Vector2(0f, -area.Height / 2f))
            .InWide(new RectPlacement(new Vector2(0f, 1f), Vector2.One, Top, Vector2.Zero, new Vector2(0f, HudAreas.WideTopBarHeight)));
        bar.AddComponent(new Image { Color = UiPalette.Bar, RaycastTarget = true });

        var pill = UiKit.Picture("CoinsPill", bar.Transform, UiKit.Pill(new Color(0f, 0f, 0f, 0.35f)), new Vector2(0f, 0.5f), new Vector2(420f, 120f), new Vector2(240f, 0f));
        var coins = UiKit.Label(CoinsLabel, pill.Transform, "0", 66f, UiPalette.TextLight, new Vector2(0f, 0.5f), new Vector2(396f, 100f), new Vector2(212f, 0f), TextAnchor.MiddleLeft).WithIcon(UiKit.CoinIcon, 96f);

        var level = UiKit.Label(LevelLabel, bar.Transform, TopBar.LevelPrefix + "1", 52f, UiPalette.TextLight, Centre, new Vector2(330f, 70f), new Vector2(95f, 32f));
        var progress = UiKit.ProgressBar("LevelProgress", bar.Transform, UiPalette.Good, Centre, new Vector2(330f, 44f), new Vector2(95f, -38f));
        var settings = UiKit.IconButton(SettingsButton, bar.Transform, SpriteKind.Gear, UiPalette.Primary, new Vector2(1f, 0.5f), 136f, new Vector2(-96f, 0f)).WithKey(Key.S);
        settings.PadShortcut = PadButton.Start;

        // Below the row of the running boosters' clocks, which lies right under the top bar.
        var levelUp = UiKit.Button(LevelUpButton, context.parkFrame, UiPalette.Good, Top, new Vector2(380f, 120f), new Vector2(95f, -190f)).WithKey(Key.U);
        UiKit.Icon("Icon", levelUp.Transform, SpriteKind.Arrow, UiPalette.TextLight, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(62f, 0f));
        UiKit.Label("Caption", levelUp.Transform, "Level up!", 52f, UiPalette.TextLight, Centre, new Vector2(270f, 100f), new Vector2(40f, 0f));
        levelUp.GameObject.SetActive(false);

        context.topBar = bar.AddComponent(new TopBar
        {
            progressBar = progress,
            coinsTxt = coins,
            levelTxt = level,
            settingsBtn = settings,
            lvlUpBtn = levelUp,
        });
    }
}
