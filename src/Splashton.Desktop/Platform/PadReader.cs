using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Splashton.Engine.Platform;

namespace Splashton.Desktop.Platform;

/// <summary>
/// The gamepads the window library sees (up to four), read once a frame into the game's pad
/// buttons: the d-pad or the left stick as directions, which repeat while held as a key does, A,
/// B, either bumper and Start. A press shorter than a frame is lost here: the library reads the
/// pads' state, not their events.
/// </summary>
internal sealed class PadReader
{
    public const int MaxPads = 4;

    /// <summary>How far the stick must lean to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    private const double RepeatDelaySeconds = 0.45;
    private const double RepeatEverySeconds = 0.15;

    private static readonly (GamepadButton Raylib, PadButton Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.Confirm),
        (GamepadButton.RightFaceRight, PadButton.Back),
        (GamepadButton.LeftTrigger1, PadButton.Shoulder),
        (GamepadButton.RightTrigger1, PadButton.Shoulder),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    private PadButton? heldDirection;
    private long nextRepeat;

    /// <summary>Adds this frame's pad presses to the list.</summary>
    public void Read(List<InputEvent> into, Vector2 pointer)
    {
        PadButton? direction = null;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var (raylib, game) in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, raylib))
                {
                    into.Add(InputEvent.PadDown(game, pointer));
                }
            }

            direction ??= DirectionOf(pad);
        }

        Repeat(direction, into, pointer);
    }

    /// <summary>The direction the pad's d-pad or left stick points, if any.</summary>
    private static PadButton? DirectionOf(int pad)
    {
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp))
        {
            return PadButton.Up;
        }

        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown))
        {
            return PadButton.Down;
        }

        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft))
        {
            return PadButton.Left;
        }

        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight))
        {
            return PadButton.Right;
        }

        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        if (stick.Length() < StickThreshold)
        {
            return null;
        }

        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? (stick.X > 0 ? PadButton.Right : PadButton.Left) : (stick.Y > 0 ? PadButton.Down : PadButton.Up);
    }

    /// <summary>A new direction counts at once; one held counts again after a delay, then at a steady pace.</summary>
    private void Repeat(PadButton? direction, List<InputEvent> into, Vector2 pointer)
    {
        var now = Stopwatch.GetTimestamp();
        if (direction != heldDirection)
        {
            heldDirection = direction;
            if (direction is { } pressed)
            {
                into.Add(InputEvent.PadDown(pressed, pointer));
                nextRepeat = now + (long)(RepeatDelaySeconds * Stopwatch.Frequency);
            }
        }
        else if (direction is { } held && now >= nextRepeat)
        {
            into.Add(InputEvent.PadDown(held, pointer));
            nextRepeat = now + (long)(RepeatEverySeconds * Stopwatch.Frequency);
        }
    }
}
