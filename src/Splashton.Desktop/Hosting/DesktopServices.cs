using Splashton.Desktop.Platform;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;

namespace Splashton.Desktop.Hosting;

/// <summary>The platform services of the desktop game, wired in one place, and the world they serve.</summary>
internal sealed class DesktopServices : IDisposable
{
    private readonly HttpClientHttp http;
    private readonly DesktopNotifications notifications;

    private DesktopServices(World world, RaylibInput input, RaylibAudio audio, HttpClientHttp http, DesktopNotifications notifications)
    {
        World = world;
        Input = input;
        Audio = audio;
        this.http = http;
        this.notifications = notifications;
    }

    public World World { get; }

    public RaylibInput Input { get; }

    public RaylibAudio Audio { get; }

    /// <summary>Makes the services and the world; call once the window is open (the screen facts come from it).</summary>
    public static DesktopServices Create(IDataDirectory dataDirectory, IClock clock, ILog log)
    {
        var input = new RaylibInput(log);
        var audio = new RaylibAudio(log);
        var mainLoop = new MainLoopQueue();
        var http = new HttpClientHttp(mainLoop);
        var notifications = new DesktopNotifications(dataDirectory.PersistentPath, clock, log);
        var services = new ServiceSet
        {
            Clock = clock,
            Random = new SystemRandom(clock),
            Preferences = new FilePreferences(dataDirectory.PersistentPath, log, clock),
            DataDirectory = dataDirectory,
            Http = http,
            Input = input,
            Audio = audio,
            Haptics = new NullHaptics(),
            Device = new WindowDeviceInfo(LocalDeviceInfo.ForThisMachine()),
            Url = new ProcessUrlOpener(log, mainLoop),
            Screen = new RaylibScreen(log),
            Notifications = notifications,
            Clipboard = new RaylibClipboard(),
            Log = log,
        };
        var world = new World(services, mainLoop);
        return new DesktopServices(world, input, audio, http, notifications);
    }

    public void Dispose()
    {
        Audio.Dispose();
        http.Dispose();

        // Quitting has just rescheduled the reminders: let them reach the scheduler before the process ends.
        notifications.Dispose();
    }
}
