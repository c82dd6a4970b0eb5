using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the loading scene: the long-lived managers, each on its own scene object kept across
/// loads, and the loading screen under the game manager so that it survives the load it covers.
/// </summary>
public sealed class LoadingSceneBuilder
{
    public const int LoadingScreenSortOrder = 1000;

    /// <summary>
    /// The scene's parts in build order: the bus first, so every manager made after it can listen,
    /// then the game manager, which loads the record as it is created.
    /// </summary>
    public static readonly IReadOnlyList<Action<LoadingSceneContext>> Parts =
    [
        BuildEventBus,
        BuildGameManager,
        ConfigurationBuilder.Build,
        AdvertisementBuilder.Build,
        ServicesBuilder.BuildAudioAndVibration,
        ServicesBuilder.BuildAnalytics,
        ServicesBuilder.BuildNotifications,
        EventUploadBuilder.Build,
    ];

    private readonly LoadingSceneContext context;

    public LoadingSceneBuilder(GameContent content, AnalyticsSinks sinks, GameLaunchOptions options) =>
        context = new LoadingSceneContext
        {
            content = content,
            options = options,
            engineAnalytics = new LocalEngineAnalytics(sinks.Engine),
            socialSdk = new LocalSocialNetworkSdk(sinks.Social, content.settings.socialInitialiseSeconds),
            attributionSdk = new LocalAttributionSdk(sinks.Attribution),
        };

    public void Build()
    {
        foreach (var part in Parts)
        {
            part(context);
        }
    }

    private static void BuildEventBus(LoadingSceneContext context) => new GameObject(nameof(EventManager)).AddComponent<EventManager>();

    private static void BuildGameManager(LoadingSceneContext context)
    {
        var content = context.content;
        var managerObject = new GameObject(nameof(GameManager));
        var screenObject = new GameObject("LoadingScreen", managerObject.Transform);
        screenObject.AddComponent<RectTransform>();
        screenObject.AddComponent(new Canvas { SortOrder = LoadingScreenSortOrder });
        var panel = new GameObject("LoadingScreenPanel", screenObject.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        var image = panel.AddComponent(new Image { Color = Preloader.LoadingColor });
        panel.AddComponent<ModalScreen>();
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
            importOnStart = context.options.Import,
        });
    }
}
