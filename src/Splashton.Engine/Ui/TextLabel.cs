namespace Splashton.Engine.Ui;

/// <summary>A line (or lines, split at '\n') of interface text inside its widget's rectangle.</summary>
public sealed class TextLabel : Component, IHasColor
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.Black;

    /// <summary>Line height in canvas pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Colour of a thin outline around the letters; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Text does not catch the pointer unless asked to.</summary>
    public bool RaycastTarget { get; set; }
}
