namespace Splashton.Engine.Ui;

/// <summary>
/// The two shapes the interface lays itself out for: <see cref="Portrait"/> for a window at
/// least as tall as it is wide (the phone's 1080 × 1920 canvas, letterboxed), <see cref="Wide"/>
/// for a wider one (a canvas of the window's own proportions, nothing letterboxed).
/// </summary>
public enum UiShape
{
    Portrait,
    Wide,
}
