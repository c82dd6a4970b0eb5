/*
 * Gives component code static shortcuts to the platform services of the current world. Each
 * property looks up World.Current again on every read and stores nothing, so the answer follows
 * whichever world is current at that moment. A reference kept by the caller does not follow such a
 * change, and a read needs a current world.
 */
using Splashton.Engine.Platform;

namespace Splashton.Engine;

/// <summary>The current world's platform services, for component code.</summary>
public static class Services
{
    public static IClock Clock => World.Current.Services.Clock;

    public static IRandom Random => World.Current.Services.Random;

    public static IPreferences Preferences => World.Current.Services.Preferences;

    public static IDataDirectory DataDirectory => World.Current.Services.DataDirectory;

    public static IHttp Http => World.Current.Services.Http;

    public static IInput Input => World.Current.Services.Input;

    public static IAudio Audio => World.Current.Services.Audio;

    public static IHaptics Haptics => World.Current.Services.Haptics;

    public static IDeviceInfo Device => World.Current.Services.Device;

    public static IUrlOpener Url => World.Current.Services.Url;

    public static IScreen Screen => World.Current.Services.Screen;

    public static ILocalNotifications Notifications => World.Current.Services.Notifications;

    public static IClipboard Clipboard => World.Current.Services.Clipboard;
}
