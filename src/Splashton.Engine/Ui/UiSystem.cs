using System.Numerics;
using Splashton.Engine.Platform;

namespace Splashton.Engine.Ui;

/// <summary>
/// Maps the window to the canvases and routes the pointer to the topmost widget under it. The
/// window's proportions give the interface its <see cref="Shape"/>: a window wider than tall is
/// <see cref="UiShape.Wide"/>, and a change of shape moves every widget that has a placement for
/// it (<see cref="RectTransform.SetPlacement"/>) there at once, shown or hidden, without
/// rebuilding anything.
/// Widgets are drawn canvas by canvas (lower sort order first, then tree order) and, inside a
/// canvas, parents before children in tree order; the last drawn widget that catches the pointer
/// takes it. That widget's nearest <see cref="Button"/> or <see cref="TapArea"/> (itself or an
/// ancestor) handles it; a widget with neither simply blocks. A button clicks when the pointer
/// goes down and comes up over it, like a phone's; a tap area reacts at once on the press.
/// A key clicks the button that carries it (<see cref="Button.Shortcut"/>) when the pointer could
/// (<see cref="ShortcutTarget"/>), and shows it pressed for a moment. The gamepad moves a focus
/// among the same reachable buttons (<see cref="FocusedButton"/>), presses it with
/// <see cref="PadButton.Confirm"/>, closes with <see cref="PadButton.Back"/> as Escape does, taps
/// the uncovered tap area with <see cref="PadButton.Shoulder"/> and presses the button that carries
/// a pad button of its own (<see cref="Button.PadShortcut"/>). The frame's events are handled in
/// the order they happened, each seeing what the ones before it opened or closed.
/// </summary>
public sealed class UiSystem
{
    /// <summary>The smallest <see cref="ViewScale"/>: a fifth of the window left around the view on each side.</summary>
    public const float MinViewScale = 0.6f;

    /// <summary>Real seconds a key-clicked button shows its pressed look.</summary>
    public const float KeyPressSeconds = 0.12f;

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<RectTransform> shaped = new();
    private readonly ShownButtons shown;
    private readonly PadFocus focus;
    private Button? pressedButton;
    private Vector2 pressedAt;
    private Button? keyPressedButton;
    private double keyPressedUntil;
    private float viewScale = 1f;

    internal UiSystem(World world)
    {
        this.world = world;
        shown = new ShownButtons(this);
        focus = new PadFocus(shown);
    }

    /// <summary>Raised after a pointer click on a button has run the button's listeners (watchers of play use it).</summary>
    public event Action<Button>? Clicked;

    /// <summary>Window width in pixels; the reference width until the host says otherwise.</summary>
    public float ScreenWidth { get; private set; } = Canvas.DefaultReferenceWidth;

    public float ScreenHeight { get; private set; } = Canvas.DefaultReferenceHeight;

    /// <summary>The interface's shape for the window: wide when the window is wider than tall.</summary>
    public UiShape Shape { get; private set; } = UiShape.Portrait;

    /// <summary>
    /// Every canvas's size in canvas pixels: the portrait reference (1080 × 1920), or in the wide
    /// shape the window's proportions at <see cref="Canvas.WideReferenceHeight"/> pixels high
    /// (taller for a nearly square window, so it stays <see cref="Canvas.WideMinimumWidth"/> wide).
    /// </summary>
    public Vector2 CanvasSize { get; private set; } = new(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight);

    /// <summary>Counts the changes of <see cref="CanvasSize"/> (a new shape or new proportions), for widgets that arrange themselves.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The button the gamepad's focus is on while it is shown (from a pad press until the pointer is used), else null.</summary>
    public Button? FocusedButton => focus.Visible ? focus.Focused : null;

    private Vector2 ScreenCentre => new(ScreenWidth * 0.5f, ScreenHeight * 0.5f);

