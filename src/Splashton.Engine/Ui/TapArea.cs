using System.Numerics;

namespace Splashton.Engine.Ui;

/// <summary>
/// A widget that catches taps no other widget took, usually stretched over the whole screen below
/// the panels. A tap is raised when the pointer goes down on it, with the canvas position.
/// </summary>
public sealed class TapArea : Component
{
    public event Action<Vector2>? OnTap;

    /// <summary>Raises a tap at the canvas position, as the pointer would.</summary>
    public void Tap(Vector2 canvasPosition) => OnTap?.Invoke(canvasPosition);
}
