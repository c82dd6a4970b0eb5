/*
 * Puts each service on a new, separately named game object and hands it its SDKs and settings from
 * the loading context through its initializer. The methods share no state and return nothing.
 */
using Splashton.Engine;

/// <summary>The loading scene's player services: audio and vibration, the three analytics services, local notifications.</summary>
public static class ServicesBuilder
{
    public static void BuildAudioAndVibration(LoadingSceneContext context)
    {
        var audio = new GameObject(nameof(AudioManager));
        // The initializer runs before the outer AddComponent call, so the SoundSource is already
        // on the object when the manager joins it.
        audio.AddComponent(new AudioManager { sfxSource = audio.AddComponent<SoundSource>() });
        new GameObject(nameof(VibrationsManager)).AddComponent<VibrationsManager>();
    }

    public static void BuildAnalytics(LoadingSceneContext context)
    {
        var settings = context.content.settings;
        new GameObject(nameof(AnalyticsManager)).AddComponent(new AnalyticsManager
        {
            engineAnalytics = context.engineAnalytics,
            debugEvents = context.options.DeveloperMode,
        });
        new GameObject(nameof(SocialAnalytics)).AddComponent(new SocialAnalytics { sdk = context.socialSdk });
        // This object's name comes from the settings, not from the type as with the other
        // services.
        new GameObject(settings.attributionCallbackObject).AddComponent(new AttributionManager
        {
            sdk = context.attributionSdk,
            devKey = settings.attributionDevKey,
            appId = settings.applicationId,
        });
    }

    /// <summary>
    /// ToArray gives the manager its own copy of the hours.
    /// </summary>
    public static void BuildNotifications(LoadingSceneContext context) =>
        new GameObject(nameof(NotificationsManager)).AddComponent(new NotificationsManager { pushTimeHours = context.content.settings.reminderHours.ToArray() });
}
