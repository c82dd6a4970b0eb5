using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;

public static class AdvertisementBuilder
{
    public const string AdsCanvasName = "AdsCanvas";
    public const string AdDebugLabelName = "AdDebugLabel";
    public const string AdDebugCanvasName = "AdDebugCanvas";

    /// <summary>
    /// The advertisement manager with its interstitials, the ad network manager under it, and the
    /// ads canvas over every other canvas but the loading screen, with the local network's
    /// overlays (unless the options bring their own SDK); in developer mode the debug label, on a
    /// canvas of its own under the panels, left of the slides' dials. All of it lives under the
    /// manager's object, so it is kept across scene loads.
    /// </summary>
    public static void Build(LoadingSceneContext context)
    {
        var content = context.content;
        var options = context.options;
        var managerObject = new GameObject(nameof(AdvertisementManager));
        var canvasObject = new GameObject(AdsCanvasName, managerObject.Transform);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent(new Canvas { SortOrder = UiLayers.Ads });
        var sdk = options.Ads ?? canvasObject.AddComponent(new LocalAdNetwork
        {
            settings = content.settings,
            video = RewardedVideoOverlay.Build(canvasObject.Transform),
            interstitial = InterstitialOverlay.Build(canvasObject.Transform),
        });

        var interstitials = managerObject.AddComponent(new InterstitialsManager { sdk = sdk, debug = options.DeveloperMode });
        managerObject.AddComponent(new AdvertisementManager { sdk = sdk, interstitials = interstitials });
        new GameObject(nameof(AdNetworkManager), managerObject.Transform).AddComponent(new AdNetworkManager
        {
            sdk = sdk,
            androidAppKey = content.settings.adAndroidAppKey,
            iOSAppKey = content.settings.adIosAppKey,
        });

        if (options.DeveloperMode)
        {
            var debugCanvas = new GameObject(AdDebugCanvasName, managerObject.Transform);
            debugCanvas.AddComponent<RectTransform>();
            debugCanvas.AddComponent(new Canvas { SortOrder = UiLayers.DebugLabels });
            var text = UiKit.Label(AdDebugLabelName, debugCanvas.Transform, "", 30f, UiPalette.TextLight, new Vector2(1f, 0f), new Vector2(420f, 130f), new Vector2(-330f, 500f), TextAnchor.MiddleRight);
            text.GameObject.AddComponent(new AdDebugLabel { debugText = text });
        }
    }
}
