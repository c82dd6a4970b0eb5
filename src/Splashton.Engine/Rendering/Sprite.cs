namespace Splashton.Engine.Rendering;

/// <summary>
/// An image described by code rather than art: a shape or pictogram and a base colour.
/// <see cref="Name"/> tells sprites apart for the game (for example a skin's picture).
/// </summary>
public sealed record Sprite(string Name, SpriteKind Kind, Color BaseColor)
{
    /// <summary>Corner radius of rounded rectangles, as a fraction of the shorter side.</summary>
    public float CornerRadius { get; init; } = 0.2f;

    /// <summary>A second colour for details (the lock's shackle, the coin's rim, a ring's inside).</summary>
    public Color DetailColor { get; init; } = Color.White;

    public static Sprite Of(SpriteKind kind, Color baseColor) => new(kind.ToString(), kind, baseColor);
}
