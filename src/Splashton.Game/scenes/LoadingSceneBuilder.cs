using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the loading scene: the long-lived managers, each on its own scene object kept across
/// loads, and the loading screen under the game manager so that it survives the load it covers.
/// </summary>
public sealed partial class LoadingSceneBuilder
{
    public const int LoadingScreenSortOrder = 1000;

    private readonly GameContent content;
    private readonly GameLaunchOptions options;
    private readonly IEngineAnalytics engineAnalytics;
    private readonly ISocialNetworkSdk socialSdk;
    private readonly IAttributionSdk attributionSdk;

    public LoadingSceneBuilder(GameContent content, AnalyticsSinks sinks, GameLaunchOptions options)
    {
        this.content = content;
        this.options = options;
        engineAnalytics = new LocalEngineAnalytics(sinks.Engine);
        socialSdk = new LocalSocialNetworkSdk(sinks.Social, content.settings.socialInitialiseSeconds);
        attributionSdk = new LocalAttributionSdk(sinks.Attribution);
    }

    public void Build()
    {
        new GameObject(nameof(EventManager)).AddComponent<EventManager>();
        BuildGameManager();
        BuildConfiguration();
        BuildAdvertisement();
        var audio = new GameObject(nameof(AudioManager));
        audio.AddComponent(new AudioManager { sfxSource = audio.AddComponent<SoundSource>() });
        new GameObject(nameof(VibrationsManager)).AddComponent<VibrationsManager>();
        new GameObject(nameof(AnalyticsManager)).AddComponent(new AnalyticsManager
        {
            engineAnalytics = engineAnalytics,
            debugEvents = options.DeveloperMode,
        });
        new GameObject(nameof(SocialAnalytics)).AddComponent(new SocialAnalytics { sdk = socialSdk });
        new GameObject(content.settings.attributionCallbackObject).AddComponent(new AttributionManager
        {
            sdk = attributionSdk,
            devKey = content.settings.attributionDevKey,
            appId = content.settings.applicationId,
        });
        BuildNotifications();
        BuildEventUpload();
    }

    /// <summary>The configuration manager with its handler and A/B tests manager.</summary>
    partial void BuildConfiguration();

    /// <summary>The advertisement manager with its interstitials, the ad network and its overlay.</summary>
    partial void BuildAdvertisement();

    /// <summary>The local notifications manager.</summary>
    partial void BuildNotifications();

    /// <summary>The uploader of the operator's analytics (analytics-upload/).</summary>
    partial void BuildEventUpload();

    private void BuildGameManager()
    {
        var managerObject = new GameObject(nameof(GameManager));
        var screenObject = new GameObject("LoadingScreen", managerObject.Transform);
        screenObject.AddComponent<RectTransform>();
        screenObject.AddComponent(new Canvas { SortOrder = LoadingScreenSortOrder });
        var panel = new GameObject("LoadingScreenPanel", screenObject.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        var image = panel.AddComponent(new Image { Color = Preloader.LoadingColor });
        panel.SetActive(false);
        var preloader = screenObject.AddComponent(new Preloader { loadingScreenPanel = panel, loadingImagePanel = image });
        managerObject.AddComponent(new GameManager
        {
            loadingScreen = preloader,
            globalSettings = content.globalSettings,
            skinAndJumpSettings = content.skinAndJumpSettings,
            locationSettings = content.locationSettings,
            upgradeSfx = SoundClips.Upgrade,
            backupsKept = content.settings.saveBackupsKept,
            exportFolder = content.settings.exportFolder,
            importOnStart = options.Import,
        });
    }
}
