using System.Numerics;

namespace Splashton.Engine.Ui;

/// <summary>
/// The rectangle of an interface widget inside its parent's rectangle (the nearest ancestor with a
/// <see cref="RectTransform"/>, else its canvas). Anchors are fractions of the parent rectangle
/// (0,0 lower left, 1,1 upper right); equal anchors pin the widget to a point, different ones
/// stretch it. The pivot, a fraction of the widget's own size, sits at the anchor point plus
/// <see cref="AnchoredPosition"/>. <see cref="SizeDelta"/> is the size, less the stretched part.
/// The object's <see cref="Transform.LocalScale"/> scales the widget and its children about the pivot,
/// and so does <see cref="FitMargin"/> when the widget would not fit its parent. A widget that sits
/// elsewhere in the wide shape than in portrait keeps a placement per shape
/// (<see cref="SetPlacement"/>); the interface system puts it in the one of the window's shape.
/// </summary>
public sealed class RectTransform : Component
{
    private ShapePlacements? shapes;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in the parent's units (y up).</summary>
    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>
    /// When set, the widget shrinks (never grows), uniformly about its pivot where it stands, until
    /// it fits inside its parent's rectangle less this margin on every side: a card taller than a short window.
    /// </summary>
    public float? FitMargin { get; set; }

