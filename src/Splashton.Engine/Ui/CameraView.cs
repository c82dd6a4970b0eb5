using Splashton.Engine.Rendering;

namespace Splashton.Engine.Ui;

/// <summary>
/// A widget showing what a camera sees, drawn in its place among the widgets and fitted to its
/// rectangle (the preview of a visitor model in a menu). Nothing is drawn while the camera is
/// missing, disabled or on a hidden object.
/// </summary>
public sealed class CameraView : Component
{
    public Camera? Source { get; set; }

    /// <summary>Multiplies the picture's colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The camera to draw now, or null.</summary>
    public Camera? LiveSource => Source != null && !Source.IsDestroyed && Source.IsActiveAndEnabled ? Source : null;
}
