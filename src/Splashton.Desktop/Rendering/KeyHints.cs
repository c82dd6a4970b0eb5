using System.Numerics;
using Raylib_cs;
using Splashton.Desktop.Platform;
using Splashton.Engine;
using Splashton.Engine.Ui;
using RColor = Raylib_cs.Color;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The hover hint: when the mouse has rested on a button with a key for a moment, a small dark
/// badge on its upper right corner (another corner at the view's edges, or where the badge would
/// cover a label beside the button, as "90 %" between the size row's − and +) names the key.
/// Drawn over everything, inside the view;
/// nothing while the mouse is outside the window, has not yet moved over it, or is held down.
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

    private readonly List<UiRect> labelsAround = new();
    private Button? hovered;
    private double hoveredSince;

    public void Draw(World world, Rectangle view)
    {
        var button = HoveredButton(world);
        if (button != hovered)
        {
            hovered = button;
            hoveredSince = world.Time.UnscaledTime;
            LabelsAround(world.Ui, button);
        }

        if (button == null || !button.HasShortcut || world.Time.UnscaledTime - hoveredSince < DelaySeconds || button.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        DrawTag(button.ShortcutHint, world.Ui.ScreenRectOf(rect), world.Services.Input.PointerPosition, view, TextSize * world.Ui.Scale);
    }

    /// <summary>Notes where the shown labels of the button's parent lie that are not the button's own (its neighbours' words).</summary>
    private void LabelsAround(UiSystem ui, Button? button)
    {
        labelsAround.Clear();
        if (button?.Transform.Parent is not { } parent)
        {
            return;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling != button.Transform && sibling.GameObject.ActiveSelf && sibling.GameObject.GetComponent<TextLabel>() is { } label && label.Chars.Length > 0
                && sibling.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                labelsAround.Add(TextBounds(label, ui.ScreenRectOf(rect), label.FontSize * ui.Scale * rect.GetCanvasScale().Y));
            }
        }
    }

    private static Button? HoveredButton(World world)
    {
        var input = world.Services.Input;
        if (input is not RaylibInput { PointerOverWindow: true } || input.PointerHeld)
        {
            return null;
        }

        return world.Ui.HitTest(input.PointerPosition, out _) as Button;
    }

    private void DrawTag(string hint, UiRect target, Vector2 pointer, Rectangle view, float size)
    {
        var extent = text.Measure(hint, size, out _);
        var padding = size * 0.45f;
        var tag = TagPlace(target, new Vector2(extent.X + padding * 2f, size + padding), view, size * 0.25f, pointer, labelsAround);
        var height = tag.Height;
        var border = MathF.Max(1f, size * 0.08f);
        Shapes2D.RoundedRect(new Rectangle(tag.X - border, tag.Y - border, tag.Width + border * 2f, tag.Height + border * 2f), (height * 0.5f) + border, Edge);
        Shapes2D.RoundedRect(tag, height * 0.5f, Plate);
        text.Draw2D(hint, tag, TextAnchor.MiddleCenter, size, Ink, RColor.Blank);
    }

    /// <summary>
    /// The tag as a badge centred on a corner of the button, so it covers only that corner (where
    /// no label sits) and little around it: the upper right one, or the first of the others whose
    /// badge fits inside the view, <paramref name="margin"/> from its edges, when the button
    /// stands at an edge of the view, or when it would cover one of the <paramref name="labels"/>
    /// beside the button. A button with no such corner spans the view (a panel's darkened
    /// surround): its badge goes above and right of the <paramref name="pointer"/>.
    /// </summary>
    internal static Rectangle TagPlace(UiRect target, Vector2 tag, Rectangle view, float margin, Vector2 pointer, IReadOnlyList<UiRect>? labels = null)
    {
        var left = target.X;
        var right = target.X + target.Width;
        var top = target.Y;
        var bottom = target.Y + target.Height;
        ReadOnlySpan<Vector2> corners = [new(right, top), new(left, top), new(right, bottom), new(left, bottom)];
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var corner in corners)
            {
                var place = new Rectangle(corner.X - tag.X * 0.5f, corner.Y - tag.Y * 0.5f, tag.X, tag.Y);
                if (place.X >= view.X + margin && place.Y >= view.Y + margin && place.X + tag.X <= view.X + view.Width - margin && place.Y + tag.Y <= view.Y + view.Height - margin
                    && (pass == 1 || !Covers(place, labels)))
                {
                    return place;
                }
            }
        }

        var x = Math.Clamp(pointer.X + margin, view.X + margin, MathF.Max(view.X + margin, view.X + view.Width - tag.X - margin));
        var y = Math.Clamp(pointer.Y - tag.Y - margin, view.Y + margin, MathF.Max(view.Y + margin, view.Y + view.Height - tag.Y - margin));
        return new Rectangle(x, y, tag.X, tag.Y);
    }

    /// <summary>Where a label's words lie in its rectangle, as the text drawer places them.</summary>
    private UiRect TextBounds(TextLabel label, UiRect box, float size)
    {
        var extent = text.Measure(label.Chars, size, out _);
        if (extent.X > box.Width && extent.X > 0f)
        {
            extent *= box.Width / extent.X;
        }

        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var x = column == 0 ? box.X : column == 1 ? box.X + (box.Width - extent.X) * 0.5f : box.X + box.Width - extent.X;
        var y = row == 0 ? box.Y : row == 1 ? box.Y + (box.Height - extent.Y) * 0.5f : box.Y + box.Height - extent.Y;
        return new UiRect(x, y, extent.X, extent.Y);
    }

    private static bool Covers(Rectangle tag, IReadOnlyList<UiRect>? labels)
    {
        if (labels == null)
        {
            return false;
        }

        foreach (var label in labels)
        {
            if (tag.X < label.X + label.Width && label.X < tag.X + tag.Width && tag.Y < label.Y + label.Height && label.Y < tag.Y + tag.Height)
            {
                return true;
            }
        }

        return false;
    }
}