    /// <summary>Anchors, pivot, offset and size as they are now.</summary>
    public RectPlacement Placement
    {
        get => new(AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
        set
        {
            AnchorMin = value.AnchorMin;
            AnchorMax = value.AnchorMax;
            Pivot = value.Pivot;
            AnchoredPosition = value.AnchoredPosition;
            SizeDelta = value.SizeDelta;
        }
    }

    /// <summary>
    /// Where the widget sits in <paramref name="shape"/>; the placement it has now counts as the
    /// other shape's until that one is given too. Applied at once when the interface has that shape.
    /// </summary>
    public void SetPlacement(UiShape shape, RectPlacement placement)
    {
        var ui = GameObject.World.Ui;
        if (shapes == null)
        {
            shapes = new ShapePlacements(ui.Shape);
            shapes.Set(Other(shape), Placement);
            ui.Track(this);
        }

        shapes.Set(shape, placement);
        if (shapes.Shown == shape)
        {
            Placement = placement;
        }
    }

    /// <summary>Where the widget sits in <paramref name="shape"/>: its placement for it, or the one it has now when it has none.</summary>
    public RectPlacement PlacementIn(UiShape shape) => shapes == null || shapes.Shown == shape ? Placement : shapes.Get(shape) ?? Placement;

    private static UiShape Other(UiShape shape) => shape == UiShape.Wide ? UiShape.Portrait : UiShape.Wide;

    /// <summary>Puts the widget in its placement for <paramref name="shape"/>, keeping what the shape it leaves had become.</summary>
    internal void ApplyShape(UiShape shape)
    {
        if (shapes == null || shapes.Shown == shape)
        {
            return;
        }

        shapes.Set(shapes.Shown, Placement);
        shapes.Shown = shape;
        if (shapes.Get(shape) is { } placement)
        {
            Placement = placement;
        }
    }

    /// <summary>Pins the widget to one anchor point and sets its size.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 size, Vector2 anchoredPosition = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Stretches the widget over its whole parent, inset by the margin on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The widget's rectangle in canvas space, after every scale up to its canvas.</summary>
    public UiRect GetCanvasRect()
    {
        var (offset, scale) = CanvasMapping(out var size);
        var pivotOffset = Pivot * size;
        var min = offset - pivotOffset * scale;
        var max = offset + (size - pivotOffset) * scale;
        return UiRect.FromCorners(min, max);
    }

    /// <summary>Where the widget's pivot lies on the canvas.</summary>
    public Vector2 GetCanvasPivot() => CanvasMapping(out _).Offset;

    /// <summary>
    /// The <see cref="AnchoredPosition"/> that puts the widget's pivot on <paramref name="canvasPoint"/>
    /// (to move a widget to where another one is, whatever their anchors).
    /// </summary>
    public Vector2 AnchoredPositionAt(Vector2 canvasPoint)
    {
        var (parentOffset, parentScale, parentMin, parentSize) = ParentMapping();
        var anchorPoint = parentMin + (AnchorMin * parentSize) + (Pivot * (AnchorMax - AnchorMin) * parentSize);
        return (canvasPoint - parentOffset) / parentScale - anchorPoint;
    }

    /// <summary>How many canvas units one of the widget's own units takes (every scale up to its canvas, fitting included).</summary>
    public Vector2 GetCanvasScale() => CanvasMapping(out _).Scale;

    /// <summary>The canvas this widget is drawn on, or null when it is not under one.</summary>
    public Canvas? FindCanvas()
    {
        for (var node = Transform; node != null; node = node.Parent)
        {
            var canvas = node.GameObject.GetComponent<Canvas>();
            if (canvas != null)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>
    /// Maps this widget's pivot-centred space to canvas space: canvas = offset + local × scale.
    /// Also gives the widget's unscaled size.
    /// </summary>
    private (Vector2 Offset, Vector2 Scale) CanvasMapping(out Vector2 size)
    {
        var ownCanvas = GameObject.GetComponent<Canvas>();
        if (ownCanvas != null)
        {
            // A canvas's own rectangle is always the whole canvas.
            size = ownCanvas.Size;
            return (Pivot * size, Vector2.One);
        }

        var (parentOffset, parentScale, parentMin, parentSize) = ParentMapping();
        var anchorSpan = (AnchorMax - AnchorMin) * parentSize;
        size = anchorSpan + SizeDelta;
        var anchorPoint = parentMin + (AnchorMin * parentSize) + (Pivot * anchorSpan);
        var pivotInParent = anchorPoint + AnchoredPosition;
        var ownScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y) * FitScale(size, pivotInParent - parentMin, parentSize);
        return (parentOffset + pivotInParent * parentScale, parentScale * ownScale);
    }

    /// <summary>How far the widget shrinks about its pivot (at <paramref name="pivot"/> from the parent's lower left) to keep <see cref="FitMargin"/> inside the parent.</summary>
    private float FitScale(Vector2 size, Vector2 pivot, Vector2 parentSize)
    {
        if (FitMargin is not { } margin || size.X <= 0f || size.Y <= 0f)
        {
            return 1f;
        }

        var below = Pivot * size;
        var above = size - below;
        var roomBelow = pivot - new Vector2(margin);
        var roomAbove = parentSize - pivot - new Vector2(margin);
        var scale = 1f;
        scale = below.X > 0f ? MathF.Min(scale, roomBelow.X / below.X) : scale;
        scale = below.Y > 0f ? MathF.Min(scale, roomBelow.Y / below.Y) : scale;
        scale = above.X > 0f ? MathF.Min(scale, roomAbove.X / above.X) : scale;
        scale = above.Y > 0f ? MathF.Min(scale, roomAbove.Y / above.Y) : scale;
        return MathF.Max(0f, scale);
    }

    /// <summary>The parent's mapping to canvas space and its rectangle in its own space.</summary>
    private (Vector2 Offset, Vector2 Scale, Vector2 Min, Vector2 Size) ParentMapping()
    {
        for (var node = Transform.Parent; node != null; node = node.Parent)
        {
            var rect = node.GameObject.GetComponent<RectTransform>();
            if (rect != null && node.GameObject.GetComponent<Canvas>() == null)
            {
                var (offset, scale) = rect.CanvasMapping(out var parentSize);
                return (offset, scale, -rect.Pivot * parentSize, parentSize);
            }

            var canvas = node.GameObject.GetComponent<Canvas>();
            if (canvas != null)
            {
                return (Vector2.Zero, Vector2.One, Vector2.Zero, canvas.Size);
            }
        }

        return (Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight));
    }
}

/// <summary>A widget's placements by shape, and the shape it is in now.</summary>
internal sealed class ShapePlacements(UiShape shown)
{
    private RectPlacement? portrait;
    private RectPlacement? wide;

    public UiShape Shown { get; set; } = shown;

    public RectPlacement? Get(UiShape shape) => shape == UiShape.Wide ? wide : portrait;

    public void Set(UiShape shape, RectPlacement placement)
    {
        if (shape == UiShape.Wide)
        {
            wide = placement;
        }
        else
        {
            portrait = placement;
        }
    }
}
