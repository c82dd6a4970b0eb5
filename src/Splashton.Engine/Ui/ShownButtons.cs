namespace Splashton.Engine.Ui;

/// <summary>
/// The buttons and tap areas a player can reach now, topmost first: of the widgets drawn in the
/// window that catch the pointer, each button and tap area on the screen that no later drawn
/// widget catching the pointer covers whole (its own pictures aside), so a panel's darkened
/// surround hides everything under it while a card inside it does not hide the surround. A greyed
/// button is listed (the pad's focus may rest on it) but no press reaches it. Keys, the gamepad's
/// buttons and its focus all choose from this one list. Made on demand (a key or pad press, a
/// frame with the focus shown); its lists are reused.
/// </summary>
internal sealed class ShownButtons(UiSystem ui)
{
    private readonly List<Canvas> canvases = new();
    private readonly List<(GameObject Node, Canvas Canvas)> drawn = new();
    private readonly List<(UiRect Rect, Component? Handler)> covers = new();
    private readonly List<(Component Handler, UiRect Rect)> reachable = new();

    /// <summary>The list as <see cref="Collect"/> last made it: buttons and tap areas with their window rectangles, topmost first.</summary>
    public IReadOnlyList<(Component Handler, UiRect Rect)> Reachable => reachable;

    public IReadOnlyList<(Component Handler, UiRect Rect)> Collect()
    {
        reachable.Clear();
        try
        {
            ui.GetCanvasesInDrawOrder(canvases);
            foreach (var canvas in canvases)
            {
                CollectDrawn(canvas.GameObject, canvas, isCanvasRoot: true);
            }

            CollectReachable();
        }
        finally
        {
            canvases.Clear();
            drawn.Clear();
            covers.Clear();
        }

        return reachable;
    }

    /// <summary>The topmost reachable button that could be clicked (<see cref="Button.CanClick"/>) and responds to the press, or null.</summary>
    public Button? Find(Func<Button, bool> responds)
    {
        foreach (var (handler, _) in Collect())
        {
            if (handler is Button { CanClick: true } button && responds(button))
            {
                return button;
            }
        }

        return null;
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

    private void CollectReachable()
    {
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            var (node, canvas) = drawn[i];
            var rect = ui.ScreenRectOf(node.GetComponent<RectTransform>()!);
            Component? handler = node.GetComponent<Button>() ?? (Component?)node.GetComponent<TapArea>();
            if (handler != null && Overlaps(rect, ui.ScreenRectOf(canvas)) && !IsCovered(rect, handler))
            {
                reachable.Add((handler, rect));
            }

            covers.Add((rect, UiSystem.HandlerOf(node)));
        }
    }

    private bool IsCovered(UiRect rect, Component handler)
    {
        foreach (var (cover, coverHandler) in covers)
        {
            if (coverHandler != handler && Contains(cover, rect))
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
