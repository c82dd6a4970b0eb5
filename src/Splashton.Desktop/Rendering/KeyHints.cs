using System.Numerics;
using Raylib_cs;
using Splashton.Engine;
using Splashton.Engine.Ui;
using RColor = Raylib_cs.Color;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The hover hint: when the mouse has rested on a button with a key for a moment, a small dark
/// tag above it (below it at the top of the view) names the key. Drawn over everything, inside
/// the view; nothing while the mouse is outside the window or held down.
/// </summary>
internal sealed class KeyHints(TextDrawer text)
{
    /// <summary>Real seconds the mouse rests on a button before its hint shows.</summary>
    public const float DelaySeconds = 0.35f;

    /// <summary>The hint's text height in canvas pixels, so it grows and shrinks with the view.</summary>
    private const float TextSize = 50f;

    private static readonly RColor Plate = new(16, 22, 38, 235);
    private static readonly RColor Edge = new(255, 209, 102, 255);
    private static readonly RColor Ink = new(255, 255, 255, 255);

    private Button? hovered;
    private double hoveredSince;

    public void Draw(World world, Rectangle view)
    {
        var button = HoveredButton(world);
        if (button != hovered)
        {
            hovered = button;
            hoveredSince = world.Time.UnscaledTime;
        }

        if (button == null || !button.HasShortcut || world.Time.UnscaledTime - hoveredSince < DelaySeconds || button.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var canvasScale = view.Height / Canvas.DefaultReferenceHeight;
        DrawTag(button.ShortcutHint, world.Ui.ScreenRectOf(rect), view, TextSize * canvasScale);
    }

    private static Button? HoveredButton(World world)
    {
        var input = world.Services.Input;
        if (!Raylib.IsCursorOnScreen() || input.PointerHeld)
        {
            return null;
        }

        return world.Ui.HitTest(input.PointerPosition, out _) as Button;
    }

    private void DrawTag(string hint, UiRect target, Rectangle view, float size)
    {
        var extent = text.Measure(hint, size, out _);
        var padding = size * 0.45f;
        var gap = size * 0.25f;
        var width = extent.X + padding * 2f;
        var height = size + padding;
        var x = Math.Clamp(target.Center.X - width * 0.5f, view.X + gap, MathF.Max(view.X + gap, view.X + view.Width - width - gap));
        var y = target.Y - height - gap;
        if (y < view.Y + gap)
        {
            y = target.Y + target.Height + gap;
        }

        var tag = new Rectangle(x, y, width, height);
        var border = MathF.Max(1f, size * 0.08f);
        Shapes2D.RoundedRect(new Rectangle(tag.X - border, tag.Y - border, tag.Width + border * 2f, tag.Height + border * 2f), (height * 0.5f) + border, Edge);
        Shapes2D.RoundedRect(tag, height * 0.5f, Plate);
        text.Draw2D(hint, tag, TextAnchor.MiddleCenter, size, Ink, RColor.Blank);
    }
}
