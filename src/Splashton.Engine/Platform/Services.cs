/*
 * Bundles one implementation of each platform interface, so code given the set needs no concrete
 * type. Every property is required, so the compiler rejects an object initializer that leaves one
 * out. The setters stay open, so a single service can be replaced after construction.
 */
namespace Splashton.Engine.Platform;

/// <summary>The platform services a world runs with. Hosts fill it; tests swap in doubles.</summary>
public sealed class ServiceSet
{
    public required IClock Clock { get; set; }

    public required IRandom Random { get; set; }

    public required IPreferences Preferences { get; set; }

    public required IDataDirectory DataDirectory { get; set; }

    public required IHttp Http { get; set; }

    public required IInput Input { get; set; }

    public required IAudio Audio { get; set; }

    public required IHaptics Haptics { get; set; }

    public required IDeviceInfo Device { get; set; }

    public required IUrlOpener Url { get; set; }

    public required IScreen Screen { get; set; }

    public required ILocalNotifications Notifications { get; set; }

    public required IClipboard Clipboard { get; set; }

    public required ILog Log { get; set; }
}
