using System.Numerics;
using Features.ScreenTap;
using Splashton.Engine;
using Splashton.Engine.Particles;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Tap to speed up and its feedback: the full-screen tap area under every other widget (a click on
/// a bar, panel or button never reaches it), the speed controller, the pool of tap markers over
/// the panels, and the coin burst in front of the camera.
/// </summary>
public static class TapFeedbackBuilder
{
    public const string TapAreaName = "TapArea";
    public const string TapMarkerName = "TapMarker";
    private const float MarkerSize = 120f;

    public static void Build(GameSceneContext context)
    {
        var tapLayer = UiKit.Layer("TapCanvas", UiLayers.Tap);
        var tapNode = UiKit.Fill(TapAreaName, tapLayer);
        var tapArea = tapNode.AddComponent<TapArea>();
        tapNode.AddComponent(new SpeedController
        {
            boostBtn = tapArea,
            tapToSpeedUpSfx = SoundClips.Tap,
            debugLog = context.options.DeveloperMode,
        });

        var markersLayer = UiKit.Layer("TapMarkersCanvas", UiLayers.TapMarkers);
        var markers = UiKit.Fill("TapMarkers", markersLayer);
        markers.AddComponent(new ScreenTap { tapObj = MarkerTemplate(), canvasTransform = markers.Transform });

        CoinBurst(context.camera);
    }

    /// <summary>
    /// A ring that pops and fades where the screen was touched: white inside a dark one, so it
    /// shows on the light grass and water as on the dark bars.
    /// </summary>
    private static Template MarkerTemplate() => new(TapMarkerName, parent =>
    {
        var marker = new GameObject(TapMarkerName, parent);
        marker.AddComponent<RectTransform>().SetAnchor(Vector2.Zero, new Vector2(MarkerSize, MarkerSize));
        var edge = marker.AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.Ring, Color.White), Color = Color.FromHex("#10243C").WithAlpha(0.9f), RaycastTarget = false });
        var ring = UiKit.Fill("Inner", marker.Transform, MarkerSize * 0.07f).AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.Ring, Color.White), Color = Color.White, RaycastTarget = false });
        var animator = marker.AddAnimator().Pop(ScreenTapObject.StartTrigger, ScreenTap.MarkerSeconds, edge, ring);
        marker.AddComponent(new ScreenTapObject { animator = animator });
        return marker;
    });

    /// <summary>Gold coins bursting up and falling in the middle of the view, whatever the camera frames.</summary>
    private static void CoinBurst(Camera camera)
    {
        var burst = new GameObject("CoinSplashEffect", camera.Transform);
        burst.Transform.LocalPosition = new Vector3(0f, -1.5f, 11f);
        var particles = burst.AddComponent(new ParticleSystem
        {
            BurstCount = 70,
            EmissionRate = 0f,
            Duration = 0.1f,
            Lifetime = 1.3f,
            StartSpeed = 8.5f,
            Spread = 40f,
            Gravity = new Vector3(0f, -15f, 0f),
            StartSize = 0.34f,
            EndSize = 0.26f,
            StartColor = Color.FromHex("#FFD84A"),
            EndColor = Color.FromHex("#F5A300").WithAlpha(0.6f),
            MaxParticles = 140,
        });
        burst.AddComponent(new CoinSplashEffect { particles = particles });
    }
}
