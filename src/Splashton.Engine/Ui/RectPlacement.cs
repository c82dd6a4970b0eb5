using System.Numerics;

namespace Splashton.Engine.Ui;

/// <summary>
/// Where a widget sits in its parent, as a <see cref="RectTransform"/> says it: anchors, pivot,
/// the pivot's offset from the anchor point and the size less the stretched part. A widget keeps
/// one per <see cref="UiShape"/> when the two shapes place it differently.
/// </summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Pinned to one anchor point of the parent (its pivot the middle), offset by <paramref name="position"/>.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 size, Vector2 position = default) => new(anchor, anchor, Middle, position, size);

    /// <summary>Over the whole parent, inset from each edge by its own amount.</summary>
    public static RectPlacement Inset(float left, float bottom, float right, float top) =>
        new(Vector2.Zero, Vector2.One, Middle, new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-(left + right), -(bottom + top)));
}
