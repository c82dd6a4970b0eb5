using System.Numerics;

namespace Splashton.Engine.Ui;

/// <summary>
/// The root of a 2D interface drawn over the world. Its size is the interface system's canvas
/// (<see cref="UiSystem.CanvasSize"/>): the portrait reference, scaled uniformly to fit the window
/// and centred (letterboxed), or in a wide window a canvas of the window's own proportions.
/// Canvas space is in reference pixels with the origin at the lower left and y up. Higher
/// <see cref="SortOrder"/> draws later, on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    /// <summary>The wide canvas's height: the window's height in canvas pixels, whatever its width (unless it is nearly square).</summary>
    public const float WideReferenceHeight = 1200f;

    /// <summary>The wide canvas is never narrower: a nearly square window gets a taller canvas instead.</summary>
    public const float WideMinimumWidth = 1400f;

    public int SortOrder { get; set; }

    /// <summary>The canvas's size in canvas pixels, the same for every canvas of a world.</summary>
    public Vector2 Size => AttachedTo?.World.Ui.CanvasSize ?? new Vector2(DefaultReferenceWidth, DefaultReferenceHeight);

    /// <summary>The whole canvas in canvas space.</summary>
    public UiRect Rect => new(0f, 0f, Size.X, Size.Y);
}