    /// <summary>The host tells the window size in pixels whenever it changes.</summary>
    public void SetScreen(float width, float height)
    {
        ScreenWidth = MathF.Max(1f, width);
        ScreenHeight = MathF.Max(1f, height);
        var shape = ScreenWidth > ScreenHeight ? UiShape.Wide : UiShape.Portrait;
        var size = shape == UiShape.Wide ? WideCanvas(ScreenWidth / ScreenHeight) : new Vector2(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight);
        if (size != CanvasSize)
        {
            CanvasSize = size;
            LayoutVersion++;
        }

        if (shape != Shape)
        {
            Shape = shape;
            ApplyShape();
        }
    }

    private static Vector2 WideCanvas(float aspect)
    {
        var width = Canvas.WideReferenceHeight * aspect;
        return width >= Canvas.WideMinimumWidth
            ? new Vector2(width, Canvas.WideReferenceHeight)
            : new Vector2(Canvas.WideMinimumWidth, Canvas.WideMinimumWidth / aspect);
    }

    /// <summary>Remembers a widget with placements by shape, to move it when the shape changes.</summary>
    internal void Track(RectTransform widget) => shaped.Add(widget);

    private void ApplyShape()
    {
        shaped.RemoveAll(widget => widget.IsDestroyed);
        foreach (var widget in shaped)
        {
            widget.ApplyShape(Shape);
        }
    }

    /// <summary>
    /// How large the canvases are drawn in the window, centred: 1 (the default) is as large as
    /// fits whole, less leaves a margin around them. Held between <see cref="MinViewScale"/> and 1.
    /// </summary>
    public float ViewScale
    {
        get => viewScale;
        set => viewScale = float.IsFinite(value) ? Math.Clamp(value, MinViewScale, 1f) : 1f;
    }

    /// <summary>Window pixels per canvas pixel, the same for every canvas: the canvas fits the window whole, times <see cref="ViewScale"/>.</summary>
    public float Scale => MathF.Min(ScreenWidth / CanvasSize.X, ScreenHeight / CanvasSize.Y) * viewScale;

    /// <summary>Where the canvases lie in the window, in pixels (X and Y its top-left corner): the view the park is drawn in.</summary>
    public UiRect ViewRect
    {
        get
        {
            var scale = Scale;
            var origin = CanvasOrigin(scale);
            return new UiRect(origin.X, origin.Y, CanvasSize.X * scale, CanvasSize.Y * scale);
        }
    }

    /// <summary>Window position (pixels, origin top left) of the canvas's top-left corner.</summary>
    private Vector2 CanvasOrigin(float scale) =>
        new((ScreenWidth - CanvasSize.X * scale) * 0.5f, (ScreenHeight - CanvasSize.Y * scale) * 0.5f);

    /// <summary>Converts a window position (pixels, origin top left, y down) to canvas space (y up).</summary>
    public Vector2 CanvasPointFromScreen(Vector2 screenPoint, Canvas canvas)
    {
        var scale = Scale;
        var origin = CanvasOrigin(scale);
        return new Vector2((screenPoint.X - origin.X) / scale, CanvasSize.Y - (screenPoint.Y - origin.Y) / scale);
    }

    /// <summary>Converts a canvas position to window pixels (origin top left).</summary>
    public Vector2 ScreenPointFromCanvas(Vector2 canvasPoint, Canvas canvas)
    {
        var scale = Scale;
        var origin = CanvasOrigin(scale);
        return new Vector2(origin.X + canvasPoint.X * scale, origin.Y + (CanvasSize.Y - canvasPoint.Y) * scale);
    }

    /// <summary>A widget's rectangle in window pixels; X and Y are its top-left corner.</summary>
    public UiRect ScreenRectOf(RectTransform widget)
    {
        var canvas = CanvasOf(widget);
        var rect = widget.GetCanvasRect();
        var topLeft = ScreenPointFromCanvas(new Vector2(rect.X, rect.Y + rect.Height), canvas);
        var scale = Scale;
        return new UiRect(topLeft.X, topLeft.Y, rect.Width * scale, rect.Height * scale);
    }

    /// <summary>The whole canvas in window pixels; X and Y are its top-left corner.</summary>
    public UiRect ScreenRectOf(Canvas canvas) => ViewRect;

    /// <summary>The centre of a widget in window pixels: where a test taps to click it as the mouse would.</summary>
    public Vector2 ScreenPointOf(RectTransform widget) => ScreenRectOf(widget).Center;

