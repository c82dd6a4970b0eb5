using System.Numerics;

namespace Splashton.Engine.Platform.Fakes;

/// <summary>A clock that moves only when told to.</summary>
public sealed class FakeClock(DateTime start) : IClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan span) => Now += span;
}

/// <summary>Seeded random numbers: the same seed gives the same run.</summary>
public sealed class SeededRandom(int seed) : IRandom
{
    private readonly System.Random random = new(seed);

    public float Value => (float)random.NextDouble();

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}

/// <summary>Preferences kept in memory; <see cref="SaveCount"/> tells how often they were written.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
    }

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ints.Remove(key);
        strings.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
    }

    public void Save() => SaveCount++;
}

public sealed class FixedDataDirectory(string path) : IDataDirectory
{
    public string PersistentPath { get; } = path.TrimEnd('/', '\\');
}

/// <summary>
/// Web requests answered by the test: requests wait in <see cref="Pending"/> until
/// <see cref="Respond"/>, or are answered from <see cref="Responder"/> on the next frame.
/// </summary>
public sealed class FakeHttp : IHttp
{
    private readonly MainLoopQueue mainLoop;

    public FakeHttp(MainLoopQueue mainLoop) => this.mainLoop = mainLoop;

    public List<(string Url, Action<HttpResult> Completed)> Pending { get; } = new();

    public List<string> Requested { get; } = new();

    /// <summary>When set, answers every request on the next frame.</summary>
    public Func<string, HttpResult>? Responder { get; set; }

    /// <summary>Every request in order, with its timeout and size cap.</summary>
    public List<HttpTextRequest> Requests { get; } = new();

    public void GetText(HttpTextRequest request, Action<HttpResult> completed)
    {
        var url = request.Url;
        Requested.Add(url);
        Requests.Add(request);
        if (Responder != null)
        {
            var result = Responder(url);
            mainLoop.Post(() => completed(result));
        }
        else
        {
            Pending.Add((url, completed));
        }
    }

    /// <summary>Answers the oldest pending request on the next frame.</summary>
    public void Respond(HttpResult result)
    {
        var (_, completed) = Pending[0];
        Pending.RemoveAt(0);
        mainLoop.Post(() => completed(result));
    }
}

/// <summary>
/// Input driven by the test: what it queues reaches the next frame, in order. A tap presses on
/// one frame and releases on the next, where the pointer is then (a test moves it to slide off);
/// a quick click does both within one frame.
/// </summary>
public sealed class FakeInput : IInput
{
    private readonly List<InputEvent> nextFrame = new();
    private readonly List<InputEvent> thisFrame = new();
    private bool releaseAfterNextFrame;
    private bool releaseThisFrame;

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; private set; }

    public IReadOnlyList<InputEvent> Events => thisFrame;

    /// <summary>Presses at the position on the next frame and releases on the frame after.</summary>
    public void Tap(Vector2 position)
    {
        PointerPosition = position;
        nextFrame.Add(InputEvent.PointerDown(position));
        releaseAfterNextFrame = true;
    }

    /// <summary>Presses and releases at the position within the next frame, as a click shorter than a frame.</summary>
    public void QuickClick(Vector2 position)
    {
        PointerPosition = position;
        nextFrame.Add(InputEvent.PointerDown(position));
        nextFrame.Add(InputEvent.PointerUp(position));
    }

    public void PressKey(Key key) => nextFrame.Add(InputEvent.KeyDown(key, PointerPosition));

    public void PressPad(PadButton button) => nextFrame.Add(InputEvent.PadDown(button, PointerPosition));

    /// <summary>Moves the queued events into the frame about to run; the host calls it.</summary>
    public void BeginFrame()
    {
        thisFrame.Clear();
        if (releaseThisFrame)
        {
            thisFrame.Add(InputEvent.PointerUp(PointerPosition));
        }

        releaseThisFrame = releaseAfterNextFrame;
        releaseAfterNextFrame = false;
        thisFrame.AddRange(nextFrame);
        nextFrame.Clear();
        foreach (var e in thisFrame)
        {
            PointerHeld = e.Kind switch
            {
                InputEventKind.PointerDown => true,
                InputEventKind.PointerUp => false,
                _ => PointerHeld,
            };
        }
    }
}

public sealed class RecordingAudio : IAudio
{
    public List<AudioClip> Played { get; } = new();

    /// <summary>Set it to play a machine without sound.</summary>
    public string SilentReason { get; set; } = "";

    public void PlayOneShot(AudioClip clip) => Played.Add(clip);
}

public sealed class RecordingHaptics : IHaptics
{
    public bool CanVibrate { get; set; } = true;

    public List<HapticEffect> Played { get; } = new();

    public void Play(HapticEffect effect) => Played.Add(effect);
}

public sealed class FakeDeviceInfo : IDeviceInfo
{
    public int SystemMemoryMegabytes { get; set; } = 4096;

    public string OperatingSystem { get; set; } = "Test OS 1.0";

    public string DeviceModel { get; set; } = "Test Device";

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public int RefreshRate { get; set; } = 60;
}

/// <summary>Keeps the links asked for; tells on the next frame that a program took them, unless <see cref="Opens"/> is false.</summary>
public sealed class RecordingUrlOpener(MainLoopQueue mainLoop) : IUrlOpener
{
    public List<string> Opened { get; } = new();

    /// <summary>False plays a machine where no program takes links.</summary>
    public bool Opens { get; set; } = true;

    public void Open(string url, Action<bool>? opened = null)
    {
        Opened.Add(url);
        if (opened != null)
        {
            var success = Opens;
            mainLoop.Post(() => opened(success));
        }
    }
}

/// <summary>A notification waiting to be shown, and when.</summary>
public sealed record ScheduledNotification(int Id, DateTime FireAt, LocalNotification Notification);

/// <summary>Keeps the scheduled notifications in memory; the clock gives their times.</summary>
public sealed class RecordingNotifications(IClock clock) : ILocalNotifications
{
    private int lastId;

    /// <summary>Scheduled and not cancelled, in the order they were scheduled.</summary>
    public List<ScheduledNotification> Pending { get; } = new();

    public int CancelCount { get; private set; }

    public void CancelAll()
    {
        CancelCount++;
        Pending.Clear();
    }

    /// <summary>How many times the whole set was replaced.</summary>
    public int ReplaceCount { get; private set; }

    public IReadOnlyList<int> Replace(IReadOnlyList<LocalNotification> notifications)
    {
        ReplaceCount++;
        Pending.Clear();
        var ids = new List<int>(notifications.Count);
        foreach (var notification in notifications)
        {
            lastId++;
            Pending.Add(new ScheduledNotification(lastId, clock.Now + notification.Delay, notification));
            ids.Add(lastId);
        }

        return ids;
    }
}

public sealed class FakeScreen : IScreen
{
    public bool NeverSleep { get; set; }
}

/// <summary>A clipboard kept in memory; tests put text in it or read what the game copied.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text;
}

/// <summary>Keeps log lines in memory for tests to read.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add(level == LogLevel.Info ? message : $"{level.ToString().ToUpperInvariant()}: {message}");
}
