using System.Numerics;
using Splashton.Engine.Platform;

namespace Splashton.Engine.Ui;

/// <summary>
/// The gamepad's focus: one of the reachable buttons (<see cref="ShownButtons"/>), greyed ones
/// too (so it stays put when a purchase greys the button it bought), moved by the d-pad to the
/// nearest button in that direction. It shows from the pad's first press until the pointer is
/// used; a focus that is covered or hidden moves to the reachable button nearest where it was (a
/// panel that opens takes it, one that closes gives it back to the bars).
/// </summary>
internal sealed class PadFocus(ShownButtons shown)
{
    /// <summary>How much a step to the side counts against a step in the asked direction when choosing the next button.</summary>
    private const float SideWeight = 2f;

    /// <summary>A button counts as lying that way when it is at most this many times as far to the side as ahead (a cone of about 63 degrees each side).</summary>
    private const float MostToTheSide = 2f;

    private Vector2 lastPlace;
    private bool hasPlace;

    public Button? Focused { get; private set; }

    public bool Visible { get; private set; }

    /// <summary>Shows the focus (without moving it when it is still reachable); the focused button, or null when none is reachable.</summary>
    public Button? Show(Vector2 windowCentre)
    {
        Visible = true;
        Refresh(windowCentre);
        return Focused;
    }

    public void Hide() => Visible = false;

    /// <summary>Moves the focus to the nearest reachable button that way, if any; while the focus is hidden it only shows it.</summary>
    public void Move(PadButton direction, Vector2 windowCentre)
    {
        var wasVisible = Visible;
        if (Show(windowCentre) is not { } from || !wasVisible)
        {
            return;
        }

        var origin = RectOf(from).Center;
        var way = direction switch
        {
            PadButton.Up => new Vector2(0f, -1f),
            PadButton.Down => new Vector2(0f, 1f),
            PadButton.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var (handler, rect) in shown.Reachable)
        {
            if (handler is not Button button || button == from)
            {
                continue;
            }

            var offset = rect.Center - origin;
            var ahead = Vector2.Dot(offset, way);
            if (ahead <= 0.5f)
            {
                continue;
            }

            var side = MathF.Abs(Vector2.Dot(offset, new Vector2(way.Y, way.X)));
            if (side > MostToTheSide * ahead)
            {
                continue;
            }

            var score = ahead + SideWeight * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        if (best != null)
        {
            Set(best);
        }
    }

    /// <summary>Keeps the focus on a reachable button: the same one while it is, else the one nearest its last place (or the window's centre).</summary>
    public void Refresh(Vector2 windowCentre)
    {
        shown.Collect();
        if (Focused != null && IsReachable(Focused))
        {
            Set(Focused);
            return;
        }

        var near = hasPlace ? lastPlace : windowCentre;
        Button? best = null;
        var bestDistance = float.MaxValue;
        foreach (var (handler, rect) in shown.Reachable)
        {
            if (handler is Button button && Vector2.DistanceSquared(rect.Center, near) is var distance && distance < bestDistance)
            {
                bestDistance = distance;
                best = button;
            }
        }

        Focused = best;
    }

    private void Set(Button button)
    {
        Focused = button;
        lastPlace = RectOf(button).Center;
        hasPlace = true;
    }

    private bool IsReachable(Button button)
    {
        foreach (var (handler, _) in shown.Reachable)
        {
            if (handler == button)
            {
                return true;
            }
        }

        return false;
    }

    private UiRect RectOf(Button button)
    {
        foreach (var (handler, rect) in shown.Reachable)
        {
            if (handler == button)
            {
                return rect;
            }
        }

        return default;
    }
}
