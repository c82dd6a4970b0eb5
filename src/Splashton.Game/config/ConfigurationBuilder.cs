using Config;
using Splashton.Engine;

public sealed partial class LoadingSceneBuilder
{
    /// <summary>The configuration manager, its handler and the A/B tests manager on one object kept across loads.</summary>
    partial void BuildConfiguration()
    {
        var settings = content.settings;
        var configObject = new GameObject(nameof(ConfigManager));
        configObject.AddComponent<ConfigHandler>();
        configObject.AddComponent(new ABTestsManager { debugEnable = options.DeveloperMode });
        configObject.AddComponent(new ConfigManager
        {
            configUrl = options.ConfigUrl ?? settings.configUrl,
            requestTimeout = TimeSpan.FromSeconds(settings.configTimeoutSeconds),
            maxDocumentBytes = settings.configMaxBytes,
            debugEnable = options.DeveloperMode,
        });
    }
}
