namespace Splashton.Engine.Ui;

/// <summary>
/// The root of a 2D interface drawn over the world. Its rectangle is the reference resolution,
/// scaled uniformly to fit the window and centred (letterboxed). Canvas space is in reference
/// pixels with the origin at the lower left and y up. Higher <see cref="SortOrder"/> draws later,
/// on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    public float ReferenceWidth { get; set; } = DefaultReferenceWidth;

    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    public int SortOrder { get; set; }

    /// <summary>The whole canvas in canvas space.</summary>
    public UiRect Rect => new(0f, 0f, ReferenceWidth, ReferenceHeight);
}
