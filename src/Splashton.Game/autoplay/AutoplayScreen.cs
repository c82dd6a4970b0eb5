using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>One button on the screen: where the pointer reaches it, whether a click would reach its listeners, and its layer.</summary>
public readonly record struct ShownButton(Button Button, ButtonRole Role, Vector2 Point, bool CanClick, int Layer)
{
    public string Name => Button.GameObject.Name;

    /// <summary>On the menus' layer or above (a panel, a pop-up or an ad), not on the bars.</summary>
    public bool InPanel => Layer >= UiLayers.Panels;
}

/// <summary>
/// What the autoplayer sees: every button the pointer reaches somewhere on the screen (the
/// topmost widget there, through the interface's own hit test), the park ground the tap area
/// takes, and the amounts the labels show.
/// </summary>
public sealed class AutoplayScreen
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<ShownButton> shown = new();
    private readonly HashSet<string> shownNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextLabel> labels = new(StringComparer.Ordinal);

    public AutoplayScreen(World world) => this.world = world;

    /// <summary>The buttons shown at the last <see cref="Read"/>, in drawing order.</summary>
    public IReadOnlyList<ShownButton> Shown => shown;

    /// <summary>A panel, pop-up or ad takes the screen: some button on those layers is reachable.</summary>
    public bool PanelOpen { get; private set; }

    /// <summary>
    /// Looks at the screen again. A button that can be clicked (or a purchase, whose price the
    /// player reads even while it cannot be paid) is listed when a point inside it, chosen at
    /// random, else its centre, reaches it. What is read stays until the next look.
    /// </summary>
    public void Read(IRandom random)
    {
        shown.Clear();
        shownNames.Clear();
        labels.Clear();
        PanelOpen = false;
        RefreshCanvases();
        foreach (var canvas in canvases)
        {
            Collect(canvas.Transform, canvas.SortOrder, random);
        }

        foreach (var button in shown)
        {
            PanelOpen |= button.InPanel;
        }
    }

    /// <summary>Lists the canvases again, as they are drawn now: enough for <see cref="ParkPoint"/> between two full looks.</summary>
    public void RefreshCanvases() => world.Ui.GetCanvasesInDrawOrder(canvases);

    public ShownButton? Find(string name)
    {
        foreach (var button in shown)
        {
            if (button.Name == name)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>Whether an interface object of that name is shown (active, with its parents).</summary>
    public bool IsShown(string objectName) => shownNames.Contains(objectName);

    /// <summary>The text of the shown interface label of that name (the first drawn), or null.</summary>
    public string? LabelText(string objectName) => labels.TryGetValue(objectName, out var label) ? label.Text : null;

    /// <summary>The coins the top bar shows, as read from its label (the label rolls, so it may lag a little).</summary>
    public double Coins() => labels.TryGetValue(TopBarBuilder.CoinsLabel, out var label) && ShownAmount.TryRead(label.Chars, out var coins) ? coins : 0;

    /// <summary>The first shown label under the button that reads as an amount: its price.</summary>
    public static double? PriceOn(Button button) => PriceUnder(button.Transform);

    /// <summary>A point of open park ground, where the tap area takes the pointer; null when panels or bars cover the points tried.</summary>
    public Vector2? ParkPoint(IRandom random)
    {
        var ui = world.Ui;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var point = new Vector2(random.Range(0.1f, 0.9f) * ui.ScreenWidth, random.Range(0.2f, 0.7f) * ui.ScreenHeight);
            if (ui.HitTest(point, canvases, out _) is TapArea)
            {
                return point;
            }
        }

        return null;
    }

    private void Collect(Transform node, int layer, IRandom random)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
        {
            return;
        }

        shownNames.Add(gameObject.Name);
        if (gameObject.GetComponent<TextLabel>() is { } label)
        {
            labels.TryAdd(gameObject.Name, label);
        }

        if (gameObject.GetComponent<Button>() is { } button && Worth(button, out var role) && ReachablePoint(button, random) is { } point)
        {
            shown.Add(new ShownButton(button, role, point, button.CanClick, layer));
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.GetComponent<Canvas>() == null)
            {
                Collect(child, layer, random);
            }
        }
    }

    private static bool Worth(Button button, out ButtonRole role)
    {
        role = ButtonRoles.Of(button);
        return button.Interactable || role == ButtonRole.Purchase;
    }

    /// <summary>
    /// A point where the pointer reaches the button: one inside it at random, else its centre, else
    /// a few anywhere over it (a panel's darkened surround shows only around the card it lies under).
    /// </summary>
    private Vector2? ReachablePoint(Button button, IRandom random)
    {
        if (button.GetComponent<RectTransform>() is not { } rect)
        {
            return null;
        }

        var area = world.Ui.ScreenRectOf(rect);
        if (Reaches(button, PointIn(area, random, 0.25f, 0.75f)) is { } inside)
        {
            return inside;
        }

        if (Reaches(button, area.Center) is { } centre)
        {
            return centre;
        }

        for (var attempt = 0; attempt < 4; attempt++)
        {
            if (Reaches(button, PointIn(area, random, 0.03f, 0.97f)) is { } anywhere)
            {
                return anywhere;
            }
        }

        return null;
    }

    private static Vector2 PointIn(UiRect area, IRandom random, float from, float to) =>
        new(area.X + area.Width * random.Range(from, to), area.Y + area.Height * random.Range(from, to));

    private Vector2? Reaches(Button button, Vector2 point) =>
        OnScreen(point) && world.Ui.HitTest(point, canvases, out _) == button ? point : null;

    private bool OnScreen(Vector2 point) => point.X >= 0f && point.Y >= 0f && point.X < world.Ui.ScreenWidth && point.Y < world.Ui.ScreenHeight;

    private static double? PriceUnder(Transform node)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            if (child.GameObject.GetComponent<TextLabel>() is { } label && ShownAmount.TryRead(label.Chars, out var amount))
            {
                return amount;
            }

            if (PriceUnder(child) is { } below)
            {
                return below;
            }
        }

        return null;
    }
}
