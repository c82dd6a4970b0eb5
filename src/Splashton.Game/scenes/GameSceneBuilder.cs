using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out "GameScene": the camera, the light, the interface layers with the "Version" label and
/// the parks, then hands over to the builders of each part of the game, each in its own file: the
/// player's loop (bars, level-up, locations, offline earnings), the boosters and the castle and
/// ornaments menus, the customization, settings, tutorial and rate panels, and the statistics and
/// backup panels.
/// </summary>
public sealed partial class GameSceneBuilder
{
    public const string CameraName = "Main Camera";
    public const string CanvasName = "Canvas";
    public const string ParkFrameName = "ParkFrame";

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
        version.AddComponent(new TextLabel { Text = content.settings.version, FontSize = 28f, Color = new Color(1f, 1f, 1f, 0.85f), OutlineColor = UiPalette.TextOutline });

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
        var context = new GameSceneContext
        {
            camera = camera,
            canvas = canvas,
            parkFrame = parkFrame,
            panels = panels,
            popups = popups,
            parks = parks,
            content = content,
            options = options,
        };
        BuildPlayerLoop(context);
        BuildProfitDoubler(context);
        BuildBoosters(context);
        BuildCustomization(context);
        BuildSavesAndStatistics(context);
    }

    /// <summary>The top bar, the upgrade bar, level-up, locations, offline earnings and the profit doubler.</summary>
    static partial void BuildPlayerLoop(GameSceneContext context);

    /// <summary>The profit doubler's button and countdown.</summary>
    static partial void BuildProfitDoubler(GameSceneContext context);

    /// <summary>Round boosters, tap to speed up, the castle and ornaments menus, the drone.</summary>
    static partial void BuildBoosters(GameSceneContext context);

    /// <summary>Customization menus, the new-slide panel, settings, tutorial, the debug timer and the rate prompt.</summary>
    static partial void BuildCustomization(GameSceneContext context);

    /// <summary>The statistics panel and the backup and transfer panel, opened from the settings.</summary>
    static partial void BuildSavesAndStatistics(GameSceneContext context);
}
