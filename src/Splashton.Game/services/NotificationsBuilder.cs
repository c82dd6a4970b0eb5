/*
 * Adds the reminders manager to the loading scene, giving it its own array of the configured
 * hours.
 */
using Splashton.Engine;

/// <summary>The loading scene's local notifications manager.</summary>
public sealed partial class LoadingSceneBuilder
{
    partial void BuildNotifications() =>
        new GameObject(nameof(NotificationsManager)).AddComponent(new NotificationsManager { pushTimeHours = content.settings.reminderHours.ToArray() });
}
