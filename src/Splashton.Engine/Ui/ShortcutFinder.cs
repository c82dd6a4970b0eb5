using Splashton.Engine.Platform;

namespace Splashton.Engine.Ui;

/// <summary>
/// Finds the button a key clicks (see <see cref="UiSystem.ShortcutTarget"/>): lists the shown
/// widgets in drawing order, then walks them from the top down, keeping the rectangles of those
/// that catch the pointer; the first button that responds to the key and lies whole under none of
/// them (its own pictures aside) is the one. Runs only on a key press; its lists are reused.
/// </summary>
internal sealed class ShortcutFinder(UiSystem ui)
{
    private readonly List<Canvas> canvases = new();
    private readonly List<(GameObject Node, Canvas Canvas)> drawn = new();
    private readonly List<(UiRect Rect, Component? Handler)> covers = new();

    public Button? Find(Key key)
    {
        try
        {
            Collect();
            return TopmostUncovered(key);
        }
        finally
        {
            canvases.Clear();
            drawn.Clear();
            covers.Clear();
        }
    }

    private void Collect()
    {
        ui.GetCanvasesInDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            CollectDrawn(canvas.GameObject, canvas, isCanvasRoot: true);
        }
    }

    private void CollectDrawn(GameObject node, Canvas canvas, bool isCanvasRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed || (!isCanvasRoot && node.GetComponent<Canvas>() != null))
        {
            return;
        }

        if (UiSystem.CatchesPointer(node) && node.GetComponent<RectTransform>() != null)
        {
            drawn.Add((node, canvas));
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            CollectDrawn(node.Transform.GetChild(i).GameObject, canvas, isCanvasRoot: false);
        }
    }

    private Button? TopmostUncovered(Key key)
    {
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            var (node, canvas) = drawn[i];
            var rect = ui.ScreenRectOf(node.GetComponent<RectTransform>()!);
            var button = node.GetComponent<Button>();
            if (button != null && button.RespondsTo(key) && button.CanClick && Overlaps(rect, ui.ScreenRectOf(canvas)) && !IsCovered(rect, button))
            {
                return button;
            }

            covers.Add((rect, UiSystem.HandlerOf(node)));
        }

        return null;
    }

    private bool IsCovered(UiRect rect, Button button)
    {
        foreach (var (cover, handler) in covers)
        {
            if (handler != button && Contains(cover, rect))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="outer"/> holds <paramref name="inner"/> whole, to a hundredth of a pixel.</summary>
    private static bool Contains(UiRect outer, UiRect inner)
    {
        const float slack = 0.01f;
        return inner.X >= outer.X - slack && inner.Y >= outer.Y - slack
            && inner.X + inner.Width <= outer.X + outer.Width + slack
            && inner.Y + inner.Height <= outer.Y + outer.Height + slack;
    }

    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
