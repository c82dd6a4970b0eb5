using System.Numerics;
using Raylib_cs;
using Splashton.Engine.Platform;

namespace Splashton.Desktop.Platform;

/// <summary>
/// The mouse (and touch, where the window gets it) and the game's keys, read once per frame.
/// Positions are window pixels from the top left, the space the interface system maps through
/// the letterbox. Digits, Enter, minus and plus count from the keypad as well; while Ctrl, Alt or
/// the system key is held no key reaches the game, so the desktop's own shortcuts click nothing.
/// <see cref="Tap"/> adds a press of its own (the autoplayer's), which moves the mouse cursor
/// there so the click is seen.
/// </summary>
public sealed class RaylibInput : IInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap = BuildKeyMap();

    private static readonly KeyboardKey[] Modifiers =
    [
        KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftAlt, KeyboardKey.RightAlt, KeyboardKey.LeftSuper, KeyboardKey.RightSuper,
    ];

    private readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    private bool touching;
    private Vector2? tapNextFrame;
    private Vector2? releaseNextFrame;
    private bool pointerArrived;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerWentDown { get; private set; }

    /// <summary>
    /// The mouse is over the window and has moved or pressed there since the start. A window that
    /// opens under a resting pointer (a screenshot run, a virtual display) has no pointer yet,
    /// though the window system reports one at its place. The autoplayer's taps do not count.
    /// </summary>
    public bool PointerOverWindow { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerWentUp { get; private set; }

    public bool AnyKeyWentDown { get; private set; }

    public bool KeyWentDown(Key key) => (uint)key < (uint)keysDown.Length && keysDown[(int)key];

    /// <summary>Presses at the window position on the next frame and releases on the frame after, as a quick click.</summary>
    public void Tap(Vector2 position)
    {
        tapNextFrame = position;
        Raylib.SetMousePosition((int)position.X, (int)position.Y);
    }

    /// <summary>Reads the state of this frame; the host calls it after the window polled its events.</summary>
    public void BeginFrame()
    {
        var touches = Raylib.GetTouchPointCount();
        var touchNow = touches > 0;
        var mouseDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var mouseUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        PointerWentDown = mouseDown || (touchNow && !touching);
        PointerWentUp = mouseUp || (!touchNow && touching);
        PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || touchNow;
        PointerPosition = touchNow ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        touching = touchNow;
        var onWindow = Raylib.IsCursorOnScreen();
        pointerArrived |= touchNow || (onWindow && (mouseDown || Raylib.GetMouseDelta() != Vector2.Zero));
        PointerOverWindow = onWindow && pointerArrived;
        if (releaseNextFrame is { } release)
        {
            releaseNextFrame = null;
            PointerPosition = release;
            PointerWentUp = true;
        }

        if (tapNextFrame is { } tap)
        {
            tapNextFrame = null;
            releaseNextFrame = tap;
            PointerPosition = tap;
            PointerWentDown = true;
            PointerHeld = true;
        }

        ReadKeys();
    }

    private void ReadKeys()
    {
        Array.Clear(keysDown);
        AnyKeyWentDown = false;
        foreach (var modifier in Modifiers)
        {
            if (Raylib.IsKeyDown(modifier))
            {
                return;
            }
        }

        foreach (var (raylib, game) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                keysDown[(int)game] = true;
                AnyKeyWentDown = true;
            }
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
