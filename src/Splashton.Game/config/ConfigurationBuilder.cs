using Config;
using Splashton.Engine;

/// <summary>The loading scene's configuration manager, its handler and the A/B tests manager on one object kept across loads.</summary>
public static class ConfigurationBuilder
{
    public static void Build(LoadingSceneContext context)
    {
        var settings = context.content.settings;
        var options = context.options;
        var configObject = new GameObject(nameof(ConfigManager));
        configObject.AddComponent<ConfigHandler>();
        configObject.AddComponent(new ABTestsManager { debugEnable = options.DeveloperMode });
        configObject.AddComponent(new ConfigManager
        {
            configUrl = options.ConfigUrl ?? settings.configUrl,
            shippedDocument = context.content.configuration,
            requestTimeout = TimeSpan.FromSeconds(settings.configTimeoutSeconds),
            maxDocumentBytes = settings.configMaxBytes,
            debugEnable = options.DeveloperMode,
        });
    }
}
