namespace Splashton.Engine.Ui;

/// <summary>How an image shows a fraction of itself: from the left, from the bottom, or clockwise from the top.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
