using System.Numerics;
using Raylib_cs;
using Splashton.Engine.Platform;

namespace Splashton.Desktop.Platform;

/// <summary>
/// The mouse, the game's keys and the gamepads, as the frame's events in order. Presses and
/// releases of the mouse come from the window as they happen (<see cref="WindowMouseButtons"/>),
/// and keys from the library's queue of presses, so a click or a key shorter than a frame still
/// counts; where the window's events cannot be reached the mouse is read once a frame. Positions
/// are window pixels from the top left, the space the interface system maps through the
/// letterbox. Digits, Enter, minus and plus count from the keypad as well; while Ctrl, Alt or the
/// system key is held no key reaches the game, so the desktop's own shortcuts click nothing.
/// <see cref="Tap"/> adds a press of its own (the autoplayer's), which moves the mouse cursor there
/// so the click is seen; <see cref="PressPad"/> a pad button of its own (a scripted run's).
/// </summary>
public sealed class RaylibInput : IInput
{
    private static readonly Dictionary<int, Key> KeyMap = BuildKeyMap().ToDictionary(pair => (int)pair.Item1, pair => pair.Item2);

    private static readonly KeyboardKey[] Modifiers =
    [
        KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftAlt, KeyboardKey.RightAlt, KeyboardKey.LeftSuper, KeyboardKey.RightSuper,
    ];

    private readonly List<InputEvent> windowClicks = new();
    private readonly List<InputEvent> events = new();
    private readonly List<InputEvent> keys = new();
    private readonly List<PadButton> padPresses = new();
    private readonly PadReader pads = new();
    private Vector2? tapNextFrame;
    private Vector2? releaseNextFrame;
    private bool pointerArrived;

    /// <summary>Listens to the window's mouse buttons (the log says whether it can); call once the window is open.</summary>
    public RaylibInput(ILog log)
    {
        ClicksAsEvents = WindowMouseButtons.TryInstall(windowClicks, out var problem);
        if (ClicksAsEvents)
        {
            log.Write(LogLevel.Info, "Mouse buttons are read as the window's events");
        }
        else
        {
            log.Write(LogLevel.Warning, $"Mouse buttons are read once a frame ({problem}): a click shorter than a frame may be missed");
        }
    }

    /// <summary>Whether the mouse's presses come from the window's events (else from its state once a frame).</summary>
    public bool ClicksAsEvents { get; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// The mouse is over the window and has moved or pressed there since the start. A window that
    /// opens under a resting pointer (a screenshot run, a virtual display) has no pointer yet,
    /// though the window system reports one at its place. The autoplayer's taps do not count.
    /// </summary>
    public bool PointerOverWindow { get; private set; }

    public bool PointerHeld { get; private set; }

    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>Presses at the window position on the next frame and releases on the frame after, as a quick click.</summary>
    public void Tap(Vector2 position)
    {
        tapNextFrame = position;
        Raylib.SetMousePosition((int)position.X, (int)position.Y);
    }

    /// <summary>Presses the pad button on the next frame, as a gamepad would.</summary>
    public void PressPad(PadButton button) => padPresses.Add(button);

    /// <summary>Reads what happened since the last frame; the host calls it after the window polled its events.</summary>
    public void BeginFrame()
    {
        events.Clear();
        PointerPosition = Raylib.GetMousePosition();
        PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        ReadPointer();
        var onWindow = Raylib.IsCursorOnScreen();
        pointerArrived |= onWindow && (events.Count > 0 || Raylib.GetMouseDelta() != Vector2.Zero);
        PointerOverWindow = onWindow && pointerArrived;
        AddScripted();
        ReadKeys();
        pads.Read(events, PointerPosition);
    }

    private void ReadPointer()
    {
        if (ClicksAsEvents)
        {
            events.AddRange(windowClicks);
            windowClicks.Clear();
            return;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            events.Add(InputEvent.PointerDown(PointerPosition));
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            events.Add(InputEvent.PointerUp(PointerPosition));
        }
    }

    private void AddScripted()
    {
        if (releaseNextFrame is { } release)
        {
            releaseNextFrame = null;
            PointerPosition = release;
            PointerHeld = false;
            events.Add(InputEvent.PointerUp(release));
        }

        if (tapNextFrame is { } tap)
        {
            tapNextFrame = null;
            releaseNextFrame = tap;
            PointerPosition = tap;
            PointerHeld = true;
            events.Add(InputEvent.PointerDown(tap));
        }

        foreach (var button in padPresses)
        {
            events.Add(InputEvent.PadDown(button, PointerPosition));
        }

        padPresses.Clear();
    }

    /// <summary>Every key pressed since the last frame, from the library's queue; none when a modifier is held or was pressed among them.</summary>
    private void ReadKeys()
    {
        keys.Clear();
        var modified = false;
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            modified |= Array.IndexOf(Modifiers, (KeyboardKey)pressed) >= 0;
            if (KeyMap.TryGetValue(pressed, out var key))
            {
                keys.Add(InputEvent.KeyDown(key, PointerPosition));
            }
        }

        foreach (var modifier in Modifiers)
        {
            modified |= Raylib.IsKeyDown(modifier);
        }

        if (!modified)
        {
            events.AddRange(keys);
        }
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
            map.Add((KeyboardKey.Kp0 + i, Key.Digit0 + i));
        }

        map.AddRange(
        [
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.KpSubtract, Key.Minus),
            (KeyboardKey.Equal, Key.Plus),
            (KeyboardKey.KpAdd, Key.Plus),
            (KeyboardKey.F11, Key.F11),
        ]);
        return map.ToArray();
    }
}
