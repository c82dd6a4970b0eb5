using System.Numerics;

namespace Splashton.Engine.Platform;

/// <summary>The local wall clock.</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>Uniform random numbers.</summary>
public interface IRandom
{
    /// <summary>A float in [0, 1).</summary>
    float Value { get; }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);
}

/// <summary>Small key/value settings kept outside the save file.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to storage.</summary>
    void Save();
}

/// <summary>The application's persistent data directory (no trailing separator).</summary>
public interface IDataDirectory
{
    string PersistentPath { get; }
}

/// <summary>
/// The outcome of a web request: the text, or an error. <paramref name="MediaType"/> is the
/// answer's declared media type without parameters ("application/json"), empty when it declared none.
/// </summary>
public sealed record HttpResult(bool Success, string Text, string Error, string MediaType = "")
{
    /// <summary>The answer's entity tag as the server wrote it (<c>"abc"</c> or <c>W/"abc"</c>), empty when it sent none.</summary>
    public string ETag { get; init; } = "";

    /// <summary>
    /// The server answered 304 Not Modified to <see cref="HttpTextRequest.IfNoneMatch"/>: the caller's
    /// copy is current. A success without text; a 304 to a request that named no tag is a failure.
    /// </summary>
    public bool NotModified { get; init; }
}

/// <summary>A GET of a text resource: the address, how long it may take in all, and the largest answer taken.</summary>
public sealed record HttpTextRequest(string Url, TimeSpan Timeout)
{
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>Answers with a larger body are refused, so a wrong address cannot fill the memory.</summary>
    public int MaxBytes { get; init; } = DefaultMaxBytes;

    /// <summary>
    /// The entity tag of the copy the caller holds, sent as If-None-Match so an unchanged resource
    /// comes back as <see cref="HttpResult.NotModified"/> without its body; empty (or not a valid
    /// tag) asks for the whole resource.
    /// </summary>
    public string IfNoneMatch { get; init; } = "";
}

/// <summary>HTTP GET of a text resource. Completion is delivered on the main loop, never blocking a frame.</summary>
public interface IHttp
{
    void GetText(HttpTextRequest request, Action<HttpResult> completed);
}

/// <summary>
/// What the player did since the previous frame, as events in the order they happened (so a press
/// and release between two frames both count), and where the pointer is now.
/// </summary>
public interface IInput
{
    /// <summary>Pointer position in window pixels (origin top left, y down); the interface system maps it to the canvases.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Whether the pointer's button is down now, after this frame's events.</summary>
    bool PointerHeld { get; }

    /// <summary>This frame's events, oldest first; valid until the next frame.</summary>
    IReadOnlyList<InputEvent> Events { get; }
}

public enum InputEventKind
{
    /// <summary>The pointer's button went down at <see cref="InputEvent.Position"/>.</summary>
    PointerDown,

    /// <summary>The pointer's button came up at <see cref="InputEvent.Position"/>.</summary>
    PointerUp,

    /// <summary><see cref="InputEvent.Key"/> went down.</summary>
    Key,

    /// <summary><see cref="InputEvent.Pad"/> went down on a gamepad (a stick's push counts as its direction).</summary>
    PadButton,
}

/// <summary>One press or release; <see cref="Position"/> is the pointer's place in window pixels when it happened.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = default, PadButton Pad = default)
{
    public static InputEvent PointerDown(Vector2 position) => new(InputEventKind.PointerDown, position);

    public static InputEvent PointerUp(Vector2 position) => new(InputEventKind.PointerUp, position);

    public static InputEvent KeyDown(Key key, Vector2 pointer) => new(InputEventKind.Key, pointer, Key: key);

    public static InputEvent PadDown(PadButton button, Vector2 pointer) => new(InputEventKind.PadButton, pointer, Pad: button);
}

/// <summary>
/// The gamepad's buttons the game reads, named by their use: the d-pad (or left stick) moves the
/// focus, <see cref="Confirm"/> (A) presses, <see cref="Back"/> (B) closes, <see cref="Shoulder"/>
/// (either bumper) taps the park, <see cref="Start"/> opens the settings.
/// </summary>
public enum PadButton
{
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
    Shoulder,
    Start,
}

/// <summary>The keys the game reads: letters, digits, a few controls, and minus and plus (either row or the keypad).</summary>
public enum Key
{
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Escape,
    Space,
    Enter,
    Tab,
    Minus,
    Plus,
    F11,
}

/// <summary>A short sound, described so it can be synthesized.</summary>
public sealed record AudioClip(string Name, float Frequency, float Duration, Waveform Waveform = Waveform.Sine, float EndFrequency = 0f, float Volume = 0.5f);

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Noise,
}

/// <summary>One-shot sound output.</summary>
public interface IAudio
{
    void PlayOneShot(AudioClip clip);

    /// <summary>Why nothing can be heard (no audio device, say), for the player; empty while sound plays.</summary>
    string SilentReason { get; }
}

public enum HapticEffect
{
    MediumImpact,
    Success,
}

public interface IHaptics
{
    /// <summary>Whether any device here can play an effect; where none can, the game does not offer the vibration switch.</summary>
    bool CanVibrate { get; }

    void Play(HapticEffect effect);
}

/// <summary>Facts about the device the game runs on.</summary>
public interface IDeviceInfo
{
    int SystemMemoryMegabytes { get; }

    string OperatingSystem { get; }

    string DeviceModel { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    int RefreshRate { get; }
}

/// <summary>Opens a link (web page, mail, store) outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Hands the link to the system's program for it. <paramref name="opened"/>, when given, runs
    /// on the main loop once it is known whether a program took the link (false for a refused
    /// link, a missing program or one that failed).
    /// </summary>
    void Open(string url, Action<bool>? opened = null);
}

/// <summary>A notification for the system to show later; the application's icon is its large icon.</summary>
public sealed record LocalNotification(string Title, string Message, TimeSpan Delay, string SmallIcon, Color SmallIconColor, bool Silent);

/// <summary>Notifications the system shows at their time, even while the game is closed.</summary>
public interface ILocalNotifications
{
    /// <summary>Cancels every notification of this game that has not been shown yet.</summary>
    void CancelAll();

    /// <summary>
    /// Cancels every notification of this game that has not been shown yet and schedules these in
    /// their place, as one change (the whole set of one pause or quit); returns their ids.
    /// </summary>
    IReadOnlyList<int> Replace(IReadOnlyList<LocalNotification> notifications);
}

/// <summary>The system's clipboard for plain text (a save carried to another machine, for one).</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none or cannot be read.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>Screen settings the game may change.</summary>
public interface IScreen
{
    /// <summary>True keeps the screen from sleeping while the game runs.</summary>
    bool NeverSleep { get; set; }
}

/// <summary>Plain text log lines.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
