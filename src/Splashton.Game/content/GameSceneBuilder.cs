using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out "GameScene": the camera, the light, the interface layers with the "Version" label,
/// then hands over to the builders of each part of the game, each in its own file: the parks,
/// the player's loop (bars, level-up, locations, offline earnings), the boosters and the castle
/// and ornaments menus, and the customization, settings, tutorial and rate panels.
/// </summary>
public sealed partial class GameSceneBuilder
{
    public const string CameraName = "Main Camera";
    public const string CanvasName = "Canvas";

    private readonly GameContent content;
    private readonly GameLaunchOptions options;

    public GameSceneBuilder(GameContent content, GameLaunchOptions options)
    {
        this.content = content;
        this.options = options;
    }

    public void Build()
    {
        var cameraObject = new GameObject(CameraName);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 18f, -22f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 35f });

        var sun = new GameObject("Sun");
        sun.Transform.LocalRotation = MathUtil.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var canvasObject = new GameObject(CanvasName);
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent(new Canvas { SortOrder = UiLayers.Hud });

        var version = new GameObject(AnalyticsManager.VersionObjectName, canvasObject.Transform);
        version.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 0f), new Vector2(600f, 40f), new Vector2(0f, 30f));
        version.AddComponent(new TextLabel { Text = content.settings.version, FontSize = 28f, Color = new Color(1f, 1f, 1f, 0.7f) });

        var context = new GameSceneContext
        {
            camera = camera,
            canvas = canvas,
            panels = UiKit.Layer("PanelsCanvas", UiLayers.Panels),
            popups = UiKit.Layer("PopupsCanvas", UiLayers.Popups),
            content = content,
            options = options,
        };
        BuildPark(context);
        BuildPlayerLoop(context);
        BuildBoosters(context);
        BuildCustomization(context);
    }

    /// <summary>The parks, their camera framing and the locations manager.</summary>
    static partial void BuildPark(GameSceneContext context);

    /// <summary>The top bar, the upgrade bar, level-up, locations, offline earnings and the profit doubler.</summary>
    static partial void BuildPlayerLoop(GameSceneContext context);

    /// <summary>Round boosters, tap to speed up, the castle and ornaments menus, the drone.</summary>
    static partial void BuildBoosters(GameSceneContext context);

    /// <summary>Customization menus, the new-slide panel, settings, tutorial, the debug timer and the rate prompt.</summary>
    static partial void BuildCustomization(GameSceneContext context);
}