    /// <summary>
    /// The handler of a pointer at the window position: the hit widget's button or tap area, or
    /// null when nothing or a plain widget is hit. <paramref name="canvasPoint"/> is the position
    /// on the hit widget's canvas.
    /// </summary>
    public Component? HitTest(Vector2 screenPoint, out Vector2 canvasPoint)
    {
        GetCanvasesInDrawOrder(canvases);
        var handler = HitTest(screenPoint, canvases, out canvasPoint);
        canvases.Clear();
        return handler;
    }

    /// <summary>
    /// The same hit test over canvases already listed by <see cref="GetCanvasesInDrawOrder"/>, for
    /// callers that test many points while nothing changes (listing the canvases walks the whole world).
    /// </summary>
    public Component? HitTest(Vector2 screenPoint, IReadOnlyList<Canvas> canvasesInDrawOrder, out Vector2 canvasPoint)
    {
        GameObject? hit = null;
        Canvas? hitCanvas = null;
        // By index: a foreach over the list's interface would allocate its enumerator at every test.
        for (var i = 0; i < canvasesInDrawOrder.Count; i++)
        {
            var canvas = canvasesInDrawOrder[i];
            var point = CanvasPointFromScreen(screenPoint, canvas);
            var found = TopmostUnder(canvas.GameObject, point, isCanvasRoot: true);
            if (found != null)
            {
                hit = found;
                hitCanvas = canvas;
            }
        }

        if (hit == null || hitCanvas == null)
        {
            canvasPoint = default;
            return null;
        }

        canvasPoint = CanvasPointFromScreen(screenPoint, hitCanvas);
        return HandlerOf(hit);
    }

