using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Fakes;
using Splashton.Engine.Platform.Local;

namespace Splashton.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed step, a fake clock that moves with the frames,
/// and test doubles for every service. The same input always gives the same frames.
/// Preferences live in memory, or, with <c>preferencesOnDisk</c>, in the data directory's
/// prefs.json as on the desktop, so a host started again on the same directory finds them.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultStep = 1f / 60f;

    /// <param name="step">Real seconds per frame, above 0 and at most <see cref="TimeState.MaxRealStep"/>:
    /// the world caps longer frames, and the fake clock must move exactly as far as the world does.</param>
    public HeadlessHost(string dataDirectory, float step = DefaultStep, DateTime? clockStart = null, int seed = 12345, bool preferencesOnDisk = false)
    {
        if (!(step > 0f && step <= TimeState.MaxRealStep))
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, $"A headless frame lasts more than 0 and at most {TimeState.MaxRealStep} s");
        }

        Step = step;
        Clock = new FakeClock(clockStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Input = new FakeInput();
        LogSink = new MemoryLog();
        Preferences = preferencesOnDisk ? new FilePreferences(dataDirectory, LogSink, Clock) : new MemoryPreferences();
        Audio = new RecordingAudio();
        Haptics = new RecordingHaptics();
        Device = new FakeDeviceInfo();
        var mainLoop = new MainLoopQueue();
        Url = new RecordingUrlOpener(mainLoop);
        Screen = new FakeScreen();
        Notifications = new RecordingNotifications(Clock);
        Clipboard = new MemoryClipboard();
        Http = new FakeHttp(mainLoop);
        var services = new ServiceSet
        {
            Clock = Clock,
            Random = new SeededRandom(seed),
            Preferences = Preferences,
            DataDirectory = new FixedDataDirectory(dataDirectory),
            Http = Http,
            Input = Input,
            Audio = Audio,
            Haptics = Haptics,
            Device = Device,
            Url = Url,
            Screen = Screen,
            Notifications = Notifications,
            Clipboard = Clipboard,
            Log = LogSink,
        };
        World = new World(services, mainLoop);
    }

    public float Step { get; }

    public World World { get; }

    public FakeClock Clock { get; }

    public FakeInput Input { get; }

    public FakeHttp Http { get; }

    public IPreferences Preferences { get; }

    public RecordingAudio Audio { get; }

    public RecordingHaptics Haptics { get; }

    public FakeDeviceInfo Device { get; }

    public RecordingUrlOpener Url { get; }

    public FakeScreen Screen { get; }

    public RecordingNotifications Notifications { get; }

    public MemoryClipboard Clipboard { get; }

    public MemoryLog LogSink { get; }

    /// <summary>Runs one fixed frame; the clock moves by the same real time.</summary>
    public void RunFrame()
    {
        Input.BeginFrame();
        Clock.Advance(TimeSpan.FromSeconds(Step));
        World.Step(Step);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until at least this much real time has passed.</summary>
    public void RunSeconds(float realSeconds)
    {
        var frames = (int)MathF.Ceiling(realSeconds / Step - 1e-4f);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxRealSeconds = 60f)
    {
        var limit = (int)MathF.Ceiling(maxRealSeconds / Step);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    public void Pause() => World.Pause(true);

    public void Resume() => World.Pause(false);

    /// <summary>Out of sight, as a minimized window: the pause, then the hiding.</summary>
    public void Minimize()
    {
        World.Pause(true);
        World.Hide(true);
    }

    /// <summary>Back in sight and playing, as a restored window.</summary>
    public void Restore()
    {
        World.Hide(false);
        World.Pause(false);
    }

    public void Quit() => World.Quit();
}
