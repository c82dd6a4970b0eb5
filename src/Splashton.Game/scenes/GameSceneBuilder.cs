using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out "GameScene": the camera, the light, the interface layers with the "Version" label and
/// the parks, then runs the scene's <see cref="Parts"/>, each the builder of one feature in that
/// feature's folder.
/// </summary>
public sealed class GameSceneBuilder
{
    public const string CameraName = "Main Camera";
    public const string CanvasName = "Canvas";
    public const string ParkFrameName = "ParkFrame";

    /// <summary>
    /// The scene's parts in build order. A part may use what an earlier one left in the context
    /// (the bars, then the menus that hang on their buttons), and objects made later are drawn
    /// over earlier ones on the same layer. A new panel is one more entry here.
    /// </summary>
    public static readonly IReadOnlyList<Action<GameSceneContext>> Parts =
    [
        TopBarBuilder.Build,
        UpgradeBarBuilder.Build,
        LocationsMenuBuilder.Build,
        LevelUpBuilder.Build,
        PassiveIncomeBuilder.Build,
        ProfitDoublerBuilder.Build,
        TapFeedbackBuilder.Build,
        RoundBoosterBuilder.Build,
        DroneBuilder.Build,
        CastleMenuBuilder.Build,
        OrnamentsMenuBuilder.Build,
        BoosterTestButtonsBuilder.Build,
        CustomizationMenuBuilder.Build,
        NewSlidePanelBuilder.Build,
        ReleaseNotesBuilder.Build,
        NoticeBuilder.Build,
        SettingsPanelBuilder.Build,
        RatePromptBuilder.Build,
        ParkNumberNotesBuilder.Build,
        TutorialHintsBuilder.Build,
        StatisticsMenuBuilder.Build,
        SaveTransferMenuBuilder.Build,
        AnalyticsConsentBuilder.Build,
    ];

    private readonly GameContent content;
    private readonly GameLaunchOptions options;

    public GameSceneBuilder(GameContent content, GameLaunchOptions options)
    {
        this.content = content;
        this.options = options;
    }

    public void Build()
    {
        // The park builder frames the camera.
        var camera = new GameObject(CameraName).AddComponent(new Camera());

        var sun = new GameObject("Sun");
        sun.Transform.LocalRotation = MathUtil.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var canvasObject = new GameObject(CanvasName);
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent(new Canvas { SortOrder = UiLayers.Hud });

        var parkFrame = UiKit.ParkFrame(ParkFrameName, canvasObject.Transform).Transform;
        var version = new GameObject(AnalyticsManager.VersionObjectName, parkFrame);
        // At the foot of the park's view, so the bars never cover it (nor the cohort name added to it).
        version.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 0f), new Vector2(600f, 40f), new Vector2(0f, 26f));
        // Dark on the light park (grass, paths, water, snow) it lies over.
        version.AddComponent(new TextLabel { Text = content.settings.version, FontSize = 28f, Color = UiPalette.TextDark });

        var panels = UiKit.Layer("PanelsCanvas", UiLayers.Panels);
        var popups = UiKit.Layer("PopupsCanvas", UiLayers.Popups);
        var parks = ParkSceneBuilder.Build(new ParkSceneSettings
        {
            Locations = content.locationSettings,
            Skins = content.skinAndJumpSettings,
            Camera = camera,
            Canvas = parkFrame,
            CurrentLocation = GameManager.HasInstance ? GameManager.Instance.currentLocationNumber : 0,
        });
        var modals = new GameObject(nameof(ModalQueue)).AddComponent<ModalQueue>();
        var context = new GameSceneContext
        {
            modals = modals,
            camera = camera,
            canvas = canvas,
            parkFrame = parkFrame,
            panels = panels,
            popups = popups,
            parks = parks,
            content = content,
            options = options,
        };
        foreach (var part in Parts)
        {
            part(context);
        }
    }
}