    internal void ProcessInput()
    {
        var input = world.Services.Input;
        EndKeyPressLook();
        var events = input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    focus.Hide();
                    PointerDown(e.Position);
                    break;
                case InputEventKind.PointerUp:
                    PointerUp(e.Position);
                    break;
                case InputEventKind.Key:
                    Press(ShortcutTarget(e.Key));
                    break;
                case InputEventKind.PadButton:
                    Pad(e.Pad);
                    break;
            }
        }

        if (pressedButton != null)
        {
            if (pressedButton.IsDestroyed || !pressedButton.GameObject.ActiveInHierarchy)
            {
                Release();
            }
            else if (input.PointerPosition != pressedAt)
            {
                // The pressed look follows the pointer sliding off and back onto the button.
                pressedAt = input.PointerPosition;
                pressedButton.IsPressed = HitTest(pressedAt, out _) == pressedButton;
            }
        }

        if (focus.Visible)
        {
            focus.Refresh(ScreenCentre);
        }
    }

    /// <summary>
    /// The button that <paramref name="key"/> clicks now, or null: of the reachable buttons (those
    /// that could be clicked, on the screen, and that no later drawn widget catching the pointer
    /// covers whole, so a panel's darkened surround covers everything under it while a card inside
    /// it does not hide the surround), the topmost that responds to the key.
    /// </summary>
    public Button? ShortcutTarget(Key key) => shown.Find(button => button.RespondsTo(key));

    /// <summary>What the pad's button presses now: the focused button, the Escape button, the one carrying it; null for none (or for a direction, or the park's tap).</summary>
    public Button? PadTarget(PadButton pad) => pad switch
    {
        PadButton.Confirm => focus.Visible ? focus.Show(ScreenCentre) : null,
        PadButton.Back => ShortcutTarget(Key.Escape),
        _ => shown.Find(button => button.PadShortcut == pad),
    };

    private void Pad(PadButton pad)
    {
        switch (pad)
        {
            case PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right:
                focus.Move(pad, ScreenCentre);
                break;
            case PadButton.Confirm when !focus.Visible:
                // The first press shows where the focus is; the next one presses it.
                focus.Show(ScreenCentre);
                break;
            case PadButton.Shoulder:
                TapUncoveredArea();
                break;
            default:
                Press(PadTarget(pad));
                break;
        }
    }

    private void TapUncoveredArea()
    {
        foreach (var (handler, rect) in shown.Collect())
        {
            if (handler is TapArea area)
            {
                var canvas = CanvasOf(area.GetComponent<RectTransform>()!);
                area.Tap(CanvasPointFromScreen(rect.Center, canvas));
                return;
            }
        }
    }

    private void Press(Button? button)
    {
        if (button is { CanClick: true })
        {
            ShowKeyPress(button);
            button.Click();
        }
    }

    private void ShowKeyPress(Button button)
    {
        if (keyPressedButton != null && keyPressedButton != pressedButton)
        {
            keyPressedButton.IsPressed = false;
        }

        keyPressedButton = button;
        keyPressedUntil = world.Time.UnscaledTime + KeyPressSeconds;
        button.IsPressed = true;
    }

    private void EndKeyPressLook()
    {
        if (keyPressedButton == null || world.Time.UnscaledTime < keyPressedUntil)
        {
            return;
        }

        if (keyPressedButton != pressedButton)
        {
            keyPressedButton.IsPressed = false;
        }

        keyPressedButton = null;
    }

    private void PointerDown(Vector2 position)
    {
        Release();
        var handler = HitTest(position, out var canvasPoint);
        switch (handler)
        {
            case Button button when button.CanClick:
                pressedButton = button;
                pressedAt = position;
                button.IsPressed = true;
                break;
            case TapArea area:
                area.Tap(canvasPoint);
                break;
        }
    }

    private void PointerUp(Vector2 position)
    {
        var button = pressedButton;
        Release();
        if (button != null && HitTest(position, out _) == button && button.Click())
        {
            Clicked?.Invoke(button);
        }
    }

    private void Release()
    {
        if (pressedButton != null)
        {
            pressedButton.IsPressed = false;
            pressedButton = null;
        }
    }

    private static Canvas CanvasOf(RectTransform widget) =>
        widget.FindCanvas() ?? throw new InvalidOperationException($"{widget.GameObject.Name} is not under a canvas");

    /// <summary>
    /// Fills the list (after clearing it) with every shown canvas in drawing order: lower sort
    /// order first, equal ones in tree order. The renderer draws in this order, and inside a canvas
    /// parents before children in tree order, skipping nested canvases (they come in this list).
    /// </summary>
    public void GetCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        var roots = world.Objects.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectCanvases(roots[i], into);
        }

        // Insertion sort: stable and allocation-free for the handful of canvases.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortOrder > item.SortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = item;
        }
    }

    private static void CollectCanvases(GameObject node, List<Canvas> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var canvas = node.GetComponent<Canvas>();
        if (canvas != null)
        {
            into.Add(canvas);
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            CollectCanvases(node.Transform.GetChild(i).GameObject, into);
        }
    }

    /// <summary>The last drawn active widget under the canvas point that catches the pointer, in this canvas only.</summary>
    private static GameObject? TopmostUnder(GameObject node, Vector2 point, bool isCanvasRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed || (!isCanvasRoot && node.GetComponent<Canvas>() != null))
        {
            return null;
        }

        GameObject? found = null;
        if (CatchesPointer(node))
        {
            var rect = node.GetComponent<RectTransform>();
            if (rect != null && rect.GetCanvasRect().Contains(point))
            {
                found = node;
            }
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var child = TopmostUnder(node.Transform.GetChild(i).GameObject, point, isCanvasRoot: false);
            if (child != null)
            {
                found = child;
            }
        }

        return found;
    }

    internal static bool CatchesPointer(GameObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when image.RaycastTarget:
                case TextLabel label when label.RaycastTarget:
                case Button:
                case TapArea:
                    return true;
            }
        }

        return false;
    }

    internal static Component? HandlerOf(GameObject hit)
    {
        for (var node = hit.Transform; node != null; node = node.Parent)
        {
            var button = node.GameObject.GetComponent<Button>();
            if (button != null)
            {
                return button;
            }

            var area = node.GameObject.GetComponent<TapArea>();
            if (area != null)
            {
                return area;
            }

            if (node.GameObject.GetComponent<Canvas>() != null)
            {
                break;
            }
        }

        return null;
    }
}
