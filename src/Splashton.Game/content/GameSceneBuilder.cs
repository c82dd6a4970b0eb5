using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out "GameScene": the camera, the light, the interface canvas with the "Version" label,
/// then hands over to the park's builder (<see cref="BuildPark"/>, written with the park), which
/// adds the parks and their panels. Without it the scene is an empty park.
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
        var canvas = canvasObject.AddComponent<Canvas>();

        var version = new GameObject(AnalyticsManager.VersionObjectName, canvasObject.Transform);
        version.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 0f), new Vector2(600f, 40f), new Vector2(0f, 30f));
        version.AddComponent(new TextLabel { Text = content.settings.version, FontSize = 28f, Color = new Color(1f, 1f, 1f, 0.7f) });

        BuildPark(new GameSceneContext { camera = camera, canvas = canvas, content = content, options = options });
    }

    /// <summary>The park's part of the scene, provided by the park's own builder file.</summary>
    static partial void BuildPark(GameSceneContext context);
}
