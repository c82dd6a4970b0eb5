using Raylib_cs;
using Splashton.Engine;
using Splashton.Engine.Ui;
using RColor = Raylib_cs.Color;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The gamepad's focus: a bright rounded ring with a dark edge around the focused button, a
/// little larger than it and gently pulsing, so it shows on every colour of the interface and the park.
/// </summary>
internal static class FocusRing
{
    /// <summary>The ring's width and its gap from the button, in canvas pixels, so it scales with the view.</summary>
    private const float Width = 12f;
    private const float Gap = 10f;

    private static readonly RColor Ring = new(255, 209, 102, 255);
    private static readonly RColor Edge = new(16, 22, 38, 230);

    public static void Draw(World world, Rectangle view)
    {
        if (world.Ui.FocusedButton?.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var scale = world.Ui.Scale;
        var target = world.Ui.ScreenRectOf(rect);
        var pulse = 0.5f + 0.5f * MathF.Sin((float)world.Time.UnscaledTime * 6f);
        var grow = (Gap + Width + pulse * 4f) * scale;
        var outer = new Rectangle(target.X - grow, target.Y - grow, target.Width + 2f * grow, target.Height + 2f * grow);
        var roundness = MathF.Min(1f, 60f * scale / MathF.Max(1f, MathF.Min(outer.Width, outer.Height)) * 2f);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, (Width + 6f) * scale, Edge);
        Raylib.DrawRectangleRoundedLinesEx(Inset(outer, 3f * scale), roundness, 12, Width * scale, Ring);
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);
}
