using System.Numerics;
using Raylib_cs;
using Splashton.Engine.Platform;

namespace Splashton.Desktop.Platform;

/// <summary>
/// The mouse (and touch, where the window gets it) and the game's keys, read once per frame.
/// Positions are window pixels from the top left, the space the interface system maps through
/// the letterbox.
/// </summary>
public sealed class RaylibInput : IInput
{
    private static readonly KeyboardKey[] Keys = [KeyboardKey.Escape, KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.F11, KeyboardKey.D];
    private readonly bool[] keysDown = new bool[Keys.Length];
    private bool touching;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerWentDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerWentUp { get; private set; }

    public bool KeyWentDown(Key key) => (int)key < keysDown.Length && keysDown[(int)key];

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
        for (var i = 0; i < Keys.Length; i++)
        {
            keysDown[i] = Raylib.IsKeyPressed(Keys[i]);
        }
    }
}
