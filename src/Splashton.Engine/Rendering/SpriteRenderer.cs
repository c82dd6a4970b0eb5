using System.Numerics;

namespace Splashton.Engine.Rendering;

/// <summary>A flat picture in the world, centred on its object and facing along the transform's rotation.</summary>
public sealed class SpriteRenderer : Component, IHasColor
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's own colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units, before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Visible { get; set; } = true;
}
